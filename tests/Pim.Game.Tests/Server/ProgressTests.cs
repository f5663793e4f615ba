/*
 * Drives the client's QEL_ calls one by one against a loopback server and checks the effect on
 * both sides. ReplyRecorder stands in for the screens: its callbacks write each answer as a line
 * in Calls, which the tests compare. Server state is read back through RestoreAsync, with the
 * account key the client saved when its user was created. Game.Run is used where one call must
 * finish before the next, and plain calls where several should be under way together.
 */
using System.Globalization;
using Pim.Engine.Core;
using Pim.Game.Core;
using Pim.Game.Server;
using Pim.Protocol;

namespace Pim.Game.Tests.Server;

public sealed class ProgressTests
{
    [Fact]
    public async Task Coin_changes_and_a_score_reach_the_server_and_the_score_refreshes_the_best_scores()
    {
        await using var server = await LoopbackServer.StartAsync();
        using var game = new ClientGame(server.BaseUrl);
        game.Start();
        var recorder = new ReplyRecorder();
        var id = game.Pref("Phone_id_real");
        // The user must exist before the reports below, and this call is also what must leave an
        // account key in the saved settings.
        game.Run(game.Client.QEL_UserCreate());
        Assert.Matches("^[0-9a-f]{64}$", game.Pref("AccountKey"));
        game.Run(game.Client.QEL_UserNameUpdate("Neo", recorder.Name));
        game.Run(game.Client.QEL_UserSave(SaveKinds.Coins, 700));
        game.Run(game.Client.QEL_UserSave(SaveKinds.Coins, -200));
        game.Run(game.Client.QEL_UserSave(SaveKinds.Score, 321, recorder.BestRefresh));

        // The changes are summed, not overwritten: 700 - 200 = 500.
        Assert.Equal("500", (await server.RestoreAsync(id, RestoreKinds.Coins, game.Pref("AccountKey"))).Single()[ReplyKeys.Coin]);
        Assert.Equal("321", (await server.RestoreAsync(id, RestoreKinds.Score, game.Pref("AccountKey"))).Single()[ReplyKeys.Score]);
        // The callback passed with the score must have run, since the best scores shown on screen
        // may now be out of date.
        Assert.Contains("best refresh", recorder.Calls);

        game.Run(game.Client.QEL_BestScoreInfo(recorder.Today));
        game.Run(game.Client.QEL_BestScoreInfo2(recorder.AllTime));
        Assert.Contains("today Neo 321", recorder.Calls);
        Assert.Contains("all Neo 321", recorder.Calls);
        // The all-time reply also updates this static field, which game code can read without
        // asking the server again.
        Assert.Equal(321, (int)Pim.Game.Core.GameManager._AllBestScore);
    }

    [Fact]
    public async Task Coin_changes_made_as_play_makes_them_leave_as_one_report_and_each_counts_once()
    {
        await using var server = await LoopbackServer.StartAsync();
        using var game = new ClientGame(server.BaseUrl);
        game.Start();
        var id = game.Pref("Phone_id_real");
        game.Run(game.Client.QEL_UserCreate());
        IServerClient client = game.Client;
        // Requests from the title must be finished first, or their answers would be included in
        // the difference counted below.
        game.Await(() => client.PendingRequests == 0, "the title's requests are answered");
        var answered = client.AnsweredRequests;

        // These calls are made without stepping the game between them, so the changes are still
        // waiting together and can be merged.
        foreach (var change in new[] { 3, 4, -2, 10 })
        {
            client.QEL_UserSave(SaveKinds.Coins, change);
        }

        game.Await(() => client.PendingRequests == 0, "the coin report is taken");
        Assert.Equal(1, client.AnsweredRequests - answered);
        // 3 + 4 - 2 + 10 = 15, so merging kept each change, the negative one included.
        Assert.Equal("15", (await server.RestoreAsync(id, RestoreKinds.Coins, game.Pref("AccountKey"))).Single()[ReplyKeys.Coin]);
    }

    [Fact]
    public async Task Rank_lines_show_the_place_and_the_top_list_marks_the_own_row_by_public_id()
    {
        // The two other players score 500 and 100, so that the player's 300 falls between them.
        await using var server = await LoopbackServer.StartAsync();
        foreach (var (other, score) in new[] { ("20250101000000111111111", 500), ("20250101000000222222222", 100) })
        {
            await server.PostAsync(EndpointPaths.UserCreate, (FormFields.Id, other));
            await server.PostAsync(EndpointPaths.UserSave, (FormFields.Id, other), (FormFields.Kind, SaveKinds.Score), (FormFields.Count, score.ToString(CultureInfo.InvariantCulture)));
        }

        using var game = new ClientGame(server.BaseUrl);
        game.Start();
        var recorder = new ReplyRecorder();
        var id = game.Pref("Phone_id_real");
        game.Run(game.Client.QEL_UserCreate());
        game.Run(game.Client.QEL_UserSave(SaveKinds.Score, 300));
        game.Run(game.Client.QEL_UserRank(RankKinds.AllTime, 300, recorder.Rank(RankKinds.AllTime)));
        // The place is worked out for the score in the request, not the stored one: 600 beats the
        // 500 at the top and gives place 1, whereas the stored 300 would be second.
        game.Run(game.Client.QEL_UserRank(RankKinds.Today, 600, recorder.Rank(RankKinds.Today)));
        Assert.Contains($"rank {RankKinds.AllTime} 2", recorder.Calls);
        Assert.Contains($"rank {RankKinds.Today} 1", recorder.Calls);

        // Clears the rank lines, so that what remains in Calls is the list alone.
        recorder.Calls.Clear();
        game.Run(game.Client.QEL_UserTopRank(RankKinds.AllTime, recorder.Rows));
        Assert.Equal("rows end", recorder.Calls[^1]);
        // The closing "rows end" line is dropped. In the split lines, index 1 is the place, index
        // 2 the id and the last part the score.
        var rows = recorder.Calls.SkipLast(1).Select(c => c.Split(' ')).ToList();
        Assert.Equal(["1", "2", "3"], rows.Select(r => r[1]));
        Assert.Equal(["500", "300", "100"], rows.Select(r => r[^1]));
        Assert.Equal([false, true, false], rows.Select(r => QELManager.IsMine(r[2])));
        // The list must not give away the device id, which the protocol uses to address a player;
        // the own row is recognised by another id.
        Assert.DoesNotContain(rows, r => r[2] == id);
    }

    [Fact]
    public async Task A_coupon_pays_once_and_says_so_in_the_players_language()
    {
        await using var server = await LoopbackServer.StartAsync();
        // The coupon carries two rewards, and the assertions below follow the first, which adds
        // 500 to the coins.
        await server.OperatorAsync("coupon", "add", "WINTER", "--reward", "1:500", "--reward", "2:3");
        using var game = new ClientGame(server.BaseUrl);
        game.Start();
        game.Await(() => ScreenObject.Find("Click_GmaeHome") is { ActiveInHierarchy: true }, "the start button shows");
        game.Host.Click("Click_GmaeHome");
        game.Await(() => SceneManager.GetActiveScene()?.Name == "Play", "the game scene loads");
        game.Host.Context.MakeCurrent();
        var recorder = new ReplyRecorder();
        Pim.Engine.Platform.Prefs.SetString("SelectLanguage", "English");
        game.Host.Context.MakeCurrent();
        // Read only after the play scene has loaded, so that the difference below comes from the
        // coupon alone.
        var before = game.PrefInt("PimCoin");

        game.Run(game.Client.QEL_UserCooponInput("WINTER", recorder.Coupon));
        // The same code again must pay nothing, so the total ends at 500 more and not 1000, and
        // the answer must differ from the first.
        game.Run(game.Client.QEL_UserCooponInput("WINTER", recorder.Coupon));
        game.Run(game.Client.QEL_UserCooponInput("NOSUCH", recorder.Coupon));

        Assert.Equal(before + 500, game.PrefInt("PimCoin"));
        Assert.Equal("coupon Coupon reward is complete", recorder.Calls[0]);
        Assert.NotEqual(recorder.Calls[0], recorder.Calls[1]);
        Assert.Equal("coupon There is no such coupon code", recorder.Calls[2]);
    }

    [Fact]
    public async Task A_rename_reaches_the_server_and_tells_the_game_over_screen()
    {
        await using var server = await LoopbackServer.StartAsync();
        using var game = new ClientGame(server.BaseUrl);
        game.Start();
        game.Host.Context.MakeCurrent();
        var recorder = new ReplyRecorder();
        // The language is set before the rename because the answer's text is chosen by it.
        Pim.Engine.Platform.Prefs.SetString("SelectLanguage", "Japanese");
        game.Run(game.Client.QEL_UserCreate());
        Assert.Matches("^[0-9a-f]{64}$", game.Pref("AccountKey"));
        game.Run(game.Client.QEL_UserNameUpdate("Neo", recorder.Name));
        // Comparing the whole list also proves that the callback ran exactly once.
        Assert.Equal(["name 名前が更新されました"], recorder.Calls);
        Assert.Equal("Neo", (await server.RestoreAsync(game.Pref("Phone_id_real"), RestoreKinds.Name, game.Pref("AccountKey"))).Single()[ReplyKeys.Name]);
    }
}
