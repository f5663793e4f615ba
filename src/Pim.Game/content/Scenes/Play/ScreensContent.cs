using System.Numerics;
using Pim.Engine.Core;
using Pim.Engine.Rendering;
using Pim.Engine.UI;
using Pim.Game.Content.Art;
using Pim.Game.Core;
using Pim.Game.Screens;
using Pim.Game.Services;
using Pim.Game.Store;

namespace Pim.Game.Content.Scenes.Play;

/// <summary>
/// The screens of a play scene: the start menu with its coupon panel, the game-over screen with its
/// rank and rename panels, the pause, exit, message and review dialogs, the loading cover, and the
/// screen manager that shows and hides them (windows of other screens are found by their names).
/// </summary>
public static class ScreensContent
{
    private static readonly Vector2 Square = UiFactory.IconButtonSize;

    /// <summary>
    /// The screen manager of <paramref name="content"/>'s scene, made before the windows that call it;
    /// <see cref="Build"/> gives it its windows and puts it into the scene.
    /// </summary>
    public static MenuManager NewMenu(PlayContent content)
    {
        // Made with the menu, which opens its dialogs through it, and put into the scene after the windows by Build.
        var line = new DialogLine { Manager = content.Manager, Ads = content.Run.Ads, Games = content.Run.Games };
        var menu = new MenuManager(content.Manager, content.World.Orb, content.Overlay) { Sounds = content.Sounds, Texts = content.Run.Texts, Games = content.Run.Games, Ads = content.Run.Ads, Dialogs = line };
        content.Overlay.Menu = menu;
        return menu;
    }

    /// <summary>Builds the screens of <paramref name="menu"/> onto the canvas of <paramref name="content"/> and returns the game-over screen; <paramref name="withStartMenu"/> is false in stage play.</summary>
    public static MainMenuGameOver Build(PlayContent content, MenuManager menu, bool withStartMenu = true)
    {
        var art = PlayArt.Shared;
        var ui = content.Display.Ui;
        var root = content.Display.Root;
        var pause = ui.Button(content.Display.GUI.Transform, "Click_GamePauseOpen", art.SecondButton, new Vector2(300f, -525f), new Vector2(80f, 64f), "PauseMark", menu.Click_GamePauseOpen);
        content.Display.GUI.AddComponent(new PlayOnlyControl { Control = pause.ScreenObject, Manager = content.Manager });

        var startmenu = withStartMenu ? BuildStartMenu(ui, root, art, content.Manager, menu) : null;
        var gameover = BuildGameOver(ui, root, art, content.Manager, menu, out var overScreen);
        var gui = content.Display.GUI.Transform;
        // The best-score band sits where the game-over panel grows to: it goes while the panel is up.
        gameover.AddComponent(new HidesWhileShown
        {
            Hidden = [.. UnderGameOver.Select(name => gui.Find(name)!.ScreenObject)],
        });
        var rename = BuildRename(ui, root, art, overScreen);

        var pauseWindow = BuildPause(ui, root, menu);

        var messageWindow = ui.DialogBuiltWhenShown(root, "MessageBox", null, 300f, window =>
        {
            window.AddComponent(new Pim.Game.Screens.MessageBox
            {
                MessageTxt = UiFactory.Label(window.Transform, "MessageTxt", "", new Vector2(0f, 50f), 34f, Color.White, new Vector2(500f, 110f)),
            });
            ui.DialogButtons(window.Transform, -80f, ("Click_MeesageCheckBtn", "Ok", menu.Click_MeesageCheckBtn));
        });

        var purchase = ui.DialogBuiltWhenShown(root, "PurchaseQuestion", null, 340f, window =>
        {
            var question = window.AddComponent(new PurchaseQuestion
            {
                Sounds = menu.Sounds,
                QuestionTxt = UiFactory.Label(window.Transform, "PurchaseQuestionTxt", "", new Vector2(0f, 50f), 30f, Color.White, new Vector2(540f, 170f)),
            });
            ui.DialogButtons(window.Transform, -100f, ("Click_PurchaseYes", "Buy", question.Click_PurchaseYes), ("Click_PurchaseNo", "Cancel", question.Click_PurchaseNo));
        });

        var review = ui.DialogBuiltWhenShown(root, "Review", "ReviewAsk", 320f, window =>
        {
            var prompt = window.AddComponent(new Review { Menu = menu, Sounds = menu.Sounds, Texts = menu.Texts });
            ui.DialogButtons(window.Transform, -90f, ("Click_ReviewBtn", "ReviewGo", prompt.Click_ReviewBtn), ("Click_ReviewCloseBtn", "Later", prompt.Click_ReviewCloseBtn));
        });

        var exit = BuildExit(ui, root, menu.Click_ExitBtn, menu.Click_CloseBtn);

        var loading = UiFactory.Window(root, "Loading", shown: false);
        // Light: it blocks input while a store animation plays, which must stay in view.
        UiFactory.Picture(loading.Transform, "LoadingCover", null, Vector2.Zero, new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight), Color.FromBytes(4, 6, 16, 40)).RaycastTarget = true;

        var dialogs = new ScreenObject("DialogLine");
        var line = dialogs.AddComponent(menu.Dialogs);
        dialogs.AddComponent(new DialogKeys { Dialogs = line });
        content.Manager.Dialogs = line;
        menu.Coopon = startmenu?.Coopon;
        menu.Settings = startmenu?.Settings;
        menu.Review = review;
        menu.Startmenu = startmenu?.ScreenObject;
        menu.GUI = content.Display.GUI;
        menu.Gameover = gameover;
        menu.Rename = rename;
        menu.Exit = exit;
        menu.Loading = loading;
        menu.MessageBox = messageWindow;
        menu.PurchaseQuestion = purchase;
        menu.GamePause = pauseWindow;

        // In stage play the one mission panel is the stage panel, so the back key on it goes back to the level map.
        menu.StageMission = withStartMenu ? null : root.Find("EventMission")?.ScreenObject;

        // Put into the scene after the windows, so that it wakes after them as it always has.
        new ScreenObject("MenuManager").AddComponent(menu);
        return overScreen;
    }

    private static MainMenuStartMenu BuildStartMenu(UiFactory ui, Transform root, PlayArt art, GameManager manager, MenuManager menu)
    {
        var window = UiFactory.Window(root, "Startmenu", shown: true);
        var at = window.Transform;
        UiFactory.Label(at, "Title", "Pim", new Vector2(0f, 330f), 170f, Color.White);
        ui.LocalizedLabel(at, "TapToPlay", "TapToPlay", new Vector2(0f, 215f), 30f, UiPalette.Soft);
        // The start button breathes and the two icons hop now and then, so the menu never stands still.
        ui.Button(at, "BeforeStartGame", art.PlayButton, new Vector2(0f, -210f), new Vector2(380f, 116f), "Start", menu.BeforeStartGame)
            .ScreenObject.AddComponent(new MySelfScaleUpDown { _time = 0.6f, _startSize = 1f, _endSize = 1.06f });
        // The two paid kinds say their fee on the button, before it is taken.
        PaidPlayButton(ui, at, art, "StartGame2", new Vector2(-150f, -325f), "MissionPlay", menu.StartGame2);
        PaidPlayButton(ui, at, art, "StartGame3", new Vector2(150f, -325f), "StagePlay", menu.StartGame3);
        IconButton(at, "Open_GoogleFeat", art.SecondButton, art.AmuletStar, new Vector2(-270f, 330f), menu.Open_GoogleFeat);
        IconButton(at, "Open_GoogleLeaderboard", art.SecondButton, art.Podium, new Vector2(270f, 330f), menu.Open_GoogleLeaderboard);
        ui.CaptionedIcon(at, "Open_Store", art.SecondButton, art.Skins[8], "StoreOpen", new Vector2(270f, -20f), menu.Open_Store);
        ui.CaptionedIcon(at, "Click_TutorialOpenBtn", art.SecondButton, art.Targets[0][0], "TutorialOpen", new Vector2(270f, -150f), menu.Click_TutorialOpenBtn);

        var startMenu = window.AddComponent(new MainMenuStartMenu { Sounds = menu.Sounds, Server = manager.Server, Dialogs = menu.Dialogs });
        ui.Button(at, "Click_SettingsBtn", art.SecondButton, new Vector2(-150f, -420f), new Vector2(260f, 64f), "Settings", startMenu.Click_SettingsBtn);
        startMenu.Settings = BuildSettings(ui, root, art, manager, menu.Sounds, menu.Texts);
        ui.Button(at, "Click_CooponBtn", art.SecondButton, new Vector2(150f, -420f), new Vector2(260f, 64f), "Coupon", startMenu.Click_CooponBtn);

        // The menu's parts of the dialog are set when it is first shown; wide enough for the longest heading (Japanese) on one line.
        // Its lines are stacked to what they show: the answer's line takes room only once there is an answer.
        startMenu.Coopon = ui.DialogBuiltWhenShown(window.Transform, "Coopon", "CouponTitle", 420f, coupon =>
        {
            var at = coupon.Transform;
            var field = UiFactory.Picture(at, "CooponInputRow", null, Vector2.Zero, new Vector2(472f, 76f), Color.Clear);
            startMenu.CooponTxt = Field(field.Transform, "CooponInput", Vector2.Zero);
            startMenu.CooponCommentTxt = UiFactory.Label(at, "CooponCommentTxt", "", Vector2.Zero, 24f, UiPalette.Gold, new Vector2(520f, 70f));
            var buttons = UiFactory.Picture(at, "CooponButtons", null, Vector2.Zero, new Vector2(530f, UiFactory.DialogButtonSize.Y), Color.Clear);
            ui.DialogButtons(buttons.Transform, 0f, ("Click_CooponInputBtn", "Send", startMenu.Click_CooponInputBtn), ("Click_CooponCloseBtn", "Close", startMenu.Click_CooponCloseBtn));
            coupon.AddComponent(new ColumnLayout
            {
                Items = [at.Find("CooponHeading")!.ScreenObject.GetComponent<Text>()!, field, startMenu.CooponCommentTxt, buttons],
                Panel = at.Find("CooponPanel")!.ScreenObject.GetComponent<Image>(),
                Spacing = 28f,
                Padding = 36f,
            });
        }, width: 640f);
        return startMenu;
    }

    // One row a choice: its name on the left, its state on the right; the whole row switches it.
    private static ScreenObject BuildSettings(UiFactory ui, Transform parent, PlayArt art, GameManager manager, SoundManager sounds, LocalizationService texts) =>
        ui.DialogBuiltWhenShown(parent, "Settings", "Settings", 860f, window =>
        {
            var panel = window.AddComponent(new SettingsPanel { Manager = manager, Sounds = sounds, Texts = texts });
            var at = window.Transform;
            panel.EffectsState = SettingRow(ui, at, art, "Click_SettingsEffects", "SettingsEffects", 250f, panel.Click_SettingsEffects);
            panel.MusicState = SettingRow(ui, at, art, "Click_SettingsMusic", "SettingsMusic", 165f, panel.Click_SettingsMusic);
            panel.NoAudio = ui.LocalizedLabel(at, "SettingsNoAudio", "SettingsNoAudio", new Vector2(0f, 100f), 22f, UiPalette.Gold, new Vector2(540f, 36f)).ScreenObject;
            panel.LanguageState = SettingRow(ui, at, art, "Click_SettingsLanguage", "SettingsLanguage", 35f, panel.Click_SettingsLanguage);
            panel.FullscreenState = SettingRow(ui, at, art, "Click_SettingsFullscreen", "SettingsFullscreen", -50f, panel.Click_SettingsFullscreen);
            panel.MotionState = SettingRow(ui, at, art, "Click_SettingsMotion", "SettingsMotion", -135f, panel.Click_SettingsMotion);
            panel.ColoursState = SettingRow(ui, at, art, "Click_SettingsColours", "SettingsColours", -220f, panel.Click_SettingsColours);
            ui.DialogButtons(at, -335f, ("Click_SettingsClose", "Close", panel.Click_SettingsClose));
        });

    private static Text SettingRow(UiFactory ui, Transform parent, PlayArt art, string name, string labelKey, float y, Action onClick)
    {
        var size = new Vector2(520f, 70f);
        var row = ui.Button(parent, name, art.SecondButton, new Vector2(0f, y), size, labelKey, onClick).Transform;
        var label = row.Find(ObjectNames.Join(name, "Label"))!;
        label.LocalPosition = new Vector3(-70f, 0f, 0f);
        var text = label.ScreenObject.GetComponent<Text>()!;
        text.FontSize = 26f;
        text.Size = new Vector2(360f, 60f);
        return UiFactory.Label(row, ObjectNames.Join(name, "State"), "", new Vector2(185f, 0f), 26f, UiPalette.ButtonInk, new Vector2(140f, 60f));
    }

    private static void PaidPlayButton(UiFactory ui, Transform parent, PlayArt art, string name, Vector2 at, string labelKey, Action onClick)
    {
        var button = ui.Button(parent, name, art.SecondButton, at, new Vector2(270f, 96f), labelKey, onClick).Transform;
        var label = button.Find(ObjectNames.Join(name, "Label"))!;
        label.LocalPosition = new Vector3(0f, 14f, 0f);
        label.ScreenObject.GetComponent<Text>()!.FontSize = 34f;
        var fee = ui.LocalizedLabel(button, ObjectNames.Join(name, "Fee"), "EntryFee", new Vector2(0f, -26f), 22f, UiPalette.ButtonInk, new Vector2(250f, 30f));
        fee.ScreenObject.GetComponent<LocalizedText>()!.Argument = GameManager.EntryFee;
    }

    // What the game-over panel would cover or cut: the big score (the panel shows it), the stage clock, the goal lines and the best-score band.
    private static readonly string[] UnderGameOver =
    [
        "pointTxt", "StageTimer", "TimerTxt", "BestScoreInfoBand", "BestScoreInfoTxt", "AllBestScoreInfoTxt",
        "Display_TargetTxt", "Display_RemainTxt", "Display_ScoreRemainTxt", "Display_PerfectRemainTxt",
    ];

    private static ScreenObject BuildGameOver(UiFactory ui, Transform root, PlayArt art, GameManager manager, MenuManager menu, out MainMenuGameOver screen)
    {
        var window = UiFactory.Window(root, "Gameover", shown: false);
        var at = window.Transform;
        var panel = UiFactory.Picture(at, "GameoverPanel", art.Panel, new Vector2(0f, 28f), new Vector2(600f, 760f), sliced: true);
        panel.RaycastTarget = true;
        var heading = ui.LocalizedLabel(at, "GameOverTitle", "GameOver", Vector2.Zero, 58f, Color.FromBytes(255, 120, 120), new Vector2(540f, 80f));
        var title = UiFactory.Label(at, "Play_Title", "", Vector2.Zero, 30f, UiPalette.Soft, new Vector2(540f, 44f));
        var reason = UiFactory.Label(at, "EndReasonTxt", "", Vector2.Zero, 30f, Color.FromBytes(255, 170, 150), new Vector2(540f, 44f));
        var mission = UiFactory.Label(at, "MissionMsgTxt", "", Vector2.Zero, 28f, UiPalette.Gold, new Vector2(540f, 44f));
        var best = UiFactory.Label(at, "bestTxt", "", Vector2.Zero, 30f, UiPalette.Gold, new Vector2(540f, 44f));
        var score = UiFactory.Label(at, "MyScore", "", Vector2.Zero, 50f, Color.White, new Vector2(560f, 70f));
        var perfect = UiFactory.Label(at, "PerfectNum", "", Vector2.Zero, 30f, Color.FromBytes(120, 230, 255), new Vector2(540f, 42f));
        var bad = UiFactory.Label(at, "BadNum", "", Vector2.Zero, 30f, UiPalette.Soft, new Vector2(540f, 42f));
        var coins = UiFactory.Label(at, "ThisGamePimCoin", "", Vector2.Zero, 30f, UiPalette.Gold, new Vector2(540f, 42f));

        // Only challenge play shows the ranks, so the panel starts hidden and takes no room in the other kinds.
        var rank = UiFactory.Picture(at, "Rank", null, Vector2.Zero, new Vector2(540f, 80f), Color.Clear);
        rank.ScreenObject.SetActive(false);
        var bestRank = UiFactory.Label(rank.Transform, "BestRankTxt", "", new Vector2(-70f, 19f), 24f, UiPalette.Soft, new Vector2(400f, 36f));
        var todayRank = UiFactory.Label(rank.Transform, "TodayRankTxt", "", new Vector2(-70f, -19f), 24f, UiPalette.Soft, new Vector2(400f, 36f));
        screen = window.AddComponent(new MainMenuGameOver
        {
            Sounds = menu.Sounds,
            Server = manager.Server,
            Manager = manager,
            Menu = menu,
            Dialogs = menu.Dialogs,
            EndReasonTxt = reason,
            MissionMsgTxt = mission,
            bestTxt = best,
            MyScore = score,
            PerfectNum = perfect,
            BadNum = bad,
            ThisGamePimCoin = coins,
            Play_Title = title,
            Rank = rank.ScreenObject,
            BestRankTxt = bestRank,
            TodayRankTxt = todayRank,
        });
        ui.Button(rank.Transform, "Click_RankCloseBtn", art.SecondButton, new Vector2(200f, 0f), new Vector2(120f, 56f), "Close", screen.Click_RankCloseBtn);

        var buttonSize = new Vector2(400f, 96f);
        var proceed = ui.Button(at, "ContinueGame", art.PlayButton, Vector2.Zero, buttonSize, "Continue", menu.ContinueGame).ScreenObject;
        var reject = UiFactory.Picture(at, "Continue_Reject", art.Panel, Vector2.Zero, buttonSize, Color.FromBytes(120, 120, 140), sliced: true);
        ui.LocalizedLabel(reject.Transform, "Continue_RejectLabel", "ContinueUsed", Vector2.Zero, 30f, UiPalette.Soft, buttonSize - new Vector2(10f, 6f));
        screen.Continue = proceed;
        screen.Continue_Reject = reject.ScreenObject;
        var again = ui.Button(at, "BeforeRestartGame", art.SecondButton, Vector2.Zero, buttonSize, "PlayAgain", menu.BeforeRestartGame);

        // A desktop player does not know the back key: the way off the screen is a button too.
        var leaveSize = new Vector2(300f, 72f);
        var home = ui.Button(at, "Click_GameoverHome", art.SecondButton, Vector2.Zero, leaveSize, "Home", menu.Click_GameoverLeave);
        var map = ui.Button(at, "Click_GameoverStageMap", art.SecondButton, Vector2.Zero, leaveSize, "StageMapBack", menu.Click_GameoverLeave);
        screen.HomeBtn = home.ScreenObject;
        screen.StageMapBtn = map.ScreenObject;

        // The lines are placed from those shown, so no play kind leaves a gap where another kind's line would be.
        window.AddComponent(new ColumnLayout
        {
            Items = [heading, title, reason, mission, best, score, perfect, bad, coins, rank, proceed.GetComponent<Image>()!, reject, again.ScreenObject.GetComponent<Image>()!, home.ScreenObject.GetComponent<Image>()!, map.ScreenObject.GetComponent<Image>()!],
            Panel = panel,
            Spacing = 12f,
            Padding = 34f,
        });
        return window;
    }

    private static ScreenObject BuildRename(UiFactory ui, Transform root, PlayArt art, MainMenuGameOver screen)
    {
        // The screen's parts of the dialog are set when it is first shown.
        screen.Rename = ui.DialogBuiltWhenShown(root, "Rename", "RenameTitle", 480f, window =>
        {
            var at = window.Transform;
            screen.Name1 = UiFactory.Label(at, "Name1", "", new Vector2(0f, 110f), 32f, UiPalette.Gold, new Vector2(500f, 46f));
            screen.Name2Txt = Field(at, "Name2Input", new Vector2(0f, 40f));
            screen.CommentTxt = UiFactory.Label(at, "CommentTxt", "", new Vector2(0f, -45f), 22f, UiPalette.Soft, new Vector2(520f, 80f));
            ui.DialogButtons(at, -160f, ("Click_NameChangeBtn", "Ok", screen.Click_NameChangeBtn), ("Click_NoBtn", "Cancel", screen.Click_NoBtn));
        });
        return screen.Rename;
    }

    /// <summary>Moves the message box and the loading cover over every window built so far (the store's coin-lack message and its animations' cover).</summary>
    public static void RaiseDialogs(MenuManager menu)
    {
        foreach (var dialog in (ReadOnlySpan<ScreenObject?>)[menu.MessageBox, menu.Loading])
        {
            if (dialog?.Transform.Parent is { } parent)
            {
                dialog.Transform.SetParent(null, worldPositionStays: false);
                dialog.Transform.SetParent(parent, worldPositionStays: false);
            }
        }
    }

    /// <summary>
    /// The quit question, the same in the title scene and the game scenes: "quit" goes ahead, "cancel" closes it.
    /// Called by both scenes' builders with their own two operations.
    /// </summary>
    public static ScreenObject BuildExit(UiFactory ui, Transform root, Action quit, Action cancel) =>
        ui.DialogBuiltWhenShown(root, "Exit", "ExitAsk", 300f, exit => ui.DialogButtons(exit.Transform, -70f, ("Click_ExitBtn", "Quit", quit), ("Click_CloseBtn", "Cancel", cancel)));

    // The pause: the game stays in view under the dim, a large title over the dialog and its two buttons.
    private static ScreenObject BuildPause(UiFactory ui, Transform root, MenuManager menu)
    {
        // The title sits below the score and the catch texts, which stay in view behind the dim.
        return ui.DialogBuiltWhenShown(root, "GamePause", null, 200f, pause =>
        {
            pause.Transform.Find("GamePausePanel")!.LocalPosition = new Vector3(0f, -80f, 0f);
            ui.LocalizedLabel(pause.Transform, "GamePauseTitle", "Paused", new Vector2(0f, 130f), 120f, UiPalette.Gold, new Vector2(680f, 170f));
            ui.DialogButtons(pause.Transform, -80f, ("Click_GamePauseContinueBtn", "Resume", menu.Click_GamePauseContinueBtn), ("Click_GamePauseExitBtn", "Home", menu.Click_GamePauseExitBtn));
        });
    }

    /// <summary>A square button named after its operation, with a picture in place of a label.</summary>
    private static void IconButton(Transform parent, string name, Sprite background, Sprite icon, Vector2 at, Action onClick)
    {
        var obj = new ScreenObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(at, 0f);
        obj.AddComponent(new Image { Sprite = background, Size = Square, Sliced = true });
        obj.AddComponent<Button>().OnClick.AddListener(onClick);
        UiFactory.Picture(obj.Transform, ObjectNames.Join(name, "Icon"), icon, Vector2.Zero, Square * 0.62f).ScreenObject.AddComponent<MainObjectAnimation>();
    }

    private static InputField Field(Transform parent, string name, Vector2 at)
    {
        var frame = UiFactory.Picture(parent, ObjectNames.Join(name, "Focus"), null, at, new Vector2(472f, 76f), UiPalette.Gold).ScreenObject;
        frame.SetActive(false);
        var box = UiFactory.Picture(parent, name, null, at, new Vector2(460f, 64f), UiPalette.Field);
        box.RaycastTarget = true;
        var text = UiFactory.Label(box.Transform, ObjectNames.Join(name, "Text"), "", Vector2.Zero, 30f, UiPalette.ButtonInk, new Vector2(440f, 60f));
        var caret = UiFactory.Label(box.Transform, ObjectNames.Join(name, "Caret"), "", Vector2.Zero, 30f, UiPalette.ButtonInk, new Vector2(440f, 60f));
        return box.ScreenObject.AddComponent(new InputField { TextComponent = text, Caret = caret, FocusFrame = frame, CharacterLimit = 20 });
    }
}
