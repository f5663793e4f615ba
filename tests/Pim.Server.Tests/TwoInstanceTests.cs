/*
 * Runs two servers on one PostgreSQL store and checks that the answers do not depend on which one
 * is asked. Each test creates the database setting once and passes it to StartOnAsync twice, so
 * the store is shared while clock, log and HTTP client are separate. One test writes through both
 * instances at once and then compares balances, coupon use and rankings; the other polls a top
 * list until a write made through the other instance appears.
 */
using System.Globalization;
using System.Net;
using Pim.Protocol;

namespace Pim.Server.Tests;

/// <summary>Two server instances on one PostgreSQL serve the same players as one would.</summary>
public sealed class TwoInstanceTests
{
    [Theory]
    [StoreData(StoreKind.Postgres)]
    public async Task Two_instances_on_one_database_serve_the_same_players_consistently(StoreKind kind)
    {
        var database = await TestServer.NewDatabaseAsync(kind);
        await using var first = await TestServer.StartOnAsync(database);
        await using var second = await TestServer.StartOnAsync(database);
        var servers = new[] { first, second };
        var players = Enumerable.Range(0, 10).Select(_ => TestServer.NewDeviceId()).ToArray();
        // The limit of 4 is below the 10 players, so the instances compete for the last
        // redemptions and the count below can expose an overrun.
        await first.OperatorAsync("coupon", "add", "BOTH", "--reward", "1:50", "--limit", "4");

        // Interleaved reports: each player's coin changes and scores go to both instances at once.
        // Every one is answered as taken: writes of two instances that wait for each other must not run into the
        // store's time-out and be refused.
        var writes = await Task.WhenAll(players.SelectMany((id, p) => Enumerable.Range(0, 20).Select(i =>
            servers[i % 2].PostAsync(EndpointPaths.UserSave, (FormFields.Id, id), (FormFields.Kind, i % 4 == 0 ? SaveKinds.Score : SaveKinds.Coins), (FormFields.Count, (p * 100 + i).ToString(CultureInfo.InvariantCulture))))));
        Assert.All(writes, w => Assert.True(w.Status == HttpStatusCode.OK, $"{w.Status}: {w.Body}"));
        // WhenAll keeps the order of its tasks, so player p's two replies sit at 2p and 2p + 1,
        // which the Skip and Take below rely on.
        var redemptions = await Task.WhenAll(players.SelectMany(id => servers.Select(s =>
            s.PostAsync(EndpointPaths.UserCooponInput, (FormFields.Id, id), (FormFields.CouponNumber, "BOTH"), (FormFields.Language, "English")))));

        foreach (var (id, p) in players.Select((id, p) => (id, p)))
        {
            // The server credits a redeemed coupon's coins itself.
            var redeemed = redemptions.Skip(p * servers.Length).Take(servers.Length).Any(r => r.Single[ReplyKeys.ResultRewardYn] == ReplyValues.Yes);
            // For p = 1 the coin reports sum to 1650, or 1700 with the coupon. The 50 is added
            // once even if both replies said yes, so a double credit fails the comparison.
            var coins = Enumerable.Range(0, 20).Where(i => i % 4 != 0).Sum(i => p * 100 + i) + (redeemed ? 50 : 0);
            foreach (var server in servers)
            {
                var reply = await server.PostAsync(EndpointPaths.UserInfoRestore, (FormFields.Id, id), (FormFields.Kind, RestoreKinds.Coins));
                Assert.Equal(coins.ToString(CultureInfo.InvariantCulture), reply.Single[ReplyKeys.Coin]);
            }
        }

        Assert.Equal(4, redemptions.Count(r => r.Single[ReplyKeys.ResultRewardYn] == ReplyValues.Yes));
        var tops = await Task.WhenAll(servers.Select(s => s.PostAsync(EndpointPaths.UserTopRank, (FormFields.Kind, RankKinds.AllTime), (FormFields.TopNum, "50"))));
        Assert.Equal(tops[0].Body, tops[1].Body);
        Assert.Equal(10, tops[0].Records.Count);
        // Player 9's highest score report is i = 16, so 9 * 100 + 16 = 916.
        Assert.Equal("916", tops[0].Records[0][ReplyKeys.BestScore]);
        Assert.Equal(
            (await first.PostAsync(EndpointPaths.UserRank, (FormFields.Kind, RankKinds.AllTime), (FormFields.Score, "500"))).Body,
            (await second.PostAsync(EndpointPaths.UserRank, (FormFields.Kind, RankKinds.AllTime), (FormFields.Score, "500"))).Body);
    }

    [Theory]
    [StoreData(StoreKind.Postgres)]
    public async Task A_top_list_shows_a_write_made_through_the_other_instance_once_its_copy_expires(StoreKind kind)
    {
        var database = await TestServer.NewDatabaseAsync(kind);
        await using var first = await TestServer.StartOnAsync(database);
        await using var second = await TestServer.StartOnAsync(database);
        await first.ReportScoreAsync(TestServer.NewDeviceId(), 100);
        // This read comes before the second report so that the other instance has already served a
        // list topped by 100.
        Assert.Equal("100", (await second.PostAsync(EndpointPaths.UserTopRank, (FormFields.Kind, RankKinds.AllTime), (FormFields.TopNum, "50"))).Records[0][ReplyKeys.BestScore]);

        await first.ReportScoreAsync(TestServer.NewDeviceId(), 200);
        // The stopwatch measures real time, not the servers' ManualClock; the ten-second cap turns
        // a list that stays stale into a failed assertion instead of an endless loop.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        string shown;
        do
        {
            shown = (await second.PostAsync(EndpointPaths.UserTopRank, (FormFields.Kind, RankKinds.AllTime), (FormFields.TopNum, "50"))).Records[0][ReplyKeys.BestScore];
        }
        while (shown != "200" && waited.Elapsed < TimeSpan.FromSeconds(10));

        Assert.Equal("200", shown);
    }
}
