/*
 * Runs stage, challenge and event-mission games on the real scenes and reads what the player would
 * see. The tests set scores, catches and saved values directly, step the host so that the display
 * catches up, and then compare texts, colours and animator states. Display and Manager look up the
 * current singletons, so a scene has to be started before either is used. Time passes only as the
 * host is stepped, so the waits are in game time, and an awaited condition comes with an upper
 * bound in seconds.
 */
using Pim.Engine.Animation;
using Pim.Engine.Core;
using Pim.Engine.Rendering;
using Pim.Engine.UI;
using Pim.Game.Content.Scenes.Play2;
using Pim.Game.Core;
using Pim.Game.Screens;
using static Pim.Game.Tests.Screens.ScreenGame;

namespace Pim.Game.Tests.Screens;

/// <summary>The in-game display on the real scenes: the stage clock, the event-mission count, the counter pulses and the best-score holders.</summary>
public sealed class InGameDisplayTests
{
    private static MainMenuUI Display => MainMenuUI.instance!;

    private static GameManager Manager => GameManager.Instance!;

    /// <summary>
    /// The time item raises the limit from 60 to 90, so the checkpoints are counted from the limit.
    /// For 60 they are 1, 49, 50, 59 and 60 seconds played.
    /// </summary>
    [Theory]
    [InlineData(false, 60)]
    [InlineData(true, 90)]
    public void The_stage_clock_counts_down_turns_yellow_at_ten_left_and_fails_the_stage_at_the_limit(bool timeItem, int limit)
    {
        using var host = StageGame.Start(timeItem);
        var timer = Display.TimerTxt!;
        // Until the first tick the text is empty although its object is already visible.
        Assert.Equal("", timer.Value);
        Assert.True(timer.ScreenObject.ActiveInHierarchy);

        Assert.True(host.StepUntil(() => Manager.Goals._stagePlayTime == 1, 1.5f));
        Assert.Equal($"({limit - 1}/{limit})", timer.Value);
        Assert.Equal(Color.White, timer.Color);
        // The bar shows the share of time left, compared to four decimals: 59/60 is 0.9833.
        // Without the cast the integer division would give 0.
        Assert.Equal((float)(limit - 1) / limit, Display.StageTimer!.GetComponentInChildren<FilledImage>(includeHidden: true)!.FillAmount, 4);

        // 11 seconds left is the last tick without the warning. Checking here and again at 10 pins
        // the threshold from both sides.
        Assert.True(host.StepUntil(() => Manager.Goals._stagePlayTime == limit - 11, limit));
        Assert.Equal($"(11/{limit})", timer.Value);
        Assert.Equal(Color.White, timer.Color);
        var camera = Manager.MainCamera!;
        Assert.NotEqual(StageWarning.Flash, camera.ClearColor);
        Assert.True(host.StepUntil(() => Manager.Goals._stagePlayTime == limit - 10, 1.5f));
        Assert.Equal($"(10/{limit})", timer.Value);
        Assert.Equal(Color.Yellow, timer.Color);
        Assert.Equal(StageWarning.Flash, camera.ClearColor);

        // With one second left the stage still runs; the loss comes with the tick that reaches the
        // limit.
        Assert.True(host.StepUntil(() => Manager.Goals._stagePlayTime == limit - 1, 10f));
        Assert.Equal(GameState.Playing, Manager.State);
        Assert.Equal(Color.Yellow, timer.Color);
        Assert.Equal(StageWarning.Flash, camera.ClearColor);
        Assert.True(host.StepUntil(() => Manager.State == GameState.Dead, 1.5f));
        Assert.Equal(limit, (int)Manager.Goals._stagePlayTime);
        Assert.Equal($"(0/{limit})", timer.Value);
        Assert.False(GlobalValue._isStageMissionSuccess);
        Assert.True(host.StepUntil(() => SceneWindows.IsShown(MenuManager.Instance!.Gameover), 5f));
        // A failed stage leaves the saved stage number at 1, so the next stage is not opened.
        Assert.Equal(1, SavedKeys.StageNum.Read());
    }

    [Fact]
    public void Both_stage_goals_reached_in_the_frame_the_time_runs_out_clear_the_stage()
    {
        using var host = StageGame.Start(timeItem: false);
        // The goal for perfect catches is 0 here and so already met, which leaves only the points
        // to reach.
        Assert.Equal(0, (int)Manager.Goals._stageMissionPerfect);

        // Both changes come before a single step, so one frame finds the time used up and the
        // goals reached, and the goals must win. With a step between the two, the time-out would
        // stand alone in its frame.
        Manager.Goals._stagePlayTime = GlobalValue._psiStageTime;
        Manager.AddPoint(Manager.Goals._stageMissionScore);
        host.Step();

        Assert.Equal("Points to go: 0", Display.Display_ScoreRemainTxt!.Value);
        // A cleared stage leads to the level map instead of the game-over window, and the saved
        // stage number goes from 1 to 2.
        Assert.True(host.StepUntil(() => SceneWindows.IsShown(SceneWindows.Named(LevelMapContent.WindowName)), 10f));
        Assert.True(GlobalValue._isStageMissionSuccess);
        Assert.Equal(2, SavedKeys.StageNum.Read());
        Assert.False(SceneWindows.IsShown(MenuManager.Instance!.Gameover));
    }

    [Fact]
    public void Switching_the_time_item_on_and_off_gives_back_the_coins_and_the_limit()
    {
        using var host = StageGame.Open();
        var coins = (int)GameManager._pimCoin;
        // With less than the price in hand the first click would be refused, and the rest of the
        // test would mean nothing.
        Assert.True(coins >= MainMenuUI.TimeItemPrice);

        host.Click("UsedCheckBtn");
        // The first click takes effect at once: 500 coins less and 30 seconds more.
        Assert.Equal((coins - 500, 90), ((int)GameManager._pimCoin, (int)GlobalValue._psiStageTime));
        host.Click("UsedCheckBtn");

        // The second click undoes both. The coins are read through SavedKeys here, so the refund
        // has to be in the saved balance.
        Assert.Equal((coins, 60), (SavedKeys.PimCoin.Read(), (int)GlobalValue._psiStageTime));
        Assert.Equal("Time limit: 60", Display.MessageTimeLimitTxt!.Value);
    }

    [Fact]
    public void The_time_item_with_499_coins_shows_the_coin_message_for_a_second_and_a_half_and_takes_nothing()
    {
        using var host = StageGame.Open();
        // Taking away all but 499 leaves the player one coin short of the price, whatever the
        // starting balance was.
        Manager.PimCoinChange("minus", GameManager._pimCoin - 499);

        host.Click("UsedCheckBtn");

        Assert.Equal((499, 60), (SavedKeys.PimCoin.Read(), (int)GlobalValue._psiStageTime));
        Assert.Equal("Time limit: 60", Display.MessageTimeLimitTxt!.Value);
        Assert.True(Display.MessageBox!.ActiveSelf);
        Assert.Equal("Not enough PimCoins\n(the time item costs 500)", Display.MessageTxt!.Value);
        // The two waits bracket the second and a half: the message is still there after 1.4
        // seconds and gone after 1.6.
        host.StepSeconds(1.4f);
        Assert.True(Display.MessageBox.ActiveSelf);
        host.StepSeconds(0.2f);
        Assert.False(Display.MessageBox.ActiveSelf);
    }

    [Fact]
    public void A_challenge_game_shows_the_score_and_item_badges_but_no_mission_counts()
    {
        using var game = Start();
        Menu.StartGame();
        Assert.True(game.Host.StepUntil(() => game.Manager.State == GameState.Playing, 5f));

        game.Manager.AddPoint(7);
        GameManager._perfectPoint = 3;
        // This flag lights the first badge and _isTargetSizeUp the second. The display follows the
        // flags, so a badge goes out on the step after its flag is cleared.
        game.Orb._isSpeedFix = true;
        game.Host.Step();

        Assert.Equal("7", Display.pointTxt!.Value);
        Assert.Equal((true, false), (Display.BonusItems[0].ActiveSelf, Display.BonusItems[1].ActiveSelf));
        // The mission texts stay empty even though points and perfect catches have just been
        // counted.
        Assert.All([Display.Display_TargetTxt!, Display.Display_RemainTxt!, Display.Display_ScoreRemainTxt!, Display.Display_PerfectRemainTxt!], t => Assert.Equal("", t.Value));
        game.Orb._isSpeedFix = false;
        game.Orb._isTargetSizeUp = true;
        game.Host.Step();
        Assert.Equal((false, true), (Display.BonusItems[0].ActiveSelf, Display.BonusItems[1].ActiveSelf));
    }

    /// <summary>
    /// The target is 3 in each row, and the counts of other kinds are there to mislead. SCORE with
    /// 2 points and five catches of each sort still has 3 - 2 = 1 left, and NOT BAD with five
    /// perfect catches and no other still has 3.
    /// </summary>
    [Theory]
    [InlineData("NOT BAD", 0, 5, 0, "Left: 3", "Goal: NOT BAD catches")]
    [InlineData("NOT BAD", 0, 0, 2, "Left: 1", "Goal: NOT BAD catches")]
    [InlineData("NOT BAD", 40, 5, 2, "Left: 1", "Goal: NOT BAD catches")]
    [InlineData("PERFECT", 0, 2, 5, "Left: 1", "Goal: PERFECT catches")]
    [InlineData("SCORE", 2, 5, 5, "Left: 1", "Goal: points")]
    public void An_event_mission_counts_only_its_own_kind(string kind, int points, int perfects, int notBads, string remain, string goal)
    {
        using var game = StartMission(kind, target: 3);

        game.Manager.AddPoint(points);
        GameManager._perfectPoint = perfects;
        GameManager._badPoint = notBads;
        game.Host.Step();

        Assert.Equal(goal, Display.Display_TargetTxt!.Value);
        Assert.Equal(remain, Display.Display_RemainTxt!.Value);
        // If a count of another kind were taken for the goal, those of 5 or 40 would have ended
        // the mission within this second.
        game.Host.StepSeconds(1f);
        Assert.Equal(GameState.Playing, game.Manager.State);
        Assert.False(game.Orb.isGameOver);
    }

    [Fact]
    public void A_not_bad_mission_is_won_by_its_third_not_bad_catch_and_offers_no_continue()
    {
        using var game = StartMission("NOT BAD", target: 3);
        // Nine perfect catches are well past the target of 3 but of the wrong kind, so the game
        // goes on.
        GameManager._perfectPoint = 9;
        game.Host.Step();
        Assert.False(game.Orb.isGameOver);

        GameManager._badPoint = 3;
        game.Host.Step();

        Assert.Equal("Left: 0", Display.Display_RemainTxt!.Value);
        Assert.True(game.Orb.isGameOver);
        // The orb stops in the frame that reaches the target, while the manager's state is given
        // up to two seconds to follow.
        Assert.True(game.Host.StepUntil(() => game.Manager.State == GameState.Dead, 2f));
        // The continue count stands at 1 although the test took no continue, which leaves none to
        // offer.
        Assert.Equal(1, (int)GameManager._playContinueNumber);
    }

    [Theory]
    [InlineData("point")]
    [InlineData("perfect")]
    [InlineData("bad")]
    [InlineData("coin")]
    [InlineData("level")]
    public void A_counter_pulses_once_when_its_number_changes(string counter)
    {
        using var game = Start();
        // Lets the scene settle, so that a pulse seen later can come only from the change below;
        // the idle check confirms it.
        game.Host.StepSeconds(1f);
        var animators = Pulses();
        Assert.All(animators.Values, a => Assert.Equal("idle", a.CurrentState));

        Change(game.Manager, counter);
        game.Host.Step(2);

        Assert.Equal("pulse", animators[counter].CurrentState);
        // The counters must not set each other off: a new number moves its own animator alone.
        Assert.All(animators.Where(p => p.Key != counter), p => Assert.Equal("idle", p.Value.CurrentState));
        // Half a second later the pulse has to be over by itself, so it plays once and does not
        // loop.
        game.Host.StepSeconds(0.5f);
        Assert.Equal("idle", animators[counter].CurrentState);
    }

    [Theory]
    [InlineData("English", "Korean", "오늘의 최고점수 : Mina님 12,345점", "전체 최고점수 : Mina님 12,345점")]
    [InlineData("Korean", "English", "Today's best: Mina, 12,345", "All-time best: Mina, 12,345")]
    [InlineData("English", "Japanese", "今日の最高：Minaさん 12,345点", "歴代最高：Minaさん 12,345点")]
    public void The_best_score_holders_show_half_a_second_after_the_reply_in_the_saved_language(string gameLanguage, string saved, string today, string allTime)
    {
        using var game = Start(language: gameLanguage);
        // Saved after the scene has started in another language, so the lines prove that the saved
        // one is used and not the one the game started with.
        SavedKeys.SelectLanguage.Write(saved);
        var todayTxt = Display.BestScoreInfoTxt!;
        var allTxt = Display.AllBestScoreInfoTxt!;
        // Old text is put in first, as otherwise the clearing below could not be told from a
        // holder that was empty all along.
        todayTxt.Value = allTxt.Value = "old";

        Display.StartCoroutine(Display.ReturnBestScoreInfo("Mina", 12345));
        Display.StartCoroutine(Display.ReturnBestScoreInfo2("Mina", 12345));
        // No step has been made yet, so the routines clear the texts as they are started, before
        // their first wait.
        Assert.Equal(("", ""), (todayTxt.Value, allTxt.Value));
        game.Host.StepSeconds(0.4f);
        Assert.Equal(("", ""), (todayTxt.Value, allTxt.Value));
        // Brings the total to 0.6 seconds, just past the half-second delay that was still holding
        // at 0.4.
        game.Host.StepSeconds(0.2f);

        Assert.Equal((today, allTime), (todayTxt.Value, allTxt.Value));
    }

    [Fact]
    public void The_best_score_holders_are_fetched_again_every_61_seconds()
    {
        using var game = Start();
        game.Host.Step();
        Assert.False(Display._isBestScoreTime);

        // Ends just short of the 61 seconds; the wait of up to 0.2 seconds after it crosses them.
        game.Host.StepSeconds(60.9f);
        Assert.False(Display._isBestScoreTime);
        Assert.True(game.Host.StepUntil(() => Display._isBestScoreTime, 0.2f));
        game.Host.Step();

        // The flag is up only briefly: one step after it rises, it has been lowered again.
        Assert.False(Display._isBestScoreTime);
    }

    /// <summary>
    /// The player takes over only the line whose best is passed. Against 30 and 100, a score of 12
    /// changes neither, 45 takes today's and 1,234 takes both. With no bests, 8 fills both lines,
    /// while 0 does not pass 0 and leaves them empty.
    /// </summary>
    [Theory]
    [InlineData("English", 30, 100, 12, "Today's best: Mina, 30", "All-time best: Mina, 100")]
    [InlineData("English", 30, 100, 45, "Today's best: Neo, 45", "All-time best: Mina, 100")]
    [InlineData("Korean", 30, 100, 1234, "오늘의 최고점수 : Neo님 1,234점", "전체 최고점수 : Neo님 1,234점")]
    [InlineData("Japanese", 0, 0, 8, "今日の最高：Neoさん 8点", "歴代最高：Neoさん 8点")]
    [InlineData("English", 0, 0, 0, "", "")]
    public void In_a_challenge_game_the_banner_shows_the_players_own_score_once_it_passes_a_best(string language, int today, int allTime, int points, string todayLine, string allTimeLine)
    {
        using var game = Start(language, beforeStart: () => SavedKeys.SelectLanguage.Write(language));
        SavedKeys.Name.Write("Neo");
        Menu.StartGame();
        Assert.True(game.Host.StepUntil(() => game.Manager.State == GameState.Playing, 5f));
        Display.StartCoroutine(Display.ReturnBestScoreInfo("Mina", today));
        Display.StartCoroutine(Display.ReturnBestScoreInfo2("Mina", allTime));
        // Outlasts the half-second delay of the holders, so both bests are in place before the
        // player scores.
        game.Host.StepSeconds(0.6f);

        game.Manager.AddPoint(points);
        game.Host.Step();

        Assert.Equal((todayLine, allTimeLine), (Display.BestScoreInfoTxt!.Value, Display.AllBestScoreInfoTxt!.Value));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_best_score_of_zero_or_less_leaves_the_holder_empty(int score)
    {
        using var game = Start();
        // The old text shows that the holder is really cleared, and the full second after it that
        // no line with a score of 0 or -5 follows.
        Display.BestScoreInfoTxt!.Value = "old";

        Display.StartCoroutine(Display.ReturnBestScoreInfo("Mina", score));
        game.Host.StepSeconds(1f);

        Assert.Equal("", Display.BestScoreInfoTxt.Value);
    }

    /// <summary>
    /// The keys have to match the names in the pulse test's rows and the cases in Change, so a new
    /// counter needs an entry in all three.
    /// </summary>
    private static Dictionary<string, Animator> Pulses() => new()
    {
        ["point"] = Display.pointAnim!,
        ["perfect"] = Display.PerfectAnim!,
        ["bad"] = Display.BadAnim!,
        ["coin"] = Display.PimCoinAnim!,
        ["level"] = Display.LevelAnim!,
    };

    /// <summary>
    /// Points and coins go through the manager's methods, while the other counters are raised by
    /// writing the static value. A name without a case of its own falls through to the level.
    /// </summary>
    private static void Change(GameManager manager, string counter)
    {
        switch (counter)
        {
            case "point":
                manager.AddPoint(1);
                break;
            case "perfect":
                GameManager._perfectPoint = GameManager._perfectPoint + 1;
                break;
            case "bad":
                GameManager._badPoint = GameManager._badPoint + 1;
                break;
            case "coin":
                manager.PimCoinChange("plus", 10);
                break;
            default:
                GameManager._userLevel = GameManager._userLevel + 1;
                break;
        }
    }

    // A mission game on the real scene, its goal set before the panel's start button is pressed.
    private static PlayGame StartMission(string kind, int target)
    {
        // The caller owns the returned game and disposes it. The waits on the way are asserted, so
        // a mission that does not start fails here and not in a later check.
        var game = Start();
        game.Host.Click("StartGame2");
        Assert.True(game.Host.StepUntil(() => SceneWindows.IsShown(Display.EventMission), 3f));
        game.Manager.Goals._eventMissionKind = kind;
        game.Manager.Goals._eventMissionTarget = target;
        // Closing the panel is what starts the mission, so kind and target are in place from the
        // first frame of play.
        game.Host.Click("Close_EventMission");
        Assert.True(game.Host.StepUntil(() => game.Manager.State == GameState.Playing, 3f));
        return game;
    }
}
