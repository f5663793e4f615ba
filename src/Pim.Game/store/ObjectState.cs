using Pim.Engine.Animation;
using Pim.Engine.Core;
using Pim.Engine.UI;
using Pim.Game.Core;
using Pim.Game.Screens;

namespace Pim.Game.Store;

/// <summary>One entry of the skin store, named "Object_N": its lock, glass and check covers, price line, description and animations.</summary>
public sealed class ObjectState : Behaviour
{
    /// <summary>Name of the animation that unlocks a skin just bought.</summary>
    public const string Sale = "sale";

    /// <summary>Name of the animation that selects a skin.</summary>
    public const string Select = "select";

    /// <summary>Lock cover over a skin that is not owned (scene).</summary>
    public ScreenObject? Protect;

    /// <summary>Check mark of the selected skin (scene).</summary>
    public ScreenObject? SelectedCheck;

    /// <summary>Glass frame over an owned skin that is not selected (scene).</summary>
    public ScreenObject? Glass;

    /// <summary>Cover over the entry's button; hidden whenever the entry is refreshed (scene).</summary>
    public ScreenObject? ButtonProtect;

    /// <summary>Price line panel of a skin that is not owned, holding its text (scene).</summary>
    public ScreenObject? GetPimCoin;

    /// <summary>The skin's name line (scene).</summary>
    public Text? ObjectTitle;

    /// <summary>Description line (scene).</summary>
    public Text? ObjectDesc;

    /// <summary>Plays the entry's "sale" and "select" animations (scene).</summary>
    public Animator? ObjectSaleAnim;

    /// <summary>The scene's game manager.</summary>
    public required GameManager Manager { get; init => field = value ?? throw new ArgumentNullException(nameof(Manager)); }

    /// <summary>The scene's orb pair, whose skin prices and speeds the entry shows.</summary>
    public required Dots Orb { get; init => field = value ?? throw new ArgumentNullException(nameof(Orb)); }

    /// <summary>The scene's screen manager.</summary>
    public required MenuManager Menu { get; init => field = value ?? throw new ArgumentNullException(nameof(Menu)); }

    /// <summary>The skin's number, from the entry's name; 0 when the name is not "Object_N".</summary>
    public int Number => SkinName.NumberOf(ScreenObject.Name);

    /// <summary>Brings the covers, the price and the description up to date with the saved state.</summary>
    public void Refresh()
    {
        if (ObjectSaleAnim is not null)
        {
            ObjectSaleAnim.Enabled = false;
        }

        var orb = Orb;
        var number = Number;
        if (number < 1 || number > orb.Object_PimCoin.Length)
        {
            return;
        }

        var language = Manager._selectedLang.Value;
        var owned = SavedKeys.Object(number).Read() == 1;
        Protect?.SetActive(!owned);
        Glass?.SetActive(owned);
        GetPimCoin?.SetActive(!owned);
        SelectedCheck?.SetActive(false);
        if (!owned && GetPimCoin?.GetComponentInChildren<Text>(includeHidden: true) is { } price)
        {
            price.Value = StoreTexts.PriceLine(orb.Object_PimCoin[number - 1], language);
        }

        if (ObjectTitle is not null)
        {
            ObjectTitle.Value = SkinTitles.Of(number, language);
        }

        if (ObjectDesc is not null)
        {
            ObjectDesc.Value = StoreTexts.Description(orb.BasicSpeedOf(number - 1), orb.NotBadCoinOf(number - 1), language);
        }

        if (SavedKeys.SelectedObject.Read() == ScreenObject.Name)
        {
            SelectedCheck?.SetActive(true);
            Glass?.SetActive(false);
        }

        ButtonProtect?.SetActive(false);
    }

    /// <summary>Plays "sale" or "select" under the loading cover, which blocks input until the animation's end.</summary>
    public void ObjectSaleAnimation(string _kind)
    {
        Menu.Loading?.SetActive(true);
        if (ObjectSaleAnim is null)
        {
            return;
        }

        ObjectSaleAnim.Enabled = true;
        if (_kind is Sale or Select)
        {
            ObjectSaleAnim.SetTrigger(_kind);
        }
    }

    /// <summary>The end of "sale": the entry shows itself owned and the loading cover goes.</summary>
    public void ObjectUnLock()
    {
        Refresh();
        Menu.Loading?.SetActive(false);
    }

    /// <summary>The end of "select": as <see cref="ObjectUnLock"/>, then the store closes.</summary>
    public void ObjectSelect()
    {
        ObjectUnLock();
        Menu.Close_Store();
    }

    /// <inheritdoc />
    protected override void OnEnable() => Refresh();
}
