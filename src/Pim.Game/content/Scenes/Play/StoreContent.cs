/*
 * Builds the skin store window: a dimming cover, a panel, a coin count and a sideways list of tier
 * headings and skin cards. Build only registers the window, and Fill runs when it is first shown.
 * Fill creates the MainMenuStore before the list, because Entry reads the manager, menu and orb
 * back from it and sends card taps to it. Each card carries an ObjectState that holds its covers
 * and labels, and an Animator whose end events call back into that state. Headings and cards share
 * one row of slots, numbered by QELStoreListManager.SlotOf.
 */
using System.Numerics;
using Pim.Engine.Animation;
using Pim.Engine.Core;
using Pim.Engine.Rendering;
using Pim.Engine.UI;
using Pim.Game.Content.Art;
using Pim.Game.Content.Skins;
using Pim.Game.Core;
using Pim.Game.Screens;
using Pim.Game.Store;

namespace Pim.Game.Content.Scenes.Play;

/// <summary>
/// The skin store window "Store": a list that scrolls sideways, with a heading before each tier and
/// one entry per skin drawn with the skin's own picture, its price, speed and NOT BAD coins, and the
/// lock, glass and check covers.
/// </summary>
public static class StoreContent
{
    /// <summary>
    /// A card is 720 high in a 760 viewport, so a centred card leaves 20 units free above and
    /// below.
    /// </summary>
    private const float CardHeight = 720f;
    private static readonly Vector2 Card = new(280f, CardHeight);
    private static readonly Vector2 Viewport = new(600f, 760f);

    /// <summary>
    /// Indexed by the zero-based tier, as is TierKeys. Both hold five entries, so SkinTable.Count /
    /// SkinTable.GroupSize must not exceed five or the heading loop runs past their end.
    /// </summary>
    private static readonly Color[] TierTints =
    [
        Color.FromBytes(150, 200, 255), Color.FromBytes(150, 255, 200), Color.FromBytes(255, 200, 120), Color.FromBytes(255, 130, 170), Color.FromBytes(200, 150, 255),
    ];

    private static readonly string[] TierKeys = ["StoreTier1", "StoreTier2", "StoreTier3", "StoreTier4", "StoreTier5"];

    /// <summary>Places the window (hidden) under <paramref name="root"/>, built when first shown; <paramref name="art"/> gives the skins' pictures.</summary>
    public static ScreenObject Build(UiFactory ui, Transform root, PlayArt art, GameManager manager, MenuManager menu, PlayWorld world) =>
        UiFactory.WindowBuiltWhenShown(root, "Store", window => Fill(ui, window, art, manager, menu, world));

    /// <summary>
    /// Runs on first showing, not when Build is called, so the server, sounds, orb and spawner
    /// passed to the store are the ones held by manager, menu and world at that moment.
    /// </summary>
    private static void Fill(UiFactory ui, ScreenObject window, PlayArt art, GameManager manager, MenuManager menu, PlayWorld world)
    {
        var at = window.Transform;
        // Twice the reference size, so the dimming still reaches the edges when the screen's
        // proportions differ from the reference. As a raycast target it takes taps that would
        // otherwise reach what lies under the window.
        UiFactory.Picture(at, "StoreCover", null, Vector2.Zero, new Vector2(Canvas.ReferenceWidth * 2f, Canvas.ReferenceHeight * 2f), UiPalette.DeepDim).RaycastTarget = true;
        UiFactory.Picture(at, "StorePanel", art.Panel, new Vector2(0f, -10f), new Vector2(680f, 1100f), sliced: true).RaycastTarget = true;
        ui.LocalizedLabel(at, "StoreTitle", "StoreTitle", new Vector2(0f, 480f), 44f, UiPalette.Gold, new Vector2(560f, 64f));
        UiFactory.Picture(at, "StorePimCoinIcon", art.CoinIcon, new Vector2(-110f, 418f), new Vector2(40f, 40f));
        // Starts empty; the store component below receives this label as PimCoinTxt.
        var coins = UiFactory.Label(at, "StorePimCoinTxt", "", new Vector2(30f, 418f), 32f, UiPalette.Gold, new Vector2(220f, 48f), TextAlignment.MiddleLeft);
        var store = window.AddComponent(new MainMenuStore { PimCoinTxt = coins, Manager = manager, Menu = menu, Sounds = menu.Sounds, Server = manager.Server, Orb = world.Orb, Spawner = world.Spawner });

        var viewport = new ScreenObject("StoreList", at);
        viewport.Transform.LocalPosition = new Vector3(0f, -10f, 0f);
        viewport.AddComponent(new Image { Size = Viewport, Color = Color.White.WithAlpha(0f) });
        var content = new ScreenObject("StoreContent", viewport.Transform);
        // One slot for each skin plus one for each tier's heading. The integer division counts
        // full tiers only, the same count the heading loop uses.
        var slots = SkinTable.Count + (SkinTable.Count / SkinTable.GroupSize);
        // The content is as wide as its slots and exactly as high as the viewport, since it
        // scrolls sideways only. It takes no raycasts itself, leaving them to the cards and the
        // viewport.
        var list = content.AddComponent(new Image { Size = new Vector2(slots * QELStoreListManager.SlotWidth, Viewport.Y), Color = Color.White.WithAlpha(0f), RaycastTarget = false });
        viewport.AddComponent(new ScrollView { Content = list, Horizontal = true, Vertical = false });
        var position = viewport.AddComponent(new QELStoreListManager { Content = list });

        for (var tier = 0; tier < SkinTable.Count / SkinTable.GroupSize; tier++)
        {
            Heading(ui, content.Transform, art, tier);
        }

        // Skin numbers start at 1, whereas art.Skins and the tier arrays start at 0; Entry does
        // the conversion.
        for (var number = 1; number <= SkinTable.Count; number++)
        {
            Entry(ui, content.Transform, art, store, number);
        }

        // The two arrow buttons drive the same QELStoreListManager, -1 for back and 1 for forward.
        // They are children of the window, not of the content, so they stay put while the list
        // scrolls.
        ui.Button(at, "Click_StorePrev", art.SecondButton, new Vector2(-230f, -460f), new Vector2(120f, 90f), "StorePrev", () => position.Scroll(-1));
        ui.Button(at, "Close_Store", art.PlayButton, new Vector2(0f, -460f), new Vector2(260f, 90f), "Close", menu.Close_Store);
        ui.Button(at, "Click_StoreNext", art.SecondButton, new Vector2(230f, -460f), new Vector2(120f, 90f), "StoreNext", () => position.Scroll(1));
    }

    // A slot's centre, from the content's left edge.
    private static Vector3 SlotCentre(int slot) => new((slot + 0.5f) * QELStoreListManager.SlotWidth, -Viewport.Y / 2f, 0f);

    private static void Heading(UiFactory ui, Transform parent, PlayArt art, int tier)
    {
        var heading = new ScreenObject("StoreHeading_" + (tier + 1), parent);
        // The heading takes the slot just before its tier's first skin. For tier 1 that skin is
        // number GroupSize + 1, so SlotOf must leave a free slot ahead of every tier.
        heading.Transform.LocalPosition = SlotCentre(QELStoreListManager.SlotOf((tier * SkinTable.GroupSize) + 1) - 1);
        heading.AddComponent(new Image { Sprite = art.Panel, Size = Card, Sliced = true, Color = TierTints[tier].WithAlpha(0.35f), RaycastTarget = false });
        // Shows the tier's first skin; tier * GroupSize is already a zero-based index, so nothing
        // is subtracted.
        UiFactory.Picture(heading.Transform, "StoreHeadingOrb_" + (tier + 1), art.Skins[tier * SkinTable.GroupSize], new Vector2(0f, 150f), new Vector2(150f, 150f));
        ui.LocalizedLabel(heading.Transform, "StoreHeadingTxt_" + (tier + 1), TierKeys[tier], new Vector2(0f, 20f), 40f, TierTints[tier], new Vector2(260f, 120f));
        for (var s = 0; s <= tier; s++)
        {
            // Tier 0 gets one star, tier 1 two, and so on, 40 units apart and centred on the card.
            // Two stars land at -20 and 20, three at -40, 0 and 40; dividing by 2f keeps the half
            // step that even counts need.
            UiFactory.Picture(heading.Transform, $"StoreHeadingStar_{tier + 1}_{s + 1}", art.AmuletStar, new Vector2((s - (tier / 2f)) * 40f, -90f), new Vector2(36f, 36f));
        }
    }

    private static void Entry(UiFactory ui, Transform parent, PlayArt art, MainMenuStore store, int number)
    {
        // Subtracting 1 first keeps the last skin of a group in its own tier: number GroupSize
        // gives tier 0 and GroupSize + 1 gives tier 1.
        var tier = (number - 1) / SkinTable.GroupSize;
        var entry = new ScreenObject(SkinName.Of(number), parent) { Tag = MainMenuStore.EntryTag };
        entry.Transform.LocalPosition = SlotCentre(QELStoreListManager.SlotOf(number));
        entry.AddComponent(new Image { Sprite = art.Panel, Size = Card, Sliced = true, Color = Color.Lerp(Color.White, TierTints[tier], 0.5f) });
        // The lambda captures this entry, so the store is told which card was tapped.
        entry.AddComponent<Button>().OnClick.AddListener(() => store.StoreObjectSelect(entry));
        var at = entry.Transform;
        var picture = UiFactory.Picture(at, SkinName.Of(number) + "Art", art.Skins[number - 1], new Vector2(0f, 190f), new Vector2(240f, 240f)).ScreenObject;
        // Title and description start empty and are handed to the ObjectState below, as
        // ObjectTitle and ObjectDesc.
        var title = UiFactory.Label(at, SkinName.Of(number) + "No", "", new Vector2(0f, 40f), 30f, TierTints[tier], new Vector2(260f, 44f));
        var desc = UiFactory.Label(at, SkinName.Of(number) + "Desc", "", new Vector2(0f, -60f), 22f, Color.White, new Vector2(264f, 100f));

        // The order in which these children are created is their drawing order: glass, check,
        // lock, price, then the tap cover. Moving one changes what it hides.
        var glass = UiFactory.Picture(at, SkinName.Of(number) + "Glass", art.ChosenFrame, Vector2.Zero, Card, Color.White.WithAlpha(0.35f), sliced: true).ScreenObject;
        var check = new ScreenObject(SkinName.Of(number) + "Check", at);
        check.AddComponent(new Image { Sprite = art.ChosenFrame, Size = Card, Sliced = true, Color = UiPalette.Gold, RaycastTarget = false });
        UiFactory.Picture(check.Transform, SkinName.Of(number) + "CheckMark", art.StoreCheck, new Vector2(96f, 310f), new Vector2(64f, 64f));
        var protect = new ScreenObject(SkinName.Of(number) + "Lock", at);
        // 12 units smaller than the card both ways, so a 6 unit rim of the card stays undimmed.
        protect.AddComponent(new Image { Size = Card - new Vector2(12f, 12f), Color = UiPalette.LockShade, RaycastTarget = false });
        var padlock = UiFactory.Picture(protect.Transform, SkinName.Of(number) + "LockMark", art.StoreLock, new Vector2(0f, 190f), new Vector2(110f, 110f)).ScreenObject;

        // The price is laid over the lock's dimming, so that what a skin costs reads at full strength.
        var price = new ScreenObject(SkinName.Of(number) + "Price", at);
        price.Transform.LocalPosition = new Vector3(0f, -190f, 0f);
        price.AddComponent(new Image { Sprite = art.SecondButton, Size = new Vector2(256f, 64f), Sliced = true, Color = Color.FromBytes(40, 50, 90), RaycastTarget = false });
        UiFactory.Label(price.Transform, SkinName.Of(number) + "PriceTxt", "", Vector2.Zero, 24f, UiPalette.Gold, new Vector2(250f, 60f));

        // Where an unowned skin shows its price, an owned one says it is in use or can be chosen.
        ui.LocalizedLabel(check.Transform, SkinName.Of(number) + "InUse", "StoreInUse", new Vector2(0f, -190f), 26f, UiPalette.Gold, new Vector2(250f, 60f));
        // The caption is a child of the glass, as the in-use caption is of the check, so each
        // shows and hides with its cover and needs no switching of its own. Both sit at the
        // price's height, -190.
        ui.LocalizedLabel(glass.Transform, SkinName.Of(number) + "TapToUse", "StoreTapToUse", new Vector2(0f, -190f), 24f, UiPalette.Soft, new Vector2(250f, 60f));
        // An invisible, card-sized cover created last, so it lies on top and takes the raycasts
        // while active. It starts inactive, leaving the card open to taps.
        var buttonProtect = UiFactory.Picture(at, SkinName.Of(number) + "ButtonProtect", null, Vector2.Zero, Card, Color.White.WithAlpha(0f)).ScreenObject;
        buttonProtect.GetComponent<Image>()!.RaycastTarget = true;
        buttonProtect.SetActive(false);

        // The state has to exist before the animator, whose clip events call it; the animator is
        // then attached through ObjectSaleAnim.
        var state = entry.AddComponent(new ObjectState
        {
            Manager = store.Manager,
            Menu = store.Menu,
            Orb = store.Orb,
            Protect = protect,
            SelectedCheck = check,
            Glass = glass,
            ButtonProtect = buttonProtect,
            GetPimCoin = price,
            ObjectDesc = desc,
            ObjectTitle = title,
        });
        state.ObjectSaleAnim = entry.AddComponent(Animations(state, padlock, picture));
    }

    // "sale": the padlock swells and fades while the skin pulses, then the entry unlocks; "select": the skin pulses, then the store closes.
    private static Animator Animations(ObjectState state, ScreenObject padlock, ScreenObject picture)
    {
        const float SaleLength = 0.9f;
        const float SelectLength = 0.5f;
        var animator = new Animator();
        // A zero-length resting state that both clips return to through next.
        animator.AddState("idle", new AnimationClip("idle", 0f));
        animator.AddState(ObjectState.Sale, new AnimationClip(ObjectState.Sale, SaleLength, (_, t) =>
        {
            // k runs from 0 to 1 over the clip. Halfway, at t = 0.45, the padlock is 1.5 times its
            // size and half transparent.
            var k = t / SaleLength;
            padlock.Transform.LocalScale = new Vector3(1f + k, 1f + k, 1f);
            padlock.GetComponent<Image>()!.Color = Color.White.WithAlpha(1f - k);
            Pulse(picture, k);
        }).AddEvent(SaleLength, _ =>
        {
            // The padlock is put back to normal size and full opacity before unlocking; otherwise
            // it would stay swollen and invisible if the lock were shown again.
            padlock.Transform.LocalScale = Vector3.One;
            padlock.GetComponent<Image>()!.Color = Color.White;
            state.ObjectUnLock();
        }), next: "idle");
        // ObjectSelect is called only at the end of the clip, after 0.5, so the pulse is seen
        // first.
        animator.AddState(ObjectState.Select, new AnimationClip(ObjectState.Select, SelectLength, (_, t) => Pulse(picture, t / SelectLength))
            .AddEvent(SelectLength, _ => state.ObjectSelect()), next: "idle");
        animator.AddTransition(ObjectState.Sale, ObjectState.Sale);
        animator.AddTransition(ObjectState.Select, ObjectState.Select);
        return animator;
    }

    /// <summary>
    /// Half a sine wave: the scale is 1 at k = 0, 1.18 at k = 0.5 and 1 again at k = 1. The picture
    /// therefore ends at its normal size and the clip events need not reset it.
    /// </summary>
    private static void Pulse(ScreenObject picture, float k)
    {
        var size = 1f + (0.18f * MathF.Sin(k * MathF.PI));
        picture.Transform.LocalScale = new Vector3(size, size, 1f);
    }
}
