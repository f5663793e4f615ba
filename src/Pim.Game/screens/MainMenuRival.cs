using System.Collections;
using System.Globalization;
using System.Numerics;
using Pim.Engine.Core;
using Pim.Engine.UI;
using Pim.Game.Core;
using Pim.Game.Server;
using Pim.Game.Services;

namespace Pim.Game.Screens;

/// <summary>
/// The rival screen: the daily rival the server chose beside the player's own place, score and highest
/// stage, each comparison coloured; the battle, the rival reward and the skin store start here.
/// </summary>
public sealed class MainMenuRival : Behaviour
{
    /// <summary>The rival's side of the screen (scene).</summary>
    public ScreenObject? MyRival;

    /// <summary>Shown in place of <see cref="MyRival"/> when nobody ranks above the player (scene).</summary>
    public ScreenObject? MyRivalNothing;

    /// <summary>The rival's name (scene).</summary>
    public Text? MyRivalNameTxt;

    /// <summary>The rival's place (scene).</summary>
    public Text? MyRivalRankTxt;

    /// <summary>The rival's score (scene).</summary>
    public Text? MyRivalScoreTxt;

    /// <summary>The rival's highest stage (scene).</summary>
    public Text? MyRivalStageTxt;

    /// <summary>The player's name (scene).</summary>
    public Text? MyStatusNameTxt;

    /// <summary>The player's place (scene).</summary>
    public Text? MyStatusRankTxt;

    /// <summary>The player's score (scene).</summary>
    public Text? MyStatusScoreTxt;

    /// <summary>The player's highest stage (scene).</summary>
    public Text? MyStatusStageTxt;

    /// <summary>The battle button (scene).</summary>
    public ScreenObject? MyRivalBattleBtn;

    /// <summary>The reward button (scene).</summary>
    public ScreenObject? MyRivalRewardYesBtn;

    /// <summary>The scene's game manager.</summary>
    public required GameManager Manager { get; init => field = value ?? throw new ArgumentNullException(nameof(Manager)); }

    /// <summary>The scene's screen manager.</summary>
    public required MenuManager Menu { get; init => field = value ?? throw new ArgumentNullException(nameof(Menu)); }

    /// <summary>The scene's sound manager.</summary>
    public required SoundManager Sounds { get; init => field = value ?? throw new ArgumentNullException(nameof(Sounds)); }

    /// <summary>The game server client.</summary>
    public required IServerClient Server { get; init => field = value ?? throw new ArgumentNullException(nameof(Server)); }

    /// <summary>The rival screen of the current scene, set when it is created.</summary>
    public static MainMenuRival? Instance => RunSingleton<MainMenuRival>.Instance;

    /// <summary>True while the panel is open but unseen, waiting to learn whether anybody ranks above.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>
    /// The first entry's opening: the panel keeps its place in the dialog queue but stays unseen until
    /// the server's request has ended; when nobody ranks above, it closes without having been seen, and
    /// when no answer came (offline) it shows as it always did.
    /// </summary>
    public void HoldUntilAnswer()
    {
        IsHeld = true;
        ScreenObject.Transform.LocalScale = Vector3.Zero;
    }

    /// <summary>Empties the eight texts and hides the reward button until a reply offers it; called when the screen is created and when it is hidden.</summary>
    public void Init()
    {
        MyRivalRewardYesBtn?.SetActive(false);
        foreach (var text in Texts())
        {
            if (text is not null)
            {
                text.Value = "";
            }
        }
    }

    /// <summary>Shows the rival and the player side by side; <paramref name="_tempRewardYN"/> is "y" when the reward can be collected.</summary>
    public void UserRivalDisplay(string _tempRivalName, int _tempRivalRank, int _tempRivalScore, int _tempRivalStage, string _tempMyName, int _tempMyRank, int _tempMyScore, int _tempMyStage, string _tempRewardYN)
    {
        var first = _tempMyRank == 1;
        if (IsHeld)
        {
            Reveal();
            if (first)
            {
                GlobalValue._isRivalGame = false;
                ScreenObject.SetActive(false);
                return;
            }
        }

        MyRival?.SetActive(!first);
        MyRivalNothing?.SetActive(first);

        Write(MyRivalNameTxt, _tempRivalName);
        Write(MyRivalRankTxt, RivalLine.Format(_tempRivalRank, _tempMyRank - _tempRivalRank, stage: false, Safe));
        Write(MyRivalScoreTxt, RivalLine.Format(_tempRivalScore, _tempRivalScore - _tempMyScore, stage: false, Safe));
        Write(MyRivalStageTxt, RivalLine.Format(_tempRivalStage, _tempRivalStage - _tempMyStage, stage: true, Safe));

        var reward = _tempRewardYN == "y";
        MyRivalRewardYesBtn?.SetActive(reward);
        MyRivalBattleBtn?.SetActive(!reward);

        Write(MyStatusNameTxt, _tempMyName);
        Write(MyStatusRankTxt, Own(_tempMyRank, _tempRivalRank, _tempRivalRank - _tempMyRank, stage: false, Safe));
        Write(MyStatusScoreTxt, Own(_tempMyScore, _tempRivalScore, _tempMyScore - _tempRivalScore, stage: false, Safe));
        Write(MyStatusStageTxt, Own(_tempMyStage, _tempRivalStage, _tempMyStage - _tempRivalStage, stage: true, Safe));
    }

    /// <summary>The battle button: a challenge game against the rival begins through the restart cycle.</summary>
    public void Click_RivalGmaeStart()
    {
        PlayClick();
        GlobalValue._isRivalGame = true;
        Menu.BeforeRestartGame();
        ScreenObject.SetActive(false);
    }

    /// <summary>The reward button: the reward dialog pays the rival's 500 coins.</summary>
    public void Click_RivalGameReward()
    {
        PlayClick();
        GlobalValue._isRivalReward = true;
        Manager._isFeadCheck = true;
        Menu.Open_GeneralReward(RankTexts.RivalReward(SavedKeys.SelectLanguage.Read()), "+500");
        ScreenObject.SetActive(false);
    }

    /// <summary>The close button: the rival game ends here.</summary>
    public void Click_RivalClose()
    {
        PlayClick();
        GlobalValue._isRivalGame = false;
        ScreenObject.SetActive(false);
    }

    /// <summary>The skin button: the skin store opens over the rival screen, which stays open.</summary>
    public void Click_ItemChangeBtn() => Menu.Open_Store();

    /// <inheritdoc />
    protected override void Awake()
    {
        RunSingleton<MainMenuRival>.Claim(this);
        Init();
    }

    /// <inheritdoc />
    protected override void OnEnable() => StartCoroutine(AskForRival());

    /// <inheritdoc />
    protected override void OnDisable()
    {
        Reveal();
        Init();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        RunSingleton<MainMenuRival>.Release(this);
    }

    // With no rival value to compare with, the player's line is the bare value.
    private static string Own(int value, int rivalValue, int lead, bool stage, bool safe) =>
        rivalValue == 0 ? value.ToString(CultureInfo.InvariantCulture) : RivalLine.Format(value, lead, stage, safe);

    private static bool Safe => SavedKeys.ColourSafe.Read() == 1;

    private IEnumerator AskForRival()
    {
        yield return Server.QEL_UserRivalInfo(r =>
            UserRivalDisplay(r.RivalName, r.RivalRank, r.RivalScore, r.RivalStage, r.MyName, r.MyRank, r.MyScore, r.MyStage, r.RewardYn));
        Reveal();
    }

    private void Reveal()
    {
        IsHeld = false;
        ScreenObject.Transform.LocalScale = Vector3.One;
    }

    private void PlayClick() => Sounds.PlayEffect(Sounds.soundClick);

    private static void Write(Text? label, string value)
    {
        if (label is not null)
        {
            label.Value = value;
        }
    }

    private Text?[] Texts() => [MyRivalNameTxt, MyRivalRankTxt, MyRivalScoreTxt, MyRivalStageTxt, MyStatusNameTxt, MyStatusRankTxt, MyStatusScoreTxt, MyStatusStageTxt];
}
