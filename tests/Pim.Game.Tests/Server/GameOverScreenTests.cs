/*
 * Plays a challenge game to its loss in a headless client and checks the game-over screen against
 * a loopback server. LoseAChallengeGame is the common path: it starts the game, adds the score,
 * taps off the target and returns the opened screen. The places and the name then arrive as server
 * replies, so the tests step the game until a text changes before they assert. The rename tests
 * also compare the locally saved name with the one the server restores, since the two must agree
 * after either answer.
 */
using System.Globalization;
using Pim.Game.Core;
using Pim.Game.Screens;
using Pim.Protocol;

namespace Pim.Game.Tests.Server;

/// <summary>The game-over screen of a challenge game against the real server: the results, the two places of the score, and the rename with the server's answer.</summary>
public sealed class GameOverScreenTests
{
    /// <summary>
    /// The game clock is expected to move in steps of this length, so a wait may overshoot its due
    /// time by up to one of them.
    /// </summary>
    private const float Frame = 1f / 60f;

    // Game-clock readings are single floats near a few hundred seconds: a few microseconds of rounding.
    private const float Rounding = 1e-3f;

    [Theory]
    [InlineData("English", "All-time rank: 3", "Today's rank: 2", "Endless Challenge", "SCORE : |BEST : |PERFECT : |NOT BAD : |PIMCOINS : ")]
    [InlineData("Korean", "전체 순위 : 3등", "오늘 순위 : 2등", "무한 도전", "점수 : |최고 점수 : |퍼펙트 : |낫 배드 : |핌코인 : ")]
    [InlineData("Japanese", "総合順位：3位", "今日の順位：2位", "エンドレスチャレンジ", "スコア：|ベスト：|パーフェクト：|ノットバッド：|ピムコイン：")]
    public async Task A_lost_challenge_game_shows_its_results_and_the_places_the_server_gives_its_score(string language, string overall, string today, string title, string labels)
    {
        // The server's clock starts a day back, so the first score below belongs to yesterday. It
        // must be moved to the present before today's scores are reported.
        var clock = new ShiftedClock { Shift = TimeSpan.FromDays(-1) };
        await using var server = await LoopbackServer.StartAsync(clock: clock);
        await server.AddPlayerAsync("20250101000000111111111", "Old", 9000);
        clock.Shift = TimeSpan.Zero;
        // This low score gives Old an entry for today without replacing its best. All-time the
        // scores are 9000, 5000 and 4321, so the player is third; today they are 5000, 4321 and
        // 100, so the player is second.
        await server.ReportScoreAsync("20250101000000111111111", 100);
        await server.AddPlayerAsync("20250101000000222222222", "New", 5000);
        using var game = new ClientGame(server.BaseUrl, language: language);
        game.EnterPlay();

        var screen = LoseAChallengeGame(game, 4321);
        // Both texts are empty until their replies arrive, and the two need not arrive in the same
        // frame.
        game.Await(() => screen.BestRankTxt!.Value.Length > 0 && screen.TodayRankTxt!.Value.Length > 0, "both places are answered");

        Assert.Equal((overall, today), (screen.BestRankTxt!.Value, screen.TodayRankTxt!.Value));
        Assert.True(screen.Rank!.ActiveInHierarchy);
        // The expected score follows the culture of the machine, for example "4,321" where the
        // group separator is a comma.
        var group = CultureInfo.CurrentCulture.NumberFormat.NumberGroupSeparator;
        var label = labels.Split('|');
        // Score and best are equal because this is the first game of a new player. The points are
        // added directly and the only tap misses, so the two hit counts and the coins stay 0.
        Assert.Equal(
            (label[0] + "4" + group + "321", label[1] + "4" + group + "321", label[2] + "0", label[3] + "0", label[4] + "0", title),
            (screen.MyScore!.Value, screen.bestTxt!.Value, screen.PerfectNum!.Value, screen.BadNum!.Value, screen.ThisGamePimCoin!.Value, screen.Play_Title!.Value));
    }

    [Theory]
    [InlineData("English", "Spaces before and after the name are removed", "Your name has been changed")]
    [InlineData("Korean", "이름 앞뒤의 공백은 자동으로 지워집니다", "이름이 갱신되었습니다")]
    [InlineData("Japanese", "名前の前後のスペースは削除されます", "名前が更新されました")]
    public async Task A_new_best_asks_for_a_name_and_the_renewed_answer_shows_after_0_3_s_and_closes_the_panel_0_5_s_later(string language, string spacesRemoved, string renewed)
    {
        await using var server = await LoopbackServer.StartAsync();
        using var game = new ClientGame(server.BaseUrl, language: language);
        game.EnterPlay();
        var id = game.Pref("Phone_id_real");
        var oldName = game.Pref("Name");
        var holder = MainMenuUI.instance!.BestScoreInfoTxt!;
        var screen = LoseAChallengeGame(game, 4321);
        Assert.True(screen.Rename!.ActiveInHierarchy);
        // Waiting for the old name here makes the later wait for "Neo5" meaningful: it can only
        // pass once the holder line has been fetched anew.
        game.Await(() => holder.Value.Contains(oldName, StringComparison.Ordinal), "the reported score makes the player today's holder");

        game.Host.Click("Name2Input");
        // The surrounding spaces are typed on purpose: the field keeps them, while the saved name
        // must be "Neo5".
        game.Host.Type(" Neo5 ");
        game.Host.Click("Click_NameChangeBtn");

        Assert.Equal(spacesRemoved, screen.CommentTxt!.Value);
        // Nothing is saved on the click itself; the name and its flag change only once the server
        // has accepted.
        Assert.Equal((oldName, 0), (game.Pref("Name"), game.PrefInt("UserNameUpdate")));
        game.AwaitInRealTime(() => screen.CommentTxt.Value != spacesRemoved, "the server answers");
        Assert.Equal(("Neo5", 1), (game.Pref("Name"), game.PrefInt("UserNameUpdate")));
        // The hint about spaces is cleared as the answer arrives, and the text stays empty until
        // the delay has passed. That gap lets the test time the delay from the moment of the
        // answer.
        Assert.Equal("", screen.CommentTxt.Value);
        var answered = game.GameTime;
        game.AwaitInRealTime(() => screen.CommentTxt.Value.Length > 0, "the answer shows");
        var shown = game.GameTime;
        Assert.Equal(renewed, screen.CommentTxt.Value);
        // With a frame of 1/60 s the accepted range is about 0.299 to 0.318 s: no earlier than the
        // delay, and at most one frame late.
        Assert.InRange(shown - answered, 0.3f - Rounding, 0.3f + Frame + Rounding);
        Assert.Equal(" Neo5 ", screen.Name2Txt!.Value);
        game.AwaitInRealTime(() => !screen.Rename!.ActiveInHierarchy, "the panel closes");
        // Measured from when the text appeared, not from the answer, so the panel closes about 0.8
        // s after the answer in total.
        Assert.InRange(game.GameTime - shown, 0.5f - Rounding, 0.5f + Frame + Rounding);
        Assert.Equal("", screen.Name2Txt.Value);

        game.AwaitInRealTime(() => holder.Value.Contains("Neo5", StringComparison.Ordinal), "the holders are fetched again under the new name");
        // The account key is passed because the player has one by now; the server must hold the
        // trimmed name too.
        Assert.Equal("Neo5", (await server.RestoreAsync(id, RestoreKinds.Name, game.Pref("AccountKey"))).Single()[ReplyKeys.Name]);
    }

    [Fact]
    public async Task A_name_the_server_refuses_is_answered_and_the_panel_stays_and_nothing_is_saved_here()
    {
        // The refused word is lower case while the typed name is "Neo7", so the refusal must also
        // work across case and inside a longer name.
        await using var server = await LoopbackServer.StartAsync(extraRefusedWord: "neo");
        using var game = new ClientGame(server.BaseUrl);
        game.EnterPlay();
        var id = game.Pref("Phone_id_real");
        var oldName = game.Pref("Name");
        var screen = LoseAChallengeGame(game, 10);

        // The server's own list refuses a word the game's does not.
        game.Host.Click("Name2Input");
        game.Host.Type("Neo7");
        game.Host.Click("Click_NameChangeBtn");
        game.AwaitInRealTime(() => screen.CommentTxt!.Value == "This name cannot be used", "the server's refusal shows");
        var shown = game.GameTime;
        // An accepted name closes the panel 0.5 s after its text shows. Waiting a full second
        // proves that the refusal has not started that same closing.
        game.AwaitInRealTime(() => game.GameTime > shown + 1f, "a second passes");

        Assert.True(screen.Rename!.ActiveInHierarchy);
        Assert.Equal(("This name cannot be used", "Neo7"), (screen.CommentTxt!.Value, screen.Name2Txt!.Value));
        Assert.Equal((oldName, 0), (game.Pref("Name"), game.PrefInt("UserNameUpdate")));
        // The server must still hold the old name, so the refusal has left both sides in
        // agreement.
        Assert.Equal(oldName, (await server.RestoreAsync(id, RestoreKinds.Name, game.Pref("AccountKey"))).Single()[ReplyKeys.Name]);
    }

    // A challenge game begun from the start menu that scores score points and is lost by a tap beside the target; its game-over screen.
    private static MainMenuGameOver LoseAChallengeGame(ClientGame game, int score)
    {
        game.Host.Context.MakeCurrent();
        MenuManager.Instance!.StartGame();
        var manager = GameManager.Instance!;
        Assert.Equal(GameState.Playing, manager.State);
        manager.AddPoint(score);
        // A tap while the orb covers the target would count as a hit and the game would go on, so
        // the tap waits until it is clear of it.
        game.Await(() => !Dots.Instance!.MovingOrbCoversTarget, "the orb is off the target");
        game.Host.Tap();
        Assert.Equal(GameState.Dead, manager.State);
        // The state is already Dead after the tap, but the screen opens later, so its texts must
        // not be read before this wait ends.
        game.Await(() => MenuManager.Instance!.Gameover!.ActiveInHierarchy, "the game-over screen opens");
        PendingRewards.Collect(game.Host);
        return MainMenuGameOver.Instance!;
    }
}
