using Pim.Engine.Core;
using Pim.Engine.Platform;
using Pim.Engine.UI;
using Pim.Game.Core;
using Pim.Game.Screens;
using Pim.Game.Services;

namespace Pim.Game.Store;

/// <summary>The skin store's one operation, shared by every entry: buy a skin that is not owned, or select an owned one for the orb.</summary>
public sealed class MainMenuStore : Behaviour
{
    /// <summary>The tag every store entry carries.</summary>
    public const string EntryTag = "Object";

    /// <summary>The coin balance shown in the store (scene).</summary>
    public Text? PimCoinTxt;

    /// <summary>The scene's game manager.</summary>
    public required GameManager Manager { get; init => field = value ?? throw new ArgumentNullException(nameof(Manager)); }

    /// <summary>The scene's screen manager.</summary>
    public required MenuManager Menu { get; init => field = value ?? throw new ArgumentNullException(nameof(Menu)); }

    /// <summary>The scene's orb pair, which wears the skins.</summary>
    public required Dots Orb { get; init => field = value ?? throw new ArgumentNullException(nameof(Orb)); }

    /// <summary>The scene's spawner, whose live target is made again in the new skin.</summary>
    public required DotSpawner Spawner { get; init => field = value ?? throw new ArgumentNullException(nameof(Spawner)); }

    /// <summary>The scene's sound manager.</summary>
    public required SoundManager Sounds { get; init => field = value ?? throw new ArgumentNullException(nameof(Sounds)); }

    /// <summary>The game server client.</summary>
    public required IServerClient Server { get; init => field = value ?? throw new ArgumentNullException(nameof(Server)); }

    /// <summary>The store of the current scene, set when it first runs.</summary>
    public static MainMenuStore? Instance => RunSingleton<MainMenuStore>.Instance;

    /// <summary>An entry pressed: buys its skin when the coins suffice (else says they lack), or selects an owned skin, which closes the store.</summary>
    public void StoreObjectSelect(ScreenObject SelectDot)
    {
        Sounds.PlayEffect(Sounds.soundClick);
        if (IndexOf(Orb, SelectDot.Name) is not { } i)
        {
            return;
        }

        var number = i + 1;
        var owned = SavedKeys.Object(number).Read();
        if (owned == 0)
        {
            Buy(Orb, i);
        }
        else if (owned == 1)
        {
            Choose(Orb, Spawner, i);
        }
        else
        {
            Debug.Log($"Skin {number} has the saved ownership {owned}; the store does nothing with it.");
        }
    }

    /// <summary>Writes the coin balance into the store's label.</summary>
    public void ShowPimCoin() => PimCoinTxt?.SetNumber(GameManager._pimCoin, grouped: true);

    /// <inheritdoc />
    protected override void Awake()
    {
        RunSingleton<MainMenuStore>.Claim(this);
    }

    /// <inheritdoc />
    protected override void OnEnable() => ShowPimCoin();

    /// <inheritdoc />
    protected override void OnDestroy() => RunSingleton<MainMenuStore>.Release(this);

    private static int? IndexOf(Dots orb, string name)
    {
        for (var i = 0; i < orb.Objects.Length; i++)
        {
            if (SkinName.Of(i + 1) == name)
            {
                return i;
            }
        }

        return null;
    }

    private static void Animate(string entryName, string kind)
    {
        var all = EngineContext.Current.Objects.All;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i].Tag == EntryTag && all[i].Name == entryName)
            {
                all[i].GetComponent<ObjectState>()?.ObjectSaleAnimation(kind);
                return;
            }
        }
    }

    private void Buy(Dots orb, int i)
    {
        var price = i < orb.Object_PimCoin.Length ? (int)orb.Object_PimCoin[i] : int.MaxValue;
        if (GameManager._pimCoin < price)
        {
            Menu.MissionStagePimCoinCheck();
            return;
        }

        var manager = Manager;
        var language = manager._selectedLang.Value;
        var question = StoreTexts.BuyQuestion(SkinTitles.Of(i + 1, language), price, GameManager._pimCoin - price, language);
        Menu.AskPurchase(question, () => BuyNow(manager, i, price));
    }

    private void BuyNow(GameManager manager, int i, int price)
    {
        // The balance may have changed while the question was open.
        if (GameManager._pimCoin < price || SavedKeys.Object(i + 1).Read() != 0)
        {
            return;
        }

        var name = SkinName.Of(i + 1);
        // Both reports are queued before the spend's save, which holds the skin and the coins.
        SavedKeys.Object(i + 1).Write(1);
        Server.Send(Server.QEL_UserItemSave(name, 1));
        manager.PimCoinChange("minus", price);
        ShowPimCoin();
        Animate(name, ObjectState.Sale);
    }

    private static void Choose(Dots orb, DotSpawner spawner, int i)
    {
        var picture = orb.Objects[i];
        orb.ObjectChange(picture);
        orb._selectedBallIndex = i;
        spawner.ClearLiveTarget();
        spawner.SpawnDot();

        Animate(picture.Name, ObjectState.Select);
    }
}
