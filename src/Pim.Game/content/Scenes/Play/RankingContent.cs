/*
 * Adds the ranking and rival windows to the canvas and, where there is a start menu, the buttons
 * that lead to them. Build only registers the windows; FillRank and FillRival run when each is
 * first shown, so their widgets and screen components do not exist before then. Each fill method
 * creates the widgets, hands them to a screen component and adds that component to the window
 * last. The texts that depend on the player or server start empty and are left to those
 * components. ScreensContent.Build has to run first, because the start menu is looked up by name.
 */
using System.Numerics;
using Pim.Engine.Core;
using Pim.Engine.Rendering;
using Pim.Engine.UI;
using Pim.Game.Content.Art;
using Pim.Game.Core;
using Pim.Game.Screens;

namespace Pim.Game.Content.Scenes.Play;

/// <summary>
/// The ranking window and the rival screen of "Play", with the start menu's buttons that open them;
/// the screen manager finds both windows by name.
/// </summary>
public static class RankingContent
{
    /// <summary>
    /// Shared by the viewport, the list inside it and the rows, which are 16 narrower, so all of
    /// them follow a change here.
    /// </summary>
    private const float ListWidth = 600f;
    private const float ListHeight = 800f;

    private static readonly Color RowTint = Color.FromBytes(26, 30, 64, 210);
    private static readonly Color Ink = Color.FromBytes(236, 238, 255);

    /// <summary>Places both windows (hidden, each built when first shown) onto the canvas of <paramref name="content"/> and the three start-menu buttons.</summary>
    public static void Build(PlayContent content, MenuManager menu)
    {
        var art = PlayArt.Shared;
        var ui = content.Display.Ui;
        var root = content.Display.Root;
        // Stage play is built without a start menu; the buttons are then skipped, but both windows
        // are still placed.
        if (root.Find("Startmenu") is { } startmenu)
        {
            // The button is looked up at click time because it does not exist yet while this call
            // is being made. Passing it on lets the one Click_Rank handler tell the two ranking
            // buttons apart, so the name in the lookup must match the name given to the button.
            ui.CaptionedIcon(startmenu, "AllRankBtn", art.SecondButton, art.Medals[0], "RankAll", new Vector2(-270f, 110f), () => menu.Click_Rank(startmenu.Find("AllRankBtn")!.ScreenObject));
            ui.CaptionedIcon(startmenu, "TodayRankBtn", art.SecondButton, art.Medals[3], "RankToday", new Vector2(270f, 110f), () => menu.Click_Rank(startmenu.Find("TodayRankBtn")!.ScreenObject));
            ui.CaptionedIcon(startmenu, "Click_MyRivalBtn", art.SecondButton, art.Skins[1], "Rival", new Vector2(-270f, -20f), menu.Click_MyRivalBtn);

            // The coupon dialog opens over the menu, so it stays over these later buttons too.
            startmenu.Find("Coopon")?.SetAsLastSibling();
        }

        // No cover colour is passed, so Window falls back to the deeper dim.
        Window(root, art, "Rank", 1040f, window => FillRank(ui, window, art, content.Manager, menu));
        // The rival panel opens on its own at a first entry and after a rival game: a dialog, over the one dim of dialogs.
        Window(root, art, "Rival", 1000f, window => FillRival(ui, window, art, content.Manager, menu), UiPalette.Dim);
    }

    /// <summary>
    /// Runs when the window is first shown. The server is read from the manager at that moment, not
    /// when the scene is built.
    /// </summary>
    private static void FillRank(UiFactory ui, ScreenObject window, PlayArt art, GameManager manager, MenuManager menu)
    {
        var at = window.Transform;
        var title = UiFactory.Label(at, "RankTitleTxt", "", new Vector2(0f, 465f), 44f, UiPalette.Gold, new Vector2(560f, 64f));

        // The picture is invisible, but as a raycast target it still receives the pointer,
        // including over gaps between rows.
        var viewport = UiFactory.Picture(at, "RankScrollView", null, new Vector2(0f, 20f), new Vector2(ListWidth, ListHeight), Color.Clear);
        viewport.RaycastTarget = true;
        // Starts with zero height because it has no rows yet. The same object serves as the scroll
        // view's content and as the rank screen's Contents, so rows placed in it are the ones that
        // scroll.
        var list = UiFactory.Picture(viewport.Transform, "Content", null, Vector2.Zero, new Vector2(ListWidth, 0f), Color.Clear);
        var scroll = viewport.ScreenObject.AddComponent(new ScrollView { Content = list });

        // Built directly in the window and not in the list, so the list itself starts without
        // rows.
        var unit = BuildRow(at, art, manager);
        ui.Button(at, "Click_RankClose", art.SecondButton, new Vector2(0f, -450f), new Vector2(300f, 84f), "Close", menu.Click_RankClose);
        // Centred on the same point as the viewport, so the message appears in the middle of the
        // empty list.
        var empty = UiFactory.Label(at, "RankEmptyTxt", "", new Vector2(0f, 20f), 34f, UiPalette.Soft, new Vector2(560f, 64f));
        window.AddComponent(new MainMenuRank { Manager = manager, Server = manager.Server, RankTitleTxt = title, ScrollView = scroll, Contents = list.ScreenObject, RankUnit = unit, EmptyTxt = empty });
    }

    /// <summary>
    /// Builds one row with blank name and score, and gives its Rank_Unit the parts to fill in. The
    /// background is 10 lower than MainMenuRank.RowHeight, which leaves a gap of 10 between rows
    /// set that height apart.
    /// </summary>
    private static ScreenObject BuildRow(Transform parent, PlayArt art, GameManager manager)
    {
        var row = new ScreenObject("RankUnit", parent);
        // A flat background, so that the own row's half-transparent white reads plainly against the others.
        row.AddComponent(new Image { Size = new Vector2(ListWidth - 16f, MainMenuRank.RowHeight - 10f), Color = RowTint, RaycastTarget = false });
        var medal = UiFactory.Picture(row.Transform, "RankImg", art.Medals[0], new Vector2(-250f, 0f), new Vector2(240f, 240f));
        // Scales the 240-unit picture to about 82 units (240 × 0.34).
        medal.Transform.LocalScale = new Vector3(0.34f, 0.34f, 0.34f);
        // Ordered from left to right: index 0 is the left digit and index 1 sits 28 units to its
        // right.
        var digits = new[]
        {
            UiFactory.Picture(row.Transform, "RankNumImg_0", art.Digits[0], new Vector2(-190f, 0f), new Vector2(30f, 46f)),
            UiFactory.Picture(row.Transform, "RankNumImg_1", art.Digits[0], new Vector2(-162f, 0f), new Vector2(30f, 46f)),
        };
        var name = UiFactory.Label(row.Transform, "Name", "", new Vector2(-10f, 0f), 30f, Ink, new Vector2(250f, 44f), TextAlignment.MiddleLeft);
        var score = UiFactory.Label(row.Transform, "Score", "", new Vector2(190f, 0f), 30f, UiPalette.Gold, new Vector2(180f, 44f), TextAlignment.MiddleRight);
        row.AddComponent(new Rank_Unit { Manager = manager, RankImg = medal, RankNumImg = digits, Name = name, Score = score });
        return row;
    }

    private static void FillRival(UiFactory ui, ScreenObject window, PlayArt art, GameManager manager, MenuManager menu)
    {
        var at = window.Transform;
        // Created before the widgets because their references are stored straight into its fields
        // and the buttons bind to its methods. It joins the window only at the end, when those
        // fields are set.
        var screen = new MainMenuRival { Manager = manager, Menu = menu, Sounds = menu.Sounds, Server = manager.Server };
        ui.LocalizedLabel(at, "RivalHeading", "RivalTitle", new Vector2(0f, 440f), 44f, UiPalette.Gold, new Vector2(560f, 64f));

        // The rival's texts get a parent of their own so they can be hidden as one and
        // MyRivalNothing shown instead. That message sits at y = 250, halfway between the name at
        // 330 and the stage line at 170.
        var rival = new ScreenObject("MyRival", at);
        screen.MyRivalNameTxt = Side(ui, rival.Transform, "MyRival", 330f, Color.FromBytes(255, 150, 150), out screen.MyRivalRankTxt, out screen.MyRivalScoreTxt, out screen.MyRivalStageTxt);
        var nothing = new ScreenObject("MyRivalNothing", at);
        ui.LocalizedLabel(nothing.Transform, "MyRivalNothingTxt", "NobodyAbove", new Vector2(0f, 250f), 34f, Ink, new Vector2(540f, 120f));
        nothing.SetActive(false);
        ui.LocalizedLabel(at, "RivalVersus", "Versus", new Vector2(0f, 90f), 40f, UiPalette.Soft, new Vector2(200f, 56f));
        screen.MyStatusNameTxt = Side(ui, at, "MyStatus", 10f, Color.FromBytes(150, 220, 255), out screen.MyStatusRankTxt, out screen.MyStatusScoreTxt, out screen.MyStatusStageTxt);

        var wide = new Vector2(260f, 90f);
        screen.MyRivalBattleBtn = ui.Button(at, "Click_RivalGmaeStart", art.PlayButton, new Vector2(-140f, -305f), wide, "Battle", screen.Click_RivalGmaeStart).ScreenObject;
        // Lies exactly on the battle button, so only one of the two may be active at a time; the
        // battle button is the one shown at first.
        screen.MyRivalRewardYesBtn = ui.Button(at, "Click_RivalGameReward", art.PlayButton, new Vector2(-140f, -305f), wide, "RivalRewardBtn", screen.Click_RivalGameReward).ScreenObject;
        screen.MyRivalRewardYesBtn.SetActive(false);
        ui.Button(at, "Click_ItemChangeBtn", art.SecondButton, new Vector2(140f, -305f), wide, "Skin", screen.Click_ItemChangeBtn);
        ui.Button(at, "Click_RivalClose", art.SecondButton, new Vector2(0f, -410f), new Vector2(300f, 84f), "Close", screen.Click_RivalClose);
        screen.MyRival = rival;
        screen.MyRivalNothing = nothing;
        window.AddComponent(screen);
    }

    // A side of the rival screen: the name, then the place, score and stage lines under their captions.
    private static Text Side(UiFactory ui, Transform parent, string prefix, float top, Color nameColour, out Text rank, out Text score, out Text stage)
    {
        var name = UiFactory.Label(parent, ObjectNames.Join(prefix, "NameTxt"), "", new Vector2(0f, top), 38f, nameColour, new Vector2(540f, 56f));
        // The lines hang below the name at fixed steps: a top of 330 puts them at 270, 220 and
        // 170, and a top of 10 at -50, -100 and -150.
        rank = Line(ui, parent, ObjectNames.Join(prefix, "RankTxt"), "RankLabel", top - 60f);
        score = Line(ui, parent, ObjectNames.Join(prefix, "ScoreTxt"), "Score", top - 110f);
        stage = Line(ui, parent, ObjectNames.Join(prefix, "StageTxt"), "StagePlay", top - 160f);
        return name;
    }

    /// <summary>
    /// Returns only the value text, which the caller fills; the caption takes its wording from the
    /// key and needs no further handling.
    /// </summary>
    private static Text Line(UiFactory ui, Transform parent, string name, string captionKey, float y)
    {
        ui.LocalizedLabel(parent, ObjectNames.Join(name, "Caption"), captionKey, new Vector2(-150f, y), 26f, UiPalette.Soft, new Vector2(220f, 44f));
        return UiFactory.Label(parent, name, "", new Vector2(110f, y), 30f, Ink, new Vector2(320f, 44f), TextAlignment.MiddleLeft);
    }

    /// <summary>
    /// The backdrop, the panel and the content are added in that order, so each lies over the one
    /// before. The backdrop takes the pointer, which keeps clicks from reaching the menu behind.
    /// The height applies to the panel alone.
    /// </summary>
    private static void Window(Transform root, PlayArt art, string name, float height, Action<ScreenObject> content, Color? cover = null) =>
        UiFactory.WindowBuiltWhenShown(root, name, window =>
        {
            var at = window.Transform;
            UiFactory.Picture(at, ObjectNames.Join(name, "Backdrop"), null, Vector2.Zero, new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight), cover ?? UiPalette.DeepDim).RaycastTarget = true;
            UiFactory.Picture(at, ObjectNames.Join(name, "Panel"), art.Panel, new Vector2(0f, 20f), new Vector2(660f, height), sliced: true);
            content(window);
        });
}
