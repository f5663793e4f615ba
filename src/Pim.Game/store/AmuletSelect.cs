using System.Globalization;
using Pim.Engine.Animation;
using Pim.Engine.Core;
using Pim.Engine.Platform;
using Pim.Engine.UI;
using Pim.Game.Core;
using Pim.Game.Screens;
using Pim.Protocol;

namespace Pim.Game.Store;

/// <summary>
/// The amulet picker shown before a game: it shows the counts owned, picks an owned amulet when tapped
/// (or opens the store when none is left), grants a random one for an advertisement, and starts the game,
/// which is when a picked amulet is used up: backing out or picking another one takes nothing.
/// </summary>
public sealed class AmuletSelect : Behaviour
{
    /// <summary>The counts of levels 1 to 5 (scene).</summary>
    public Text[] AmuletCnts = [];

    /// <summary>The picker's animator: one state per amulet name and "Stop" (scene).</summary>
    public Animator? Animator;

    private string? _picked;
    private int[] _shownCounts = [];

    /// <summary>The scene's screen manager.</summary>
    public required MenuManager Menu { get; init => field = value ?? throw new ArgumentNullException(nameof(Menu)); }

    /// <summary>The scene's spawner, whose first target shows the picked amulet's stars.</summary>
    public required DotSpawner Spawner { get; init => field = value ?? throw new ArgumentNullException(nameof(Spawner)); }

    /// <summary>The game server client.</summary>
    public required IServerClient Server { get; init => field = value ?? throw new ArgumentNullException(nameof(Server)); }

    /// <summary>The advertisements.</summary>
    public required IAdvertisements Ads { get; init => field = value ?? throw new ArgumentNullException(nameof(Ads)); }

    /// <summary>The picker of the current scene, set when it first runs.</summary>
    public static AmuletSelect? Instance => RunSingleton<AmuletSelect>.Instance;

    /// <summary>An amulet button pressed: <paramref name="Amulet"/> is its name, "Amulet_01" to "Amulet_05" or "Amulet_AD".</summary>
    public void Click_AmuletBtn(string Amulet)
    {
        if (Amulet == AmuletName.Advertisement)
        {
            Amulet_AD_Reward();
            return;
        }

        int level = AmuletName.LevelOf(Amulet);
        if (level == 0)
        {
            Debug.Log($"Amulet button \"{Amulet}\" names no amulet; nothing is taken.");
            return;
        }

        var key = SavedKeys.Amulet(level);
        int count = key.Read();
        if (count < 1)
        {
            Menu.Open_StoreAmulet();
            return;
        }

        _picked = Amulet;
        GlobalValue._amuletKind = Amulet;
        Amulet_Animation_Effect(Amulet);
    }

    /// <summary>Shows a rewarded advertisement for a random amulet; with none available the amulet is granted at once.</summary>
    public void Amulet_AD_Reward()
    {
        if (!Ads.ShowRewardedVideo(_ => SelectAmuletAndPlay()))
        {
            SelectAmuletAndPlay();
        }
    }

    /// <summary>Grants a random amulet of level 1 to 5 for this game; no count changes (it does not start the game).</summary>
    public void SelectAmuletAndPlay()
    {
        var name = AmuletName.Of(GameRandom.Range(1, AmuletName.Levels + 1));
        _picked = null;
        GlobalValue._amuletKind = name;
        Amulet_Animation_Effect(name);
    }

    /// <summary>Plays the picker's animation of <paramref name="_amuletName"/>.</summary>
    public void Amulet_Animation_Effect(string _amuletName) => Animator?.Play(_amuletName);

    /// <summary>Plays the picker's "Stop" animation.</summary>
    public void Amulet_Aniation_Stop() => Animator?.Play("Stop");

    /// <summary>The play button: the amulet's event-item chance takes effect, the game of the current kind starts and the picker hides.</summary>
    public void Click_PlayBtn()
    {
        UseUpPicked();
        DotSpawner._itemPercent = DotSpawner.ItemPercentFor(GlobalValue._amuletKind);

        // The first target is made with the scene, before the amulet is picked; it gets its stars now.
        Spawner.CurrentDot?.GetComponent<DotTargetDamageImg>()?.ShowStars();
        if (PlayKinds.IsKnown(GlobalValue._playKind))
        {
            Menu.PlayChosen();
        }

        ScreenObject.SetActive(false);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        RunSingleton<AmuletSelect>.Claim(this);
    }

    private void UseUpPicked()
    {
        if (_picked is not { } name || GlobalValue._amuletKind != name)
        {
            return;
        }

        _picked = null;
        var key = SavedKeys.Amulet(AmuletName.LevelOf(name));
        if (key.Read() < 1)
        {
            Debug.Log($"Amulet {name} is no longer owned; the game starts without it.");
            GlobalValue._amuletKind = "0";
            return;
        }

        key.Write(key.Read() - 1);
        Server.Send(Server.QEL_UserItemUpdate(name, 1, ItemChangeKinds.Used));
        Prefs.SaveNow();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _picked = null;
        _shownCounts = [.. AmuletCnts.Select(_ => -1)];
        ShowCounts();
    }

    // The counts change under the picker (a store, a coupon, a grant) however the player returns to it.
    /// <inheritdoc />
    protected override void Update() => ShowCounts();

    private void ShowCounts()
    {
        for (var k = 1; k <= AmuletCnts.Length; k++)
        {
            int count = SavedKeys.Amulet(k).Read();
            if (count != _shownCounts[k - 1])
            {
                _shownCounts[k - 1] = count;
                AmuletCnts[k - 1].Value = count.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy() => RunSingleton<AmuletSelect>.Release(this);
}
