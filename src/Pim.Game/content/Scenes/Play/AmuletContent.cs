/*
 * Builds the amulet picker and the amulet store, two windows with the same framed layout and the
 * same five level buttons, plus the box that confirms a sale. Build makes the picker's content at
 * once, while the store and the box get theirs from callbacks that run later. Frame lays down
 * cover, panel and title, Slot gives each button its place in a grid of three columns and two
 * rows, and AmuletButton draws the button. Taps go to the AmuletSelect and StoreAmulet components,
 * so each is created before the buttons whose handlers capture it.
 */
using System.Numerics;
using Pim.Engine.Animation;
using Pim.Engine.Core;
using Pim.Engine.Rendering;
using Pim.Engine.UI;
using Pim.Game.Content.Art;
using Pim.Game.Core;
using Pim.Game.Screens;
using Pim.Game.Store;

namespace Pim.Game.Content.Scenes.Play;

/// <summary>The amulet windows: the picker "AmuletSelect", the store "StoreAmulet" and the purchase-complete box.</summary>
public static class AmuletContent
{
    /// <summary>The prices of amulet levels 1 to 5, written on the store's labels.</summary>
    public static readonly int[] Prices = [300, 600, 1000, 1500, 2200];

    /// <summary>
    /// The backdrop of a frame that names no cover of its own; an alpha of 190 out of 255 leaves
    /// about a quarter of the scene showing through.
    /// </summary>
    private static readonly Color Dim = Color.FromBytes(4, 6, 16, 190);

    /// <summary>
    /// Indexed by level - 1, so a level without an entry here throws when its button is made.
    /// </summary>
    private static readonly Color[] Tints =
    [
        Color.FromBytes(150, 230, 170), Color.FromBytes(120, 200, 255), Color.FromBytes(190, 150, 255), Color.FromBytes(255, 150, 200), Color.FromBytes(255, 214, 90),
    ];

    /// <summary>Builds the three windows (hidden) onto <paramref name="display"/>'s canvas; the store's content waits for its first showing.</summary>
    public static void Build(PlayDisplay display, PlayArt art, GameManager manager, MenuManager menu, DotSpawner spawner)
    {
        var ui = display.Ui;
        BuildPicker(ui, display.Root, art, manager, menu, spawner);
        // The store's callback captures this variable, not its present value. It is still null
        // here and is assigned below, before the store can first be shown; filling the store at
        // once would fail on the null.
        ScreenObject saleComplete = null!;
        UiFactory.WindowBuiltWhenShown(display.Root, "StoreAmulet", window =>
        {
            // The store shows the box's line as it asks for the box, which may wait in line behind another dialog.
            saleComplete.GetComponent<Window>()!.Build();
            // FillSaleComplete is what adds the SaleCompleteMessageBox component, so the box has
            // to be built before this lookup can find it.
            FillStore(ui, window, art, manager, menu).SaleComplete = saleComplete.GetComponent<SaleCompleteMessageBox>();
        });
        saleComplete = ui.DialogBuiltWhenShown(display.Root, "SaleCompleteMessageBox", "SaleComplete", 340f, window => FillSaleComplete(ui, window, menu));
    }

    /// <summary>
    /// Centres of a grid of three columns and two rows, 190 apart across and 200 down. Level 1
    /// gives (-190, 90), level 3 gives (190, 90) and level 4 wraps to (-190, -110). Place 6, at
    /// (190, -110), is free of levels: the picker puts its advertisement button there and the store
    /// its purse.
    /// </summary>
    private static Vector2 Slot(int level) => new(((level - 1) % 3 * 190f) - 190f, level <= 3 ? 90f : -110f);

    /// <summary>
    /// For a window that does not exist yet: makes it hidden, then frames it with the default
    /// cover.
    /// </summary>
    private static ScreenObject Frame(UiFactory ui, Transform root, PlayArt art, string name, string titleKey, float height) =>
        Frame(ui, UiFactory.Window(root, name, shown: false), art, name, titleKey, height);

    /// <summary>
    /// For a window that already exists, as the store's does when its callback runs; returns that
    /// same window so that calls can be chained.
    /// </summary>
    private static ScreenObject Frame(UiFactory ui, ScreenObject window, PlayArt art, string name, string titleKey, float height, Color? cover = null)
    {
        // Twice the reference size, so that the cover still reaches the edges when the screen's
        // shape differs from the reference. As a raycast target it takes the taps that miss the
        // window's buttons.
        UiFactory.Picture(window.Transform, ObjectNames.Join(name, "Cover"), null, Vector2.Zero, new Vector2(Canvas.ReferenceWidth * 2f, Canvas.ReferenceHeight * 2f), cover ?? Dim).RaycastTarget = true;
        UiFactory.Picture(window.Transform, ObjectNames.Join(name, "Panel"), art.Panel, Vector2.Zero, new Vector2(640f, height), sliced: true).RaycastTarget = true;
        // The title keeps 60 below the panel's top edge at any height: a panel 760 high reaches up
        // to 380, which puts the title at 320.
        ui.LocalizedLabel(window.Transform, ObjectNames.Join(name, "Title"), titleKey, new Vector2(0f, (height / 2f) - 60f), 40f, UiPalette.Gold, new Vector2(560f, 60f));
        return window;
    }

    /// <summary>
    /// Expects a level from 1 up to the number of tints. The object carries the name the caller
    /// gives, and its parts take that name as their prefix.
    /// </summary>
    private static ScreenObject AmuletButton(Transform parent, PlayArt art, string name, int level, Vector2 at, Action onClick)
    {
        var obj = new ScreenObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(at, 0f);
        obj.AddComponent(new Image { Sprite = art.Panel, Size = new Vector2(170f, 170f), Sliced = true, Color = Tints[level - 1].WithAlpha(0.9f) });
        obj.AddComponent<Button>().OnClick.AddListener(onClick);
        UiFactory.Picture(obj.Transform, ObjectNames.Join(name, "Orb"), art.Items[1], new Vector2(0f, 25f), new Vector2(80f, 80f), Tints[level - 1]);
        for (var s = 0; s < level; s++)
        {
            // Subtracting (level - 1) / 2 centres the row whatever its length: level 2 puts stars
            // at -13 and 13, level 3 at -26, 0 and 26.
            UiFactory.Picture(obj.Transform, ObjectNames.Join(ObjectNames.Join(name, "Star"), s + 1), art.AmuletStar, new Vector2((s - ((level - 1) / 2f)) * 26f, -35f), new Vector2(24f, 24f));
        }

        return obj;
    }

    private static void BuildPicker(UiFactory ui, Transform root, PlayArt art, GameManager manager, MenuManager menu, DotSpawner spawner)
    {
        var window = Frame(ui, root, art, "AmuletSelect", "AmuletTitle", 760f);
        var at = window.Transform;
        ui.LocalizedLabel(at, "AmuletHint", "AmuletHint", new Vector2(0f, 250f), 24f, UiPalette.Soft, new Vector2(560f, 36f));
        var picker = window.AddComponent(new AmuletSelect { Menu = menu, Spawner = spawner, Server = manager.Server, Ads = manager.Ads });
        var counts = new Text[AmuletName.Levels];
        // One place more than there are levels; the last is for the advertisement button.
        var buttons = new ScreenObject[AmuletName.Levels + 1];
        for (var level = 1; level <= AmuletName.Levels; level++)
        {
            // A fresh variable in each pass, so each handler keeps its own name. Capturing the
            // loop's level instead would leave all the handlers sharing its final value.
            var name = AmuletName.Of(level);
            buttons[level - 1] = AmuletButton(at, art, name, level, Slot(level), () => picker.Click_AmuletBtn(name));
            counts[level - 1] = UiFactory.Label(buttons[level - 1].Transform, ObjectNames.Join(name, "Cnt"), "0", new Vector2(55f, 62f), 26f, Color.White, new Vector2(60f, 36f));
        }

        var ad = new ScreenObject(AmuletName.Advertisement, at);
        ad.Transform.LocalPosition = new Vector3(Slot(6), 0f);
        ad.AddComponent(new Image { Sprite = art.SecondButton, Size = new Vector2(170f, 170f), Sliced = true });
        ad.AddComponent<Button>().OnClick.AddListener(() => picker.Click_AmuletBtn(AmuletName.Advertisement));
        UiFactory.Label(ad.Transform, "AmuletADMark", "?", new Vector2(0f, 20f), 70f, UiPalette.ButtonInk, new Vector2(120f, 90f));
        ui.LocalizedLabel(ad.Transform, "AmuletADLabel", "AmuletRandom", new Vector2(0f, -50f), 26f, UiPalette.ButtonInk, new Vector2(160f, 40f));
        buttons[AmuletName.Levels] = ad;

        var ring = UiFactory.Picture(at, "AmuletChosen", art.ChosenFrame, Vector2.Zero, new Vector2(184f, 184f), UiPalette.Gold, sliced: true).ScreenObject;
        // Hidden until one of the amulet states of the animator switches it on.
        ring.SetActive(false);
        ui.Button(at, "Click_PlayBtn", art.PlayButton, new Vector2(0f, -290f), new Vector2(340f, 100f), "Start", picker.Click_PlayBtn);
        picker.AmuletCnts = counts;
        picker.Animator = PickerAnimator(window, ring);
    }

    // One state per amulet: the ring sits on the chosen button and breathes; "Stop" takes it away.
    private static Animator PickerAnimator(ScreenObject window, ScreenObject ring)
    {
        var animator = window.AddComponent<Animator>();
        animator.AddState("Stop", new AnimationClip("Stop", 0f, (_, _) => ring.SetActive(false)));
        for (var level = 1; level <= AmuletName.Levels; level++)
        {
            // Copied out of the loop variable, because the clip's callback runs long after the
            // loop has ended.
            var at = Slot(level);
            var name = AmuletName.Of(level);
            animator.AddState(name, new AnimationClip(name, 1.2f, (_, t) =>
            {
                // Repeated on each call of the clip, so that a change straight from one amulet to
                // another, or from "Stop", needs no step between.
                ring.SetActive(true);
                ring.Transform.LocalPosition = new Vector3(at, 0f);
                // One full sine wave per loop: 1.06 at 0.3 s, 0.94 at 0.9 s, and 1 at both ends,
                // so the loop restarts without a jump.
                var k = 1f + (0.06f * MathF.Sin(t / 1.2f * MathF.Tau));
                ring.Transform.LocalScale = new Vector3(k, k, 1f);
            }, loop: true));
        }

        return animator;
    }

    /// <summary>
    /// Runs when the box is first built, which the store's callback can bring about before the box
    /// is ever shown.
    /// </summary>
    private static void FillSaleComplete(UiFactory ui, ScreenObject window, MenuManager menu)
    {
        var line = ui.LocalizedLabel(window.Transform, "StoreAmuletTxt", "AmuletBought", new Vector2(0f, 10f), 30f, Color.White, new Vector2(560f, 50f)).ScreenObject;
        // Starts hidden; the store switches the line on when it asks for the box.
        line.SetActive(false);
        window.AddComponent(new SaleCompleteMessageBox { StoreAmuletTxt = line });
        ui.DialogButtons(window.Transform, -100f, ("Click_SaleCompleteMessageBox_Close", "Ok", menu.Click_SaleCompleteMessageBox_Close));
    }

    /// <summary>
    /// Returns the component so that Build can give it the sale box, which this method does not
    /// know.
    /// </summary>
    private static StoreAmulet FillStore(UiFactory ui, ScreenObject window, PlayArt art, GameManager manager, MenuManager menu)
    {
        var at = Frame(ui, window, art, "StoreAmulet", "StoreAmuletTitle", 760f, UiPalette.DeepDim).Transform;
        var store = window.AddComponent(new StoreAmulet { Manager = manager, Menu = menu, Server = manager.Server });
        var prices = new Text[AmuletName.Levels];
        for (var level = 1; level <= AmuletName.Levels; level++)
        {
            var name = AmuletName.Of(level);
            var product = AmuletButton(at, art, name, level, Slot(level), () => store.Click_AmuletProductBtn(name));
            UiFactory.Picture(product.Transform, ObjectNames.Join(name, "PriceCoin"), art.CoinIcon, new Vector2(-50f, -66f), new Vector2(26f, 26f));
            // The invariant culture keeps the comma as separator in any language: 300 stays "300"
            // and 1500 becomes "1,500". Prices needs an entry for each level up to
            // AmuletName.Levels.
            prices[level - 1] = UiFactory.Label(product.Transform, ObjectNames.Join(name, "Price"), Prices[level - 1].ToString("#,##0", System.Globalization.CultureInfo.InvariantCulture), new Vector2(14f, -66f), 24f, UiPalette.Gold, new Vector2(100f, 34f));
        }

        ui.LocalizedLabel(at, "StoreAmuletHint", "StoreAmuletHint", new Vector2(0f, 250f), 24f, UiPalette.Soft, new Vector2(560f, 36f));
        var purse = new ScreenObject("StoreAmuletPurse", at);
        purse.Transform.LocalPosition = new Vector3(Slot(6), 0f);
        purse.AddComponent(new Image { Sprite = art.Panel, Size = new Vector2(170f, 170f), Sliced = true, Color = UiPalette.Gold.WithAlpha(0.5f) });
        ui.LocalizedLabel(purse.Transform, "StoreAmuletPurseLabel", "StoreAmuletPurse", new Vector2(0f, 45f), 24f, UiPalette.Soft, new Vector2(160f, 36f));
        UiFactory.Picture(purse.Transform, "StoreAmuletPurseCoin", art.CoinIcon, new Vector2(0f, 0f), new Vector2(40f, 40f));
        // The store's cover dims the start menu's balance, so the store shows its own.
        purse.AddComponent(new CoinBalanceLabel { Label = UiFactory.Label(purse.Transform, "StoreAmuletCoins", "0", new Vector2(0f, -48f), 28f, UiPalette.Gold, new Vector2(160f, 40f)) });

        ui.Button(at, "Close_StoreAmulet", art.SecondButton, new Vector2(0f, -290f), new Vector2(300f, 96f), "Close", menu.Close_StoreAmulet);
        store.AmuletPrice = prices;
        return store;
    }
}
