/*
 * Builds the tutorial window: a dimming cover, a panel, five pages laid over one another, and the
 * page and close buttons. Build registers the window and Fill runs when it is first shown. Each
 * page method makes a hidden page through Page and adds its pictures, after which Fill gives every
 * page its text and a row of dots. The pages and arrow buttons then go to the Tutorial component,
 * which receives the arrow clicks.
 */
using System.Numerics;
using Pim.Engine.Core;
using Pim.Engine.Rendering;
using Pim.Engine.UI;
using Pim.Game.Content.Art;
using Pim.Game.Missions;
using Pim.Game.Screens;

namespace Pim.Game.Content.Scenes.Play;

/// <summary>
/// The tutorial window "Tutorial": five pages drawn from the game's own pictures (the orb pair, a
/// tap, PERFECT against NOT BAD, the items, the three play kinds), each with its text, and the page
/// and close buttons.
/// </summary>
public static class TutorialContent
{
    /// <summary>
    /// Base height of the pictures. The page text box is centred at -170 and 230 high, so its top
    /// is at -55; pictures and captions placed around 190 stay clear of it.
    /// </summary>
    private const float PictureY = 190f;
    /// <summary>
    /// Drawn size of an orb; Orbit also derives its target's size from it.
    /// </summary>
    private const float OrbSize = 84f;
    private static readonly Vector2 Square = new(110f, 90f);

    /// <summary>Places the window (hidden) under <paramref name="root"/>, built when first shown; its close button goes to <paramref name="menu"/>.</summary>
    public static ScreenObject Build(UiFactory ui, Transform root, PlayArt art, MenuManager menu) => UiFactory.WindowBuiltWhenShown(root, "Tutorial", window => Fill(ui, window, art, menu));

    private static void Fill(UiFactory ui, ScreenObject window, PlayArt art, MenuManager menu)
    {
        var at = window.Transform;
        UiFactory.Picture(at, "TutorialCover", null, Vector2.Zero, new Vector2(Canvas.ReferenceWidth * 2f, Canvas.ReferenceHeight * 2f), UiPalette.Dim).RaycastTarget = true;
        UiFactory.Picture(at, "TutorialPanel", art.Panel, Vector2.Zero, new Vector2(660f, 1000f), sliced: true).RaycastTarget = true;
        ui.LocalizedLabel(at, "TutorialTitle", "TutorialTitle", new Vector2(0f, 440f), 44f, UiPalette.Gold, new Vector2(560f, 64f));

        // The order here must match the numbers the page methods pass to Page, because the text
        // key and dot below come from the array position: index 0 takes TutorialPage1.
        var pages = new[] { Pair(at, art), TapPage(ui, at, art), Catches(ui, at, art), Items(ui, at, art), Kinds(ui, at, art) };
        for (var i = 0; i < pages.Length; i++)
        {
            ui.LocalizedLabel(pages[i].Transform, $"TutorialPageTxt{i + 1}", $"TutorialPage{i + 1}", new Vector2(0f, -170f), 30f, Color.White, new Vector2(560f, 230f));
            for (var dot = 0; dot < pages.Length; dot++)
            {
                // Every page has its own full row of dots with its own one in gold, so turning a
                // page needs no dot update. The 2 is the middle index of five pages, giving
                // offsets from -68 to 68; another page count needs another middle.
                UiFactory.Picture(pages[i].Transform, $"TutorialDot{i + 1}_{dot + 1}", art.AmuletStar, new Vector2((dot - 2) * 34f, -320f), new Vector2(26f, 26f), dot == i ? UiPalette.Gold : Color.White.WithAlpha(0.3f));
            }
        }

        // The arrow handlers need the Tutorial and the Tutorial needs the arrow buttons. The
        // lambdas capture the variable, not its value, so they see the component assigned at the
        // end of this method; a click before then would meet null.
        Tutorial book = null!;
        var left = ui.Button(at, Tutorial.LeftBtn, art.SecondButton, new Vector2(-220f, -420f), Square, "StorePrev", () => book.Click_Btn(book.Btn[0]!)).ScreenObject;
        var right = ui.Button(at, Tutorial.RightBtn, art.SecondButton, new Vector2(220f, -420f), Square, "StoreNext", () => book.Click_Btn(book.Btn[1]!)).ScreenObject;
        ui.Button(at, "Click_TutorialCloseBtn", art.PlayButton, new Vector2(0f, -420f), new Vector2(240f, 90f), "Close", menu.Click_TutorialCloseBtn);
        // Btn must stay in left, right order, because the click handlers above pick index 0 for
        // left and 1 for right.
        book = window.AddComponent(new Tutorial { Sounds = menu.Sounds, Tutorialimgs = pages, Btn = [left, right] });
    }

    /// <summary>
    /// Pages start inactive, as they share the same place in the window. Nothing in this class
    /// activates one; they are passed to Tutorial as Tutorialimgs.
    /// </summary>
    private static ScreenObject Page(Transform parent, int number)
    {
        var page = new ScreenObject("TutorialImg" + number, parent);
        page.SetActive(false);
        return page;
    }

    /// <summary>
    /// Draws a circle about the pivot whose diameter is twice the distance to the moving orb, so
    /// the line runs through that orb's centre. The moving orb is added last and so covers the
    /// target where the two meet.
    /// </summary>
    private static void Orbit(Transform page, PlayArt art, string prefix, Vector2 pivot, Vector2 moving, Vector2 target)
    {
        UiFactory.Picture(page, prefix + "Orbit", art.Orbit, pivot, new Vector2(2f * Vector2.Distance(pivot, moving)) * 1.0f);
        UiFactory.Picture(page, prefix + "Target", art.Targets[0][0], target, new Vector2(OrbSize * 0.95f));
        UiFactory.Picture(page, prefix + "Pivot", art.Skins[0], pivot, new Vector2(OrbSize));
        UiFactory.Picture(page, prefix + "Moving", art.Skins[0], moving, new Vector2(OrbSize));
    }

    // The pair turns about one orb; the other sweeps the circle towards the target.
    private static ScreenObject Pair(Transform parent, PlayArt art)
    {
        var page = Page(parent, 1);
        var pivot = new Vector2(0f, PictureY - 20f);
        // The moving orb's offset (-130, -60) is about 143.2 long, so a target 143 straight above
        // the pivot lies on the same circle. Change one offset and the other must keep that
        // length.
        Orbit(page.Transform, art, "TutorialPair", pivot, pivot + new Vector2(-130f, -60f), pivot + new Vector2(0f, 143f));
        return page;
    }

    // The moving orb over the target, and the tap that catches it.
    private static ScreenObject TapPage(UiFactory ui, Transform parent, PlayArt art)
    {
        var page = Page(parent, 2);
        var pivot = new Vector2(-60f, PictureY - 60f);
        var target = pivot + new Vector2(100f, 100f);
        // Target and moving orb get the same point, which shows the moment of the catch; the
        // circle's radius is then about 141.4, the length of (100, 100).
        Orbit(page.Transform, art, "TutorialTap", pivot, target, target);
        UiFactory.Picture(page.Transform, "TutorialTapRing", art.Orbit, target, new Vector2(150f), UiPalette.Gold);
        ui.LocalizedLabel(page.Transform, "TutorialTapTxt", "TutorialTap", target + new Vector2(110f, 70f), 40f, UiPalette.Gold, new Vector2(200f, 60f));
        return page;
    }

    // A catch at the centre against one at the edge.
    private static ScreenObject Catches(UiFactory ui, Transform parent, PlayArt art)
    {
        var page = Page(parent, 3);
        // The offset shifts the orb on both axes. 0 puts it dead centre, while 34 puts it about 48
        // from the centre, still within the target's half width of 60, so it reads as an edge
        // catch.
        foreach (var (name, key, x, offset, colour) in new[] { ("Perfect", "Perfect", -140f, 0f, Color.FromBytes(120, 230, 255)), ("NotBad", "NotBad", 140f, 34f, UiPalette.Soft) })
        {
            UiFactory.Picture(page.Transform, "Tutorial" + name + "Target", art.Targets[0][0], new Vector2(x, PictureY), new Vector2(120f));
            UiFactory.Picture(page.Transform, "Tutorial" + name + "Orb", art.Skins[0], new Vector2(x + offset, PictureY + offset), new Vector2(OrbSize));
            ui.LocalizedLabel(page.Transform, "Tutorial" + name + "Txt", key, new Vector2(x, PictureY - 110f), 36f, colour, new Vector2(260f, 56f));
        }

        return page;
    }

    // The three event items with what each gives.
    private static ScreenObject Items(UiFactory ui, Transform parent, PlayArt art)
    {
        var page = Page(parent, 4);
        string[] keys = ["TutorialSpeed", "TutorialCoins", "TutorialBigger"];
        // keys and art.Items are matched by position, so both must keep the same order.
        // Subtracting 1 centres the row, at -190, 0 and 190, and captions 180 wide leave 10 units
        // between them.
        for (var kind = 0; kind < keys.Length; kind++)
        {
            var x = (kind - 1) * 190f;
            UiFactory.Picture(page.Transform, "TutorialItem" + kind, art.Items[kind], new Vector2(x, PictureY + 20f), new Vector2(110f));
            ui.LocalizedLabel(page.Transform, "TutorialItemTxt" + kind, keys[kind], new Vector2(x, PictureY - 80f), 30f, UiPalette.Gold, new Vector2(180f, 50f));
        }

        return page;
    }

    // The three play kinds, each with a picture of its own.
    private static ScreenObject Kinds(UiFactory ui, Transform parent, PlayArt art)
    {
        var page = Page(parent, 5);
        (string Key, Sprite Picture)[] kinds = [("TutorialChallenge", art.Skins[16]), ("TutorialMission", art.Targets[2][0]), ("TutorialStage", art.Medals[0])];
        for (var i = 0; i < kinds.Length; i++)
        {
            // Columns stand at -195, 0 and 195. Cards 180 wide leave gaps of 15, and the row spans
            // 570 of the panel's 660.
            var x = (i - 1) * 195f;
            // Added before the picture and caption so that it lies behind them.
            UiFactory.Picture(page.Transform, "TutorialKindCard" + i, art.Panel, new Vector2(x, PictureY - 10f), new Vector2(180f, 220f), Color.White.WithAlpha(0.6f), sliced: true);
            UiFactory.Picture(page.Transform, "TutorialKind" + i, kinds[i].Picture, new Vector2(x, PictureY + 30f), new Vector2(100f));
            ui.LocalizedLabel(page.Transform, "TutorialKindTxt" + i, kinds[i].Key, new Vector2(x, PictureY - 70f), 26f, UiPalette.Gold, new Vector2(176f, 44f));
        }

        return page;
    }
}
