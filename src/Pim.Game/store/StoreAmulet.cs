using System.Globalization;
using Pim.Engine.Core;
using Pim.Engine.Platform;
using Pim.Engine.UI;
using Pim.Game.Core;
using Pim.Game.Screens;
using Pim.Protocol;

namespace Pim.Game.Store;

/// <summary>The amulet store: five products bought with coins at the prices written on their labels.</summary>
public sealed class StoreAmulet : Behaviour
{
    /// <summary>The prices of levels 1 to 5; each label's text is the price (scene).</summary>
    public Text[] AmuletPrice = [];

    /// <summary>The purchase-complete box (scene).</summary>
    public SaleCompleteMessageBox? SaleComplete;

    /// <summary>The scene's game manager.</summary>
    public required GameManager Manager { get; init => field = value ?? throw new ArgumentNullException(nameof(Manager)); }

    /// <summary>The scene's screen manager.</summary>
    public required MenuManager Menu { get; init => field = value ?? throw new ArgumentNullException(nameof(Menu)); }

    /// <summary>The game server client.</summary>
    public required IServerClient Server { get; init => field = value ?? throw new ArgumentNullException(nameof(Server)); }

    /// <summary>The store of the current scene, set when it first runs.</summary>
    public static StoreAmulet? instance => RunSingleton<StoreAmulet>.Instance;

    /// <summary>A product button pressed: <paramref name="Product"/> is its name, "Amulet_01" to "Amulet_05".</summary>
    public void Click_AmuletProductBtn(string Product)
    {
        int level = AmuletName.LevelOf(Product);
        if (level == 0 || level > AmuletPrice.Length)
        {
            Debug.Log($"Amulet product \"{Product}\" is not sold here; nothing is bought.");
            return;
        }

        var label = AmuletPrice[level - 1].Value;
        if (!int.TryParse(label, NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out var price) || price < 0)
        {
            Debug.Log($"Amulet price \"{label}\" is not a whole number; nothing is bought.");
            return;
        }

        if (!UserCoinProductCoinCheck(price))
        {
            Menu.MissionStagePimCoinCheck();
            return;
        }

        var language = Manager._selectedLang.Value;
        var question = StoreTexts.BuyQuestion(StoreTexts.AmuletName(level, language), price, GameManager._pimCoin - price, language);
        Menu.AskPurchase(question, () => BuyNow(Product, level, price));
    }

    private void BuyNow(string Product, int level, int price)
    {
        // The balance may have changed while the question was open.
        if (!UserCoinProductCoinCheck(price))
        {
            return;
        }

        // Both reports are queued before the save that holds the amulet and the coins.
        var key = SavedKeys.Amulet(level);
        key.Write(key.Read() + 1);
        StartCoroutine(Server.QEL_UserItemUpdate(Product, 1, ItemChangeKinds.Gained));
        Manager.PimCoinChange("minus", price);
        Prefs.SaveNow();

        Open_PayComplete3();
    }

    /// <summary>True when the coin balance is at least <paramref name="_price"/>.</summary>
    public bool UserCoinProductCoinCheck(int _price) => GameManager._pimCoin >= _price;

    /// <summary>Shows the purchase-complete box with its amulet line.</summary>
    public void Open_PayComplete3()
    {
        Menu.Open_SaleCompleteMessageBox();
        SaleComplete?.ShowAmuletLine();
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        RunSingleton<StoreAmulet>.Claim(this);
    }

    /// <inheritdoc />
    protected override void OnDestroy() => RunSingleton<StoreAmulet>.Release(this);
}
