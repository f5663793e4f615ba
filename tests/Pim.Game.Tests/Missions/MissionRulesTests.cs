/*
 * Runs the mission rules on the core of the play scene in a headless host, with a Recorder in
 * place of the menu and the game-over screen. The constructor builds and starts the scene, then
 * marks the rewards that would come first as taken and empties the log. Tests of finished games
 * start one with StartStage or StartMission, set the score counters, end it with EndGame and read
 * the result line, the goals or the log. The game lives in statics such as GameManager, Dots and
 * GlobalValue, so the counters must be set after the start and before the end.
 */
using Pim.Engine.Core;
using Pim.Engine.Hosting;
using Pim.Engine.Platform;
using Pim.Engine.Rendering;
using Pim.Engine.UI;
using Pim.Game.Content.Scenes.Play;
using Pim.Game.Core;
using Pim.Game.Missions;

namespace Pim.Game.Tests.Missions;

/// <summary>Stage set-up, event-mission draws, mission games won and lost with their result line, the reward announcements and the warning flash.</summary>
public sealed class MissionRulesTests : IDisposable
{
    private readonly HeadlessHost _host;
    /// <summary>
    /// Filled by the scene callback, so it is null until the host has started the scene.
    /// </summary>
    private Text? _resultLine;

    public MissionRulesTests()
    {
        // The seed is fixed so that random draws repeat from run to run.
        _host = new HeadlessHost(HeadlessOptions.Temporary() with { Seed = 3 });
        _host.RegisterScene("Play", scene =>
        {
            var content = PlayScene.BuildCore(scene, OfflineServer.Run);
            // MissionRules is handed no reference to this window or its label; the names taken
            // from its own constants are the only link between them.
            var over = UiFactory.Window(content.Display.Root, MissionRules.GameOverName, shown: true);
            _resultLine = UiFactory.Label(over.Transform, MissionRules.ResultLineName, "", default, 28f, Color.White);
            var recorder = new ScreenObject("Recorder").AddComponent<Recorder>();
            // The rules are the real ones, but their screens are the recorder, so a reward
            // announcement ends up as a log line instead of a dialog.
            var missions = new ScreenObject("MissionRules").AddComponent(new MissionRules { Panel = content.Overlay, Screens = recorder });
            content.Manager.Connect(recorder, recorder, missions);
        });
        _host.Start("Play");
        _host.Step();

        // The day's, today's and the all-time best rewards and the first game's feat are taken, so that a mission's or stage's reward comes first.
        Manager.Owed.MarkPaid(OwedReward.Day(DailyReward.DateKey(Application.LocalNow)));
        SavedKeys.TodayBestScore.Write(DailyReward.DateKey(Application.LocalNow));
        // Far above the points scored in these tests, so no game here beats the all-time best.
        GameManager._AllBestScore = 10000;
        SavedKeys.Play(1).Write(1);
        Manager._isFeadCheck = false;
        // Drops what was logged while the scene came up, so a later match can only stem from the
        // test's own game.
        Calls.Log.Clear();
    }

    private static GameManager Manager => GameManager.Instance!;

    private Recorder Calls => _host.Context.Objects.FindComponent<Recorder>()!;

    [Theory]
    [InlineData("English", "[ STAGE 44 ]", "Goal: 96 points\nand 10 PERFECT catches", "Reward: 340 PimCoins")]
    [InlineData("Korean", "[ 스테이지 44 ]", "목표 점수 : 96점\n목표 퍼펙트 : 10회", "달성 보상 : 340 핌코인")]
    [InlineData("Japanese", "[ ステージ 44 ]", "目標スコア：96点\n目標パーフェクト：10回", "達成報酬：340 ピムコイン")]
    public void A_stage_game_takes_its_row_its_texts_and_the_long_pass_limit(string language, string title, string goals, string reward)
    {
        // The language is written before the stage starts, because the goal texts are made during
        // the start and kept as finished strings.
        SavedKeys.SelectLanguage.Write(language);
        StartStage(44);

        Assert.Equal((title, goals, reward), (Manager.Goals._stageMissionTitle.Value, Manager.Goals._stageMissionTargetName.Value, Manager.Goals._stageMissionRewardName.Value));
        Assert.Equal((96, 10, 340), ((int)Manager.Goals._stageMissionScore, (int)Manager.Goals._stageMissionPerfect, (int)Manager.Goals._stageMissionReward));
        // A stage game allows 100 turns per target, where the event missions below draw a limit of
        // 2 to 4.
        Assert.Equal(100, (int)Dots.Instance!._selectedPimItemRotation);
        Assert.Equal(60, (int)GlobalValue._psiStageTime);
        Assert.True(Manager.Goals._isStageMissionCheck);
    }

    [Fact]
    public void A_stage_outside_the_ladder_gets_its_title_only()
    {
        SavedKeys.SelectLanguage.Write("English");
        StartStage(151);

        Assert.Equal("[ STAGE 151 ]", Manager.Goals._stageMissionTitle.Value);
        // The title needs only the number, while the goals and the reward need a row of the
        // ladder: without one the text stays null and the reward 0.
        Assert.Null(Manager.Goals._stageMissionTargetName.Value);
        Assert.Equal(0, (int)Manager.Goals._stageMissionReward);
    }

    [Fact]
    public void Event_missions_draw_within_their_ranges_and_name_the_free_turns()
    {
        SavedKeys.SelectLanguage.Write("English");
        // Both ends are allowed values. The keys must match the drawn kind exactly, as a kind
        // missing here would throw at the lookup.
        var ranges = new Dictionary<string, (int Min, int Max)> { ["SCORE"] = (20, 200), ["PERFECT"] = (5, 50), ["NOT BAD"] = (10, 100) };
        var kinds = new HashSet<string>();
        var limits = new HashSet<int>();
        // Two hundred draws give each of the three kinds and three turn limits ample chance to
        // appear, which the counts after the loop rely on.
        for (var i = 0; i < 200; i++)
        {
            EventMissions.EventMission(Manager, "English");
            var kind = Manager.Goals._eventMissionKind.Value!;
            int limit = Dots.Instance!._selectedPimItemRotation;
            kinds.Add(kind);
            limits.Add(limit);
            Assert.InRange((int)Manager.Goals._eventMissionTarget, ranges[kind].Min, ranges[kind].Max);
            Assert.InRange((int)Manager.Goals._eventMissionReward, 20, 200);
            // The text names one turn fewer than the stored limit: limits of 2, 3 and 4 read as
            // "at most 1", "2" and "3" times.
            Assert.Equal($"Reach the goal, turning at most {limit - 1} times per target", Manager.Goals._eventMissionTitle.Value);
            // The expected line comes from MissionTexts itself, so this checks kind, target and
            // language, not the wording.
            Assert.Equal(MissionTexts.GoalLine(kind, (int)Manager.Goals._eventMissionTarget, "English"), Manager.Goals._eventMissionTargetName.Value);
            Assert.Equal($"Reward: {(int)Manager.Goals._eventMissionReward} PimCoins", Manager.Goals._eventMissionRewardName.Value);
        }

        Assert.Equal(3, kinds.Count);
        // A set promises no order, so the limits are sorted before they are compared.
        Assert.Equal([2, 3, 4], limits.Order());
    }

    [Fact]
    public void A_mission_game_won_writes_success_counts_it_and_announces_the_reward()
    {
        StartMission("NOT BAD", target: 2, reward: 77);
        // Two catches meet the target of 2 exactly, so reaching it is enough. With no perfect
        // catches, the win has to come from _badPoint.
        GameManager._badPoint = 2;
        GameManager._perfectPoint = 0;

        EndGame();

        Assert.Equal(("MISSION SUCCESS", Color.Yellow), (_resultLine!.Value, _resultLine.Color));
        Assert.Equal(1, SavedKeys.MissionCompleteNumber.Read());
        Assert.True(RunUntilReward());
        Assert.Contains("Open_GeneralReward Mission accomplished! +77", Calls.Log);
        // A paid mission is no longer marked as running; the lost game below keeps its mark.
        Assert.False(Manager.Goals._isEventMissionCheck);
    }

    [Fact]
    public void A_mission_game_lost_writes_failure_and_pays_nothing()
    {
        StartMission("PERFECT", target: 5, reward: 50);
        // One short of the target of 5; the 30 catches of the other kind must not make up for it.
        GameManager._perfectPoint = 4;
        GameManager._badPoint = 30;

        EndGame();

        Assert.Equal(("MISSION FAILED", Color.Red), (_resultLine!.Value, _resultLine.Color));
        Assert.Equal(0, SavedKeys.MissionCompleteNumber.Read());
        Assert.False(RunUntilReward());
        Assert.True(Manager.Goals._isEventMissionCheck);
    }

    [Fact]
    public void A_cleared_stage_announces_its_number_and_reward()
    {
        SavedKeys.SelectLanguage.Write("English");
        StartStage(7);
        // The points go through AddPoint, which counts only in a running game set up by
        // StartStage, while the perfect catch is written straight to its counter. Together they
        // meet stage 7's goals.
        Manager.AddPoint(25);
        GameManager._perfectPoint = 1;

        EndGame();

        Assert.True(RunUntilReward());
        Assert.Contains("Open_GeneralReward Stage 7 cleared! +40", Calls.Log);
        Assert.False(Manager.Goals._isStageMissionCheck);
    }

    [Fact]
    public void The_time_warning_flashes_red_grey_for_a_fifth_of_a_second()
    {
        var camera = Manager.MainCamera!;

        Manager.StartCoroutine(StageWarning.Run(camera));
        // One frame is enough for the coroutine to set the flash colour; the 0.25 seconds that
        // follow outlast the fifth of a second it stays.
        _host.Step();
        Assert.Equal(StageWarning.Flash, camera.ClearColor);
        _host.StepSeconds(0.25f);
        Assert.Equal(Color.FromBytes(44, 74, 84), camera.ClearColor);
    }

    public void Dispose() => _host.Dispose();

    private static void StartStage(int stage)
    {
        // The kind and number are set before StartGame, which sets the game up from them. The
        // state is then forced to Playing, so the test need not wait for the game to begin.
        GlobalValue._playKind = PlayKinds.Stage;
        GlobalValue._psiStageNum = stage;
        Manager.StartGame(stage);
        Manager.State = GameState.Playing;
    }

    private static void StartMission(string kind, int target, int reward)
    {
        SavedKeys.SelectLanguage.Write("English");
        GlobalValue._playKind = PlayKinds.Mission;
        Manager.StartGame(0);
        // The goals are written after StartGame, so that nothing it sets up can replace the values
        // the test asked for.
        Manager.Goals._eventMissionKind = kind;
        Manager.Goals._eventMissionTarget = target;
        Manager.Goals._eventMissionReward = reward;
        Manager.State = GameState.Playing;
    }

    private void EndGame()
    {
        Dots.Instance!.isGameOver = true;
        Manager.GameOver();
        // Four seconds let the end of the game run its course, so the result line is written
        // before a test reads it.
        _host.StepSeconds(4f);
    }

    /// <summary>
    /// The log keeps its lines, so an announcement already made during EndGame counts too. When
    /// none comes, the full three seconds pass and the answer is false.
    /// </summary>
    private bool RunUntilReward() => _host.StepUntil(() => Calls.Log.Exists(l => l.StartsWith("Open_GeneralReward", StringComparison.Ordinal)), 3f);
}
