/*
 * Drives the rival lookup and close endpoints through a running test server, once on SQLite and
 * once on PostgreSQL. PlayerAsync makes named players with a score, and LookAsync flattens a
 * lookup reply to "rival name, rank, score, stage | the same for the player | reward flag", so a
 * test can compare a whole line. The order of calls matters: a lookup fixes the rival and the
 * score to beat, a later score report can make the reward due, and a close then moves on to the
 * next rival.
 */
using Pim.Protocol;

namespace Pim.Server.Tests;

/// <summary>The daily rival: chosen once a day, reward due once passed, closed and replaced by the next one above.</summary>
public sealed class RivalTests
{
    private const string Search = EndpointPaths.UserRivalInfo;
    private const string Close = EndpointPaths.UserRivalDelete;

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task The_rival_flow_over_two_days(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var me = await PlayerAsync(server, "Me", 300);
        var near = await PlayerAsync(server, "Near", 500);
        await PlayerAsync(server, "Far", 800);
        await PlayerAsync(server, "Top", 1000);
        // Even ties with Me, so it may neither become the rival nor push Me down: three bests
        // exceed 300, which gives place 4.
        await PlayerAsync(server, "Even", 300);
        await server.PostAsync(EndpointPaths.UserSave, (FormFields.Id, me), (FormFields.Kind, SaveKinds.Stage), (FormFields.Count, "14"));

        Assert.Equal("Near 3 500 1 | Me 4 300 14 | n", await LookAsync(server, me));

        // The rival's score of the moment of choice stands for the day, even when the rival improves.
        await server.ReportScoreAsync(near, 900);
        // The rival's rank is counted from the fixed 500 too. The bests 1000, 900 and 800 are
        // better, so it shows 4, although Near itself now stands second.
        Assert.Equal("Near 4 500 1 | Me 4 300 14 | n", await LookAsync(server, me));

        await server.ReportScoreAsync(me, 600);
        // 600 passes the fixed 500, so the reward is due even though Near's live best is 900. Me
        // now also counts as better than 500, which moves the rival's rank to 5.
        Assert.Equal("Near 5 500 1 | Me 4 600 14 | y", await LookAsync(server, me));

        // Closing brings the next one above who was not yet a rival today.
        Assert.Equal(ReplyValues.Ok, (await server.PostAsync(Close, (FormFields.Id, me))).Single[ReplyKeys.Result]);
        Assert.Equal("Far 3 800 1 | Me 4 600 14 | n", await LookAsync(server, me));

        // A new server day starts afresh: the player directly above again.
        server.Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal("Far 3 800 1 | Me 4 600 14 | n", await LookAsync(server, me));
        // 850 passes Far's 800. Near was a rival only yesterday, so it may come again, this time
        // with its present 900.
        await server.ReportScoreAsync(me, 850);
        await server.PostAsync(Close, (FormFields.Id, me));
        Assert.Equal("Near 2 900 1 | Me 3 850 14 | n", await LookAsync(server, me));
    }

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task The_first_player_has_no_rival(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var top = await PlayerAsync(server, "Top", 1000);
        await PlayerAsync(server, "Tie", 1000);
        await PlayerAsync(server, "Low", 10);

        // A tie is not above, so Top has no rival: the name is empty, hence the leading space, and
        // the numbers are 0.
        Assert.Equal(" 0 0 0 | Top 1 1000 1 | n", await LookAsync(server, top));
    }

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task The_close_pays_a_beaten_rivals_reward_once_and_a_stray_close_pays_and_closes_nothing(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var me = await PlayerAsync(server, "Me", 300);
        await PlayerAsync(server, "Near", 500);
        await PlayerAsync(server, "Far", 800);
        await server.PostAsync(EndpointPaths.UserSave, (FormFields.Id, me), (FormFields.Kind, SaveKinds.Coins), (FormFields.Count, "10100"));
        Assert.EndsWith("| n", await LookAsync(server, me), StringComparison.Ordinal);

        // Not beaten yet: a close changes nothing.
        Assert.Equal("0", (await server.PostAsync(Close, (FormFields.Id, me), (ReportId.Field, "early"))).Single[ReplyKeys.Credited]);
        Assert.StartsWith("Near", await LookAsync(server, me), StringComparison.Ordinal);

        await server.ReportScoreAsync(me, 600);
        // The three closes run at once under one report id. Which of them gets the credit is open,
        // so the replies are sorted before comparing.
        var closes = await Task.WhenAll(Enumerable.Range(0, 3).Select(_ => server.PostAsync(Close, (FormFields.Id, me), (ReportId.Field, "reward-1"))));
        Assert.Equal(["0", "0", "500"], closes.Select(c => c.Single[ReplyKeys.Credited]).Order(StringComparer.Ordinal));

        // The next rival, chosen at once, is not closed by another close sent for the reward already paid.
        Assert.Equal("Far 1 800 1 | Me 2 600 1 | n", await LookAsync(server, me));
        Assert.Equal("0", (await server.PostAsync(Close, (FormFields.Id, me), (ReportId.Field, "reward-2"))).Single[ReplyKeys.Credited]);
        Assert.StartsWith("Far", await LookAsync(server, me), StringComparison.Ordinal);
        // 10100 saved plus one reward of 500. The balance proves that the replies' credits match
        // what was booked.
        Assert.Equal("10600", (await server.PostAsync(EndpointPaths.UserInfoRestore, (FormFields.Id, me), (FormFields.Kind, RestoreKinds.Coins))).Single[ReplyKeys.Coin]);
    }

    private static async Task<string> PlayerAsync(TestServer server, string name, int score)
    {
        var id = await server.NewPlayerAsync();
        await server.RenameAsync(id, name);
        await server.ReportScoreAsync(id, score);
        return id;
    }

    private static async Task<string> LookAsync(TestServer server, string id)
    {
        var r = (await server.PostAsync(Search, (FormFields.Id, id))).Single;
        return $"{r[ReplyKeys.RivalName]} {r[ReplyKeys.RivalRank]} {r[ReplyKeys.RivalScore]} {r[ReplyKeys.RivalStage]} | "
            + $"{r[ReplyKeys.MyName]} {r[ReplyKeys.MyRank]} {r[ReplyKeys.MyScore]} {r[ReplyKeys.MyStage]} | {r[ReplyKeys.RewardYn]}";
    }
}
