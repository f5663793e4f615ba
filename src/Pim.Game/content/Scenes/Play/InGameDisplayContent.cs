/*
 * Lays out the in-game display on the play canvas and ties its pieces to one MainMenuUI, which
 * drives them during play. Build first makes the labels, the clock and the hidden windows, then
 * creates the controller with references to them. The mission panel is the exception: its content
 * is made when it is first shown, and FillMissionPanel then hands the new parts to the controller.
 * Its callback therefore needs the finished controller, while the controller needs the still empty
 * panel, which is why the overlay variable is declared before either.
 */
using System.Numerics;
using Pim.Engine.Animation;
using Pim.Engine.Core;
using Pim.Engine.Rendering;
using Pim.Engine.UI;
using Pim.Game.Content.Art;
using Pim.Game.Core;
using Pim.Game.Screens;
using Pim.Game.Services;

namespace Pim.Game.Content.Scenes.Play;

/// <summary>
/// The in-game display of a play scene: the display controller over the play canvas, the best-score
/// holders, the mission lines, the stage clock, the mission panel with its time item, the stage-clear
/// effect, the time item's message box and the coin "plus" button.
/// </summary>
public static class InGameDisplayContent
{
    // The goal lines and the stage clock sit low, clear of the PERFECT and combo texts near the top.
    private const float GoalLineY = -330f;

    /// <summary>Builds the display onto <paramref name="display"/>'s canvas and returns its controller, which follows <paramref name="manager"/> and <paramref name="world"/>.</summary>
    public static MainMenuUI Build(PlayDisplay display, PlayArt art, GameManager manager, PlayWorld world, SoundManager sounds)
    {
        var ui = display.Ui;
        var gui = display.GUI.Transform;
        var root = display.Root;
        // Centred midway between the two score lines at 456 and 428. It spans 410 to 474, which
        // leaves 2 above and below the labels' own boxes.
        var band = UiFactory.Picture(gui, "BestScoreInfoBand", null, new Vector2(0f, 442f), new Vector2(560f, 64f), UiPalette.HudBand);
        // Decoration over the playfield, so it must not catch taps meant for the game.
        band.RaycastTarget = false;
        var best = UiFactory.Label(gui, "BestScoreInfoTxt", "", new Vector2(0f, 456f), 22f, UiPalette.Soft, new Vector2(640f, 32f));
        var allBest = UiFactory.Label(gui, "AllBestScoreInfoTxt", "", new Vector2(0f, 428f), 22f, UiPalette.Gold, new Vector2(640f, 32f));
        band.ScreenObject.AddComponent(new TextBacking { Labels = [best, allBest] });
        // These four labels share two places: the target and the remaining score stand on the
        // left, the two other remainders on the right. They start empty, and two labels of one
        // place must not hold text together or they would overlap.
        var target = UiFactory.Label(gui, "Display_TargetTxt", "", new Vector2(-150f, GoalLineY), 26f, Color.White, new Vector2(320f, 36f));
        var remain = UiFactory.Label(gui, "Display_RemainTxt", "", new Vector2(150f, GoalLineY), 26f, UiPalette.Gold, new Vector2(320f, 36f));
        var scoreRemain = UiFactory.Label(gui, "Display_ScoreRemainTxt", "", new Vector2(-150f, GoalLineY), 26f, Color.White, new Vector2(320f, 36f));
        var perfectRemain = UiFactory.Label(gui, "Display_PerfectRemainTxt", "", new Vector2(150f, GoalLineY), 26f, UiPalette.Gold, new Vector2(320f, 36f));

        var timer = new ScreenObject("StageTimer", gui);
        timer.Transform.LocalPosition = new Vector3(0f, GoalLineY - 45f, 0f);
        timer.AddComponent(new Image { Size = new Vector2(520f, 18f), Color = Color.FromBytes(255, 255, 255, 40), RaycastTarget = false });
        // A child of the track with the same size and no offset, so the full bar covers the track
        // exactly and moves and hides along with it.
        var bar = new ScreenObject("StageTimerBar", timer.Transform);
        bar.AddComponent(new FilledImage { Size = new Vector2(520f, 18f), Color = Color.FromBytes(120, 230, 255), FillAmount = 1f, RaycastTarget = false });
        var timerTxt = UiFactory.Label(gui, "TimerTxt", "", new Vector2(0f, GoalLineY - 80f), 28f, Color.White, new Vector2(300f, 40f));

        var cue = ui.LocalizedLabel(gui, "FirstTapCue", "TapToPlay", new Vector2(0f, GoalLineY + 80f), 30f, Color.White, new Vector2(640f, 44f));
        // The label is hidden, but the FirstTapCue that controls it sits on the GUI window, which
        // is shown, and so does not go inactive with its own label.
        cue.ScreenObject.SetActive(false);
        display.GUI.AddComponent(new FirstTapCue { Cue = cue, Manager = manager });

        // The stage clock shows only once a stage's panel is closed.
        timer.SetActive(false);
        // The time text hangs from the GUI and not from StageTimer, so hiding the timer does not
        // hide it; the two have to be switched separately.
        timerTxt.ScreenObject.SetActive(false);

        var clear = UiFactory.Window(root, "MissionComplete_Effect", shown: false);
        UiFactory.Picture(clear.Transform, "MissionCompleteGlow", art.PerfectBurst, Vector2.Zero, new Vector2(520f, 520f), UiPalette.Gold.WithAlpha(0.7f));
        ui.LocalizedLabel(clear.Transform, "MissionCompleteTxt", "StageClear", Vector2.Zero, 78f, UiPalette.Gold, new Vector2(680f, 110f));

        // Assigned further down. The panel's callback captures the variable and reads it when the
        // panel is first shown, so the panel must not be shown before Build has set it.
        MainMenuUI overlay = null!;
        var panel = UiFactory.WindowBuiltWhenShown(root, "EventMission", window => FillMissionPanel(window, art, ui, overlay));

        var message = UiFactory.Window(root, "MessageBox_TimeItem", shown: false);
        UiFactory.Picture(message.Transform, "TimeItemMessagePanel", art.Panel, Vector2.Zero, new Vector2(560f, 200f), sliced: true);
        var messageTxt = UiFactory.Label(message.Transform, "TimeItemMessageTxt", "", Vector2.Zero, 28f, Color.White, new Vector2(520f, 120f));

        // Created without a parent, so the controller stands outside the canvas and hiding a
        // window does not touch it. The score and the PERFECT and NOT BAD counts pulse on "add",
        // the coins and the level on "change"; a trigger of another name would leave a counter
        // still.
        overlay = new ScreenObject("MainMenuUI").AddComponent(new MainMenuUI
        {
            Manager = manager,
            Orb = world.Orb,
            Spawner = world.Spawner,
            Sounds = sounds,
            Server = manager.Server,
            pointTxt = display.PointTxt,
            pointAnim = DisplayPulse.On(display.PointTxt.ScreenObject, "add"),
            PerfectAnim = DisplayPulse.On(display.PerfectTxt.ScreenObject, "add"),
            BadAnim = DisplayPulse.On(display.BadTxt.ScreenObject, "add"),
            PimCoinAnim = DisplayPulse.On(display.PimCoinTxt.ScreenObject, "change"),
            LevelAnim = DisplayPulse.On(display.LevelTxt.ScreenObject, "change"),
            BestScoreInfoTxt = best,
            AllBestScoreInfoTxt = allBest,
            BonusItems = display.BonusItems,
            EventMission = panel,
            Display_TargetTxt = target,
            Display_RemainTxt = remain,
            Display_ScoreRemainTxt = scoreRemain,
            Display_PerfectRemainTxt = perfectRemain,
            StageTimer = timer,
            MissionComplete_Effect = clear,
            MessageBox = message,
            MessageTxt = messageTxt,
            TimerTxt = timerTxt,
        });
        return overlay;
    }

    // The display's parts of the panel are set when it is first shown.
    private static void FillMissionPanel(ScreenObject window, PlayArt art, UiFactory ui, MainMenuUI overlay)
    {
        // Takes the taps beside the panel, so that they do not reach the game while the mission is
        // being read.
        UiFactory.Picture(window.Transform, "EventMissionCover", null, Vector2.Zero, new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight), UiPalette.Dim).RaycastTarget = true;
        var missionPanel = UiFactory.Picture(window.Transform, "EventMissionPanel", art.Panel, new Vector2(0f, 40f), new Vector2(600f, 560f), sliced: true);
        missionPanel.RaycastTarget = true;
        // The panel arrives with the fly sound, played by its opening animation.
        var flySound = window.AddComponent(new EventMissionSound { Sounds = overlay.Sounds });
        // The "open" clip moves nothing; it exists for its event at time 0, which plays the sound
        // as the clip starts. After 0.25 s the animator rests in "idle", which has no event, so
        // the sound is not repeated.
        window.AddComponent<Animator>()
            .AddState("open", new AnimationClip("open", 0.25f, (_, _) => { }).AddEvent(0f, _ => flySound.EventMissionFlySound()), next: "idle")
            .AddState("idle", new AnimationClip("idle", 0f, (_, _) => { }));
        // This and the pieces below are made at a nominal place, since the ColumnLayout further
        // down arranges them within the panel.
        var title = UiFactory.Label(window.Transform, "EventMissionTitleTxt", "", Vector2.Zero, 32f, UiPalette.Gold, new Vector2(540f, 100f));
        var goal = UiFactory.Label(window.Transform, "EventMissionTargetTxt", "", Vector2.Zero, 30f, Color.White, new Vector2(540f, 120f));
        var limit = UiFactory.Label(window.Transform, "MessageTimeLimitTxt", "", Vector2.Zero, 28f, UiPalette.Soft, new Vector2(540f, 44f));
        var timeItem = TimeItemSwitch(window.Transform, art, ui);
        var start = ui.Button(window.Transform, "Close_EventMission", art.PlayButton, Vector2.Zero, new Vector2(340f, 100f), "MissionStart", () =>
        {
            // Read at the tap and not when the panel is built, because one panel serves both kinds
            // of play and each closes through its own method.
            if (GlobalValue._playKind == PlayKinds.Stage)
            {
                overlay.Close_StageMission();
            }
            else
            {
                overlay.Close_EventMission();
            }
        });

        // An event mission has no time limit nor time item: the panel holds only the lines it shows.
        window.AddComponent(new ColumnLayout
        {
            Items = [title, goal, limit, timeItem.GetComponent<Image>()!, start.ScreenObject.GetComponent<Image>()!],
            Panel = missionPanel,
            Spacing = 22f,
            Padding = 40f,
        });
        // Until this point the controller has none of these four parts, so code that uses them
        // must run after the panel's first showing.
        overlay.EventMissionTitleTxt = title;
        overlay.EventMissionTargetTxt = goal;
        overlay.MessageTimeLimitTxt = limit;
        overlay.UsedCheckBtn = timeItem;
        // Subscribed last, once the controller holds the switch. The event's argument is dropped,
        // so TimeItemUseBtn is not told the new value.
        timeItem.GetComponent<Toggle>()!.ValueChanged += _ => overlay.TimeItemUseBtn();
    }

    /// <summary>
    /// The returned object carries both an Image and a Toggle. FillMissionPanel looks up each
    /// without a null check, so neither may be left out.
    /// </summary>
    private static ScreenObject TimeItemSwitch(Transform parent, PlayArt art, UiFactory ui)
    {
        var obj = new ScreenObject("UsedCheckBtn", parent);
        obj.Transform.LocalPosition = new Vector3(0f, -50f, 0f);
        obj.AddComponent(new Image { Sprite = art.SecondButton, Size = new Vector2(300f, 70f), Sliced = true });
        var mark = UiFactory.Picture(obj.Transform, "UsedCheckMark", art.CoinIcon, new Vector2(-120f, 0f), new Vector2(40f, 40f)).ScreenObject;
        // The toggle is given the coin picture as its check mark, so the mark has to be made
        // first.
        obj.AddComponent(new Toggle { CheckMark = mark });
        ui.LocalizedLabel(obj.Transform, "UsedCheckLabel", "TimeItem", new Vector2(20f, 0f), 28f, UiPalette.ButtonInk, new Vector2(220f, 60f));
        return obj;
    }
}
