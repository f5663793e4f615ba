/*
 * Checks GameManager inside a loaded play scene, mostly through PlayGame.Recorded, whose Calls log
 * shows the screens and start methods the manager asked for. A test sets saved keys or GlobalValue
 * flags, loads the scene or steps the host, and then reads the manager's static counters, its
 * labels, the preferences and the reports to the server. Some theories call DailyReward,
 * UserLevelNames and ScoreBands directly, as these need no scene.
 */
using System.Globalization;
using Pim.Engine.Platform;
using Pim.Engine.Rendering;
using Pim.Game.Core;
using Pim.Protocol;

namespace Pim.Game.Tests.Core.Play;

public class GameManagerTests
{
    /// <summary>
    /// The order matters: the first-launch test compares these keys with its expected pairs
    /// position by position.
    /// </summary>
    private static readonly string[] FirstLaunchKeys = ["Lauched", "PimCoin", "Object_1", "Object_9", "Object_2", "UserLevel", "StageNum", "PopupAD", "Review", "UserPlay"];

    [Fact]
    public void A_fresh_install_starts_with_ten_thousand_coins_skins_one_and_nine_level_one_and_stage_one()
    {
        var services = new RecordingServices();
        using var game = PlayGame.Recorded(run: () => services.Run);
        game.Host.Step();

        Assert.Equal(
            [("Lauched", 1), ("PimCoin", 10000), ("Object_1", 1), ("Object_9", 1), ("Object_2", 0), ("UserLevel", 1), ("StageNum", 1), ("PopupAD", 1), ("Review", 0), ("UserPlay", 0)],
            FirstLaunchKeys.Select(k => (k, Prefs.GetInt(k, 0))));
        Assert.Equal((10000, 1, 0), ((int)GameManager._pimCoin, (int)GameManager._userLevel, (int)GameManager._userPlayNum));
        Assert.Equal("10,000", game.Manager.PimCoinTxt!.Value);
        Assert.Equal("BEGINNER", game.Manager.LevelTxt!.Value);
        // The starting coins reach the server as an ordinary coin change of 10000.
        Assert.Contains($"QEL_UserSave {SaveKinds.Coins} 10000", services.Log);
        // Only the first three calls are fixed, in this order; the daily reward opens after the
        // rival and tutorial calls.
        Assert.Equal(["Open_RivalAtEntry", "Click_TutorialOpenBtn", "OpenOwed Day 100"], game.Calls!.Log.Take(3));
    }

    [Fact]
    public void The_daily_reward_is_owed_once_a_day_and_its_date_saved_only_when_it_is_paid()
    {
        using var game = PlayGame.Recorded(language: "Japanese");
        game.Host.Step();
        Assert.True(game.Manager._isFeadCheck);
        Assert.Contains("OpenOwed Day 100", game.Calls!.Log);
        // The reward has been opened but not paid, so its date must not be saved yet.
        Assert.Equal("", SavedKeys.DayReward.Read());

        // Left unpaid, the next scene owes it still and opens it again.
        game.Host.Context.Scenes.LoadNow("Play");
        // A reload gives a new manager, and one step is enough for it to open what is still owed.
        game.Host.Step();
        Assert.Equal([OwedReward.Day("20260101")], game.Manager.Owed.All);
        Assert.Contains("OpenOwed Day 100", game.Calls!.Log);

        Assert.True(game.Manager.Owed.MarkPaid(OwedReward.Day("20260101")));
        Assert.Equal("20260101", SavedKeys.DayReward.Read());
        game.Host.Context.Scenes.LoadNow("Play");
        game.Host.Step();
        // The saved date now equals the current day, so this visit owes nothing.
        Assert.False(game.Manager._isFeadCheck);
        Assert.Empty(game.Manager.Owed.All);
        Assert.DoesNotContain(game.Calls!.Log, call => call.StartsWith("OpenOwed", StringComparison.Ordinal));

        // The clock moves to 2 January, which differs from the saved 20260101; the scene is then
        // loaded again, and the new day is owed.
        game.Host.SteppedWallClock!.Advance(TimeSpan.FromDays(1));
        game.Host.Context.Scenes.LoadNow("Play");
        game.Host.Step();
        Assert.True(game.Manager._isFeadCheck);
        Assert.Equal([OwedReward.Day("20260102")], game.Manager.Owed.All);
    }

    /// <summary>
    /// The time is 23:59 at offset zero, so a shift to a zone further east would show 5 March.
    /// Russian has no title of its own and gets the English one.
    /// </summary>
    [Theory]
    [InlineData("Korean", "일일보상 (2026-03-04) : 100 핌코인")]
    [InlineData("English", "Daily reward (2026-03-04): 100 PimCoins")]
    [InlineData("Japanese", "毎日の報酬（2026-03-04）：100 ピムコイン")]
    [InlineData("Russian", "Daily reward (2026-03-04): 100 PimCoins")]
    public void The_daily_reward_title_follows_the_language(string language, string title) =>
        Assert.Equal(title, DailyReward.Title(new DateTimeOffset(2026, 3, 4, 23, 59, 0, TimeSpan.Zero), language));

    /// <summary>
    /// French falls back to the English names, and levels 0 and 9, just outside the range, give
    /// null.
    /// </summary>
    [Theory]
    [InlineData(1, "Korean", "초보")]
    [InlineData(2, "English", "ADVENTURER")]
    [InlineData(5, "English", "ACE")]
    [InlineData(8, "Japanese", "マスター")]
    [InlineData(7, "French", "GOD")]
    [InlineData(0, "English", null)]
    [InlineData(9, "English", null)]
    public void The_user_level_has_a_name_for_levels_one_to_eight(int level, string language, string? name) =>
        Assert.Equal(name, UserLevelNames.For(level, language));

    [Theory]
    [InlineData(PlayKinds.None, false, "StartGame")]
    [InlineData(PlayKinds.Challenge, true, "RivalStartGame")]
    [InlineData(PlayKinds.Mission, false, "StartGame2")]
    [InlineData(PlayKinds.Stage, false, "ReStartGame3")]
    public void A_scene_reloaded_for_a_restart_begins_the_game_of_its_play_kind(int kind, bool rival, string call)
    {
        using var game = PlayGame.Recorded();
        GlobalValue._playKind = kind;
        GlobalValue._isRivalGame = rival;
        // The flags have to be set before the load, because the new scene reads them as it starts.
        GlobalValue.isRestart = true;

        game.Host.Context.Scenes.LoadNow("Play");

        Assert.Contains(call, game.Calls!.Log);
        // Contains alone would also pass if a second start method had run; this makes sure that
        // just one did.
        Assert.Single(game.Calls.Log, c => c is "StartGame" or "RivalStartGame" or "StartGame2" or "ReStartGame3");
    }

    /// <summary>
    /// An unknown word such as "sideways" changes nothing and is not reported. Spending 50 lowers
    /// the balance but leaves the coins earned in this play at 0.
    /// </summary>
    [Theory]
    [InlineData("plus", 25, 10025, 25, "QEL_UserSave " + SaveKinds.Coins + " 25")]
    [InlineData("minus", 50, 9950, 0, "QEL_UserSave " + SaveKinds.Coins + " -50")]
    [InlineData("sideways", 50, 10000, 0, null)]
    public void A_coin_change_is_saved_at_once_and_reported_to_the_server(string kind, int amount, int balance, int earned, string? report)
    {
        var services = new RecordingServices();
        using var game = PlayGame.Recorded(run: () => services.Run);
        game.Host.Step();
        // The fresh install has already reported its starting coins; without this clear they would
        // stand in front of the change under test.
        services.Log.Clear();

        game.Manager.PimCoinChange(kind, amount);

        Assert.Equal((balance, earned, balance.ToString("#,##0", CultureInfo.InvariantCulture)), ((int)GameManager._pimCoin, (int)GameManager._thisPlayCoin, game.Manager.PimCoinTxt!.Value));
        // Reading the value as after a restart shows that it reached storage and not only memory.
        Assert.Equal(balance, game.SavedIntAfterRestart("PimCoin"));
        Assert.Equal(report is null ? [] : [report], services.Log);
    }

    /// <summary>
    /// 2,147,483,600 + 100 would pass int.MaxValue by 53, so the balance stops at the limit while
    /// the report still names 100. The report spells the coin kind out as C, so this row also pins
    /// the value sent to the server.
    /// </summary>
    [Theory]
    [InlineData(2_147_483_600, "plus", 100, int.MaxValue, "QEL_UserSave C 100")]
    [InlineData(500, "plus", -30, 500, null)] // a negative amount is refused, never taken
    [InlineData(500, "minus", -30, 500, null)]
    public void Coin_arithmetic_stops_at_the_int_range_and_refuses_a_negative_amount(int start, string kind, int amount, int balance, string? report)
    {
        var services = new RecordingServices();
        using var game = PlayGame.Recorded(run: () => services.Run, beforeStart: () =>
        {
            // Marks the first launch as done; otherwise the fresh-install setup would replace the
            // start balance with 10,000 coins.
            SavedKeys.Lauched.Write(1);
            SavedKeys.PimCoin.Write(start);
        });
        game.Host.Step();
        services.Log.Clear();

        game.Manager.PimCoinChange(kind, amount);

        Assert.Equal(balance, (int)GameManager._pimCoin);
        Assert.Equal(report is null ? [] : [report], services.Log);
        Assert.Equal(report is null, game.Host.Context.Log.Contains("Coin change refused"));
    }

    [Fact]
    public void A_game_start_resets_the_counters_and_counts_the_game()
    {
        using var game = PlayGame.Recorded();
        game.Host.Step();
        // Each counter gets a value other than zero first, so the zeros checked later can only
        // come from the reset.
        GameManager._perfectPoint = 4;
        GameManager._badPoint = 3;
        GameManager._playContinueNumber = 1;
        GameManager._thisPlayCoin = 9;

        game.StartChallengeDirectly();

        Assert.Equal((0, 0, 0, 0), ((int)GameManager._perfectPoint, (int)GameManager._badPoint, (int)GameManager._playContinueNumber, (int)GameManager._thisPlayCoin));
        // The play count of the fresh install was 0, so starting one game makes it 1, in memory
        // and in the save.
        Assert.Equal((GameState.Playing, 1, 2), (game.Manager.State, (int)GameManager._userPlayNum, (int)game.Orb._selectedPimItemRotation));
        Assert.Equal(1, game.SavedIntAfterRestart("UserPlay"));
    }

    [Theory]
    [InlineData(PlayKinds.Mission, "EventMission")]
    [InlineData(PlayKinds.Stage, "StageMission 7")]
    public void Mission_and_stage_games_wait_for_their_panel_before_play(int kind, string call)
    {
        using var game = PlayGame.Recorded();
        game.Host.Step();
        GlobalValue._playKind = kind;

        // The 7 is the stage number: it is passed on to the stage panel, as "StageMission 7"
        // shows, while the mission panel gets no number.
        game.Manager.StartGame(7);

        // Play must not begin behind the panel, so StartGame leaves the state at Menu for these
        // two kinds.
        Assert.Equal(GameState.Menu, game.Manager.State);
        Assert.Contains(call, game.Calls!.Log);
        Assert.Equal(kind == 2, (bool)game.Manager.Goals._isEventMissionCheck);
        Assert.Equal(kind == 3, (bool)game.Manager.Goals._isStageMissionCheck);
    }

    [Theory]
    [InlineData(50, false, false)]
    [InlineData(51, true, false)]
    [InlineData(601, true, true)]
    public void Points_above_fifty_tint_the_background_and_above_six_hundred_add_milestone_layers(int points, bool tinted, bool layer)
    {
        using var game = PlayGame.Recorded();
        game.Host.Step();
        game.StartChallengeDirectly();
        // Lets a second of game time pass before the colour is read, so that a later difference
        // comes from AddPoint and not from a fade still running.
        game.Host.StepSeconds(1f);
        var background = game.Manager.BGImgs[GlobalValue._BGIndex];
        var faded = background.Color;

        game.Manager.AddPoint(points);

        var cyan = Color.FromBytes(0, 234, 255).WithAlpha(125f / 255f);
        // At 601 points the background keeps its earlier colour, because the tint belongs only to
        // scores from 51 to 600 and a layer takes over above that.
        Assert.Equal(tinted && !layer ? cyan : faded, background.Color);
        // The layer number is also the index into BGImgs, and 601 points select the first layer,
        // number 3.
        Assert.Equal(layer, game.Manager.BGImgs[3].ScreenObject.ActiveSelf);
        if (layer)
        {
            Assert.Equal(60f / 255f, game.Manager.BGImgs[3].Color.A, 5);
        }
    }

    /// <summary>
    /// Each band includes its upper end: 600 still gives the tint and 601 gives layer 3; 700 stays
    /// on layer 3 and 701 moves to layer 4. Each further hundred adds one, up to 1201 with layer 9.
    /// </summary>
    [Theory]
    [InlineData(50, 0, false)]
    [InlineData(51, 0, true)]
    [InlineData(600, 0, true)]
    [InlineData(601, 3, false)]
    [InlineData(700, 3, false)]
    [InlineData(701, 4, false)]
    [InlineData(1200, 8, false)]
    [InlineData(1201, 9, false)]
    public void The_score_bands_give_a_tint_up_to_six_hundred_and_layers_three_to_nine_above(int points, int layer, bool tint)
    {
        // A layer of 0 in the rows means that none is expected, so TryGetLayer must return false
        // and its out value is not looked at.
        Assert.Equal(layer > 0, ScoreBands.TryGetLayer(points, out var found));
        if (layer > 0)
        {
            Assert.Equal(layer, found);
        }

        // Tint and layer exclude each other, and at 50 points or fewer there is neither.
        Assert.Equal(tint, ScoreBands.TryGetTint(points, out _));
    }
}
