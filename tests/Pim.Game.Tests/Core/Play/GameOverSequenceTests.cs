/*
 * Plays a game to its end on a headless host and checks what the game over saves, reports and
 * opens. Most of the tests start a challenge game, add points, let Miss end it with a bad tap and
 * step until the call log holds "GameOver". The mission and stage tests instead set the goals and
 * counts by hand and call GameOver directly. Scores, play kind and play counts live in static
 * members of GameManager and GlobalValue, so a test sets the ones it depends on before the game
 * ends.
 */
using Pim.Engine.Core;
using Pim.Game.Core;
using Pim.Protocol;

namespace Pim.Game.Tests.Core.Play;

public class GameOverSequenceTests
{
    [Theory]
    [InlineData(false, 3)] // the app quits on the game-over screen
    [InlineData(true, 3)]
    public void The_best_score_is_written_at_game_over_and_saved_whether_or_not_another_save_follows(bool startAnotherGame, int bestAfterRestart)
    {
        using var game = PlayGame.Recorded();
        game.Host.Step();
        game.StartChallengeDirectly();
        game.Manager.AddPoint(3);
        Miss(game);
        Assert.True(game.Host.StepUntil(() => game.Calls!.Log.Contains("GameOver"), 5f));
        // The extra second lets whatever follows the "GameOver" call run before the best is read.
        game.Host.StepSeconds(1f);
        Assert.Equal(3, (int)GameManager.SavedBest);

        if (startAnotherGame)
        {
            // With true, a second game starts before the restart; with false, nothing follows the
            // game over, so its own save has to be enough.
            game.StartChallengeDirectly();
        }

        // The check above reads the best in the running game; this one reads the saved key after a
        // restart, so a best held only in memory would fail here.
        Assert.Equal(bestAfterRestart, game.SavedIntAfterRestart(GlobalValue.Best));
    }

    [Theory]
    [InlineData("Object_1", 1)]
    [InlineData("Object_9", 2)]
    [InlineData("Object_40", 5)]
    public void A_score_of_zero_is_still_reported_to_the_server_and_to_the_board_of_the_skin_group(string skin, int board)
    {
        var services = new RecordingServices();
        using var game = PlayGame.Recorded(run: () => services.Run, beforeStart: () =>
        {
            // The skin is chosen before the scene starts, because it decides the board the score
            // goes to: Object_1 reports to 1, Object_9 to 2 and Object_40 to 5.
            PlayGame.SelectSkin(skin);
        });
        game.Host.Step();
        game.StartChallengeDirectly();

        Miss(game);
        Assert.True(game.Host.StepUntil(() => game.Calls!.Log.Contains("GameOver"), 5f));

        // No point was added, so both entries must carry a 0; a report sent only for a positive
        // score would fail.
        Assert.Contains($"QEL_UserSave {SaveKinds.Score} 0", services.Log);
        Assert.Contains($"ReportScore 0 {board}", services.Log);
    }

    [Theory]
    [InlineData(5, 7, 7, true)]
    [InlineData(7, 7, 7, true)]
    [InlineData(9, 7, 9, false)]
    [InlineData(0, 0, 0, false)] // a score of 0 is no best worth a name
    public void A_new_or_equalled_best_asks_for_a_name_and_only_a_greater_score_is_written(int best, int score, int bestAfter, bool rename)
    {
        using var game = PlayGame.Recorded();
        game.Host.Step();
        // The old best is set before the game starts, so the score is compared with it and not
        // with what an earlier run left.
        GameManager.SavedBest = best;
        game.StartChallengeDirectly();
        game.Manager.AddPoint(score);

        Miss(game);
        Assert.True(game.Host.StepUntil(() => game.Calls!.Log.Contains("GameOver"), 5f));

        Assert.Equal(bestAfter, (int)GameManager.SavedBest);
        // The name is asked for when the score is above 0 and at least the old best, while the
        // best flag needs a strictly greater score. For best 7 and score 7 the name is asked for,
        // yet the flag stays false and 7 remains saved.
        Assert.Equal(rename, game.Calls!.Log.Contains("Call_Rename"));
        Assert.Equal(score > best, (bool)game.Manager._isAllBestScore);
    }

    /// <summary>
    /// The asking games lie four apart: 2 and 6 games before ask, 3 does not. One continue is
    /// enough to suppress it at a count that would ask otherwise.
    /// </summary>
    [Theory]
    [InlineData(2, 0, true)]
    [InlineData(6, 0, true)]
    [InlineData(3, 0, false)]
    [InlineData(2, 1, false)]
    public void Every_fourth_game_without_a_continue_asks_for_the_full_screen_advertisement(int gamesBefore, int continues, bool popup)
    {
        var services = new RecordingServices();
        using var game = PlayGame.Recorded(run: () => services.Run);
        game.Host.Step();
        GameManager._userPlayNum = gamesBefore;
        game.StartChallengeDirectly();
        // Set once the game has started, so that starting it cannot overwrite the value.
        GameManager._playContinueNumber = continues;

        Miss(game);
        Assert.True(game.Host.StepUntil(() => game.Calls!.Log.Contains("GameOver"), 5f));

        Assert.Equal(popup, services.Log.Contains("PopupBanner"));
    }

    [Fact]
    public void The_game_over_zoom_closes_in_by_tenths_then_rests_before_the_game_over_screen()
    {
        using var game = PlayGame.Recorded();
        game.Host.Step();
        // The manager's size and the camera's are set alike, so that the zoom is measured from
        // exactly 5.
        game.Manager._orthographicSize = 5f;
        game.Manager.MainCamera!.OrthographicSize = 5f;
        game.StartChallengeDirectly();
        game.Host.StepSeconds(1f);

        Miss(game);
        var missAt = game.Host.Context.Clock.Time;
        var sizes = new List<float>();
        // The limit of five seconds ends the loop if the game-over screen never comes; the checks
        // below then judge what was recorded.
        while (!game.Calls!.Log.Contains("GameOver") && game.Host.Context.Clock.Time - missAt < 5f)
        {
            var size = game.Manager.MainCamera.OrthographicSize;
            // A size is kept only when it differs from the last one, so the list counts zoom steps
            // and not frames.
            if (sizes.Count == 0 || sizes[^1] != size)
            {
                sizes.Add(size);
            }

            game.Host.Step();
        }

        // The opening 5 and twelve steps of 0.1 make 13 sizes, ending near 5 - 1.2 = 3.8. The
        // range leaves room for float rounding.
        Assert.Equal(13, sizes.Count);
        Assert.Equal(5f, sizes[0]);
        Assert.InRange(sizes[^1], 3.8f, 3.85f);
        // Twelve steps of 0.02 seconds and the rest of one second put the screen at least 1.24
        // seconds after the miss.
        Assert.True(game.Host.Context.Clock.Time - missAt >= (12 * 0.02f) + 1f);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.5f)]
    public void The_start_zoom_opens_out_from_close_after_a_hold_on_a_restart(bool restart, float hold)
    {
        using var game = PlayGame.Recorded();
        game.Host.Step();
        game.Manager._orthographicSize = 5f;
        GlobalValue.isRestart = restart;
        var camera = game.Manager.MainCamera!;
        var started = game.Host.Context.Clock.Time;
        var zoom = game.Manager.StartCoroutine(game.Manager.CamerZoom(0));
        // Read before any frame is stepped: the coroutine must set the close size of 3.8 as soon
        // as it starts, or the first entry would be wrong.
        var sizes = new List<(float Size, float At)> { (camera.OrthographicSize, 0f) };
        while (!zoom!.IsFinished)
        {
            game.Host.Step();
            if (sizes[^1].Size != camera.OrthographicSize)
            {
                sizes.Add((camera.OrthographicSize, game.Host.Context.Clock.Time - started));
            }
        }

        Assert.Equal(3.8f, sizes[0].Size);
        Assert.Equal(13, sizes.Count);
        Assert.InRange(sizes[^1].Size, 4.95f, 5f);
        // The first change of size marks the end of the hold: at once on a plain start, after half
        // a second on a restart.
        Assert.InRange(sizes[1].At, hold, hold + 0.05f);
    }

    /// <summary>
    /// Each row sets the other counts so that judging by the wrong one shows. In the second, 50
    /// points and 9 perfects do not help a NOT BAD target of 4 when only 3 were counted; in the
    /// fourth, 20 points just meet a target of 20.
    /// </summary>
    [Theory]
    [InlineData("NOT BAD", 3, 0, 9, 3, true)]
    [InlineData("NOT BAD", 4, 50, 9, 3, false)]
    [InlineData("PERFECT", 9, 0, 9, 3, true)]
    [InlineData("SCORE", 20, 20, 0, 0, true)]
    [InlineData("SCORE", 21, 20, 0, 0, false)]
    public void A_mission_game_is_judged_by_the_count_its_kind_names(string kind, int target, int points, int perfect, int bad, bool success)
    {
        var services = new RecordingServices();
        using var game = PlayGame.Recorded(run: () => services.Run);
        game.Host.Step();
        GlobalValue._playKind = PlayKinds.Mission;
        game.Manager.StartGame(0);
        game.Manager.Goals._eventMissionKind = kind;
        game.Manager.Goals._eventMissionTarget = target;
        game.Manager.AddPoint(points);
        // The counts are written after StartGame, so that the start of the game cannot reset them.
        GameManager._perfectPoint = perfect;
        GameManager._badPoint = bad;
        game.Manager.State = GameState.Playing;

        game.Orb.isGameOver = true;
        game.Manager.GameOver();
        game.Host.StepSeconds(3f);

        // Success shows either as the flag still set or as the reward call already made, depending
        // on how far the three seconds have carried the sequence.
        Assert.Equal(success, (bool)game.Manager._isEventMission || game.Calls!.Log.Contains("EventMissionReward"));
        Assert.Contains(success ? "MissionTitle S" : "MissionTitle F", game.Calls!.Log);
        Assert.Equal(success ? 1 : 0, SavedKeys.MissionCompleteNumber.Read());
        // The log entry holds the value and then the board: one completed mission sent to board 6.
        Assert.Equal(success, services.Log.Contains("ReportScore 1 6"));
    }

    /// <summary>
    /// Clearing and reward are independent. With 30 points and 3 perfects the reward comes even
    /// when the stage is not cleared; one point or one perfect fewer loses it.
    /// </summary>
    [Theory]
    [InlineData(30, 3, true, true)]
    [InlineData(30, 3, false, true)]
    [InlineData(29, 3, false, false)]
    [InlineData(30, 2, false, false)]
    public void A_stage_game_opens_the_level_map_when_cleared_and_is_rewarded_when_both_goals_are_met(int points, int perfect, bool cleared, bool rewarded)
    {
        var services = new RecordingServices();
        using var game = PlayGame.Recorded(run: () => services.Run);
        game.Host.Step();
        GlobalValue._playKind = PlayKinds.Stage;
        GlobalValue._psiStageNum = 12;
        game.Manager.StartGame(12);
        game.Manager.Goals._stageMissionScore = 30;
        game.Manager.Goals._stageMissionPerfect = 3;
        game.Manager.AddPoint(points);
        GameManager._perfectPoint = perfect;
        GlobalValue._isStageMissionSuccess = cleared;
        game.Manager.State = GameState.Playing;

        game.Orb.isGameOver = true;
        game.Manager.GameOver();
        game.Host.StepSeconds(3f);

        Assert.Contains(cleared ? "Open_LevelMap" : "GameOver", game.Calls!.Log);
        Assert.Equal(rewarded, game.Manager._isStageMission || game.Calls.Log.Contains("StageMissionReward"));
        // The value sent to board 7 is the stage number, 12.
        Assert.Equal(rewarded, services.Log.Contains("ReportScore 12 7"));
    }

    [Fact]
    public void Pending_rewards_open_one_a_frame_in_order_and_never_during_play()
    {
        using var game = PlayGame.Recorded();
        game.Host.Step();
        var manager = game.Manager;
        // Owed in another order than the one they are announced in.
        manager.Owed.Owe(OwedReward.StageClear(1, 3, 40));
        manager.Owed.Owe(OwedReward.Event(1, 70));
        manager.Owed.Owe(OwedReward.AllBest(1));
        manager.Owed.Owe(OwedReward.TodayBest("20260101"));
        manager.State = GameState.Playing;
        manager._isFeadCheck = false;
        game.Calls!.Log.Clear();

        // Three frames with rewards owed, but in play, must open nothing.
        game.Host.Step(3);
        Assert.Empty(game.Calls.Log);

        manager.State = GameState.Dead;
        var opened = new List<string>();
        // Seven rounds: five for the rewards, the day's reward among them though it is not owed
        // above, and two with the queue empty, when only the feat check runs.
        for (var frame = 0; frame < 7; frame++)
        {
            game.Host.Step();
            opened.AddRange(game.Calls.Log);
            game.Calls.Log.Clear();
            Assert.True(manager._isFeadCheck || opened[^1] == "UserFeatRewardCheck");
            // A second frame with the flag still set shows that an open dialog holds back the next
            // reward.
            game.Host.Step();
            Assert.DoesNotContain(game.Calls.Log, c => c != "UserFeatRewardCheck");
            game.Calls.Log.Clear();

            // Paid as the dialog would pay it, so that the next one comes.
            if (manager.Owed.Next is { } shown)
            {
                manager.Owed.MarkPaid(shown);
            }

            // Clearing the flag stands for closing the dialog; without it the queue would stay
            // blocked.
            manager._isFeadCheck = false;
        }

        Assert.Equal(["OpenOwed Day 100", "OpenOwed TodayBest 300", "OpenOwed AllBest 500", "OpenOwed Event 70", "OpenOwed Stage 40", "UserFeatRewardCheck", "UserFeatRewardCheck"], opened);
    }

    /// <summary>
    /// Ends the game under way. It waits up to five seconds for the moving orb to leave its target,
    /// since a tap on the target would not be a miss. The state is Dead straight after the tap, but
    /// the "GameOver" call comes later, so callers still have to step towards it.
    /// </summary>
    private static void Miss(PlayGame game)
    {
        Assert.True(game.Host.StepUntil(() => !game.Orb.MovingOrbCoversTarget, 5f));
        game.Host.Tap();
        Assert.Equal(GameState.Dead, game.Manager.State);
    }
}
