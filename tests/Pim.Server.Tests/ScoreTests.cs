/*
 * Checks how reported scores turn into places, top lists and best-score holders, through a running
 * test server on SQLite and on PostgreSQL. The tests make players, report scores in a chosen order
 * and then ask the rank, top list and best-score endpoints, with PlaceAsync as the short way to
 * ask for a place. The rule behind the expected numbers is that a place is one more than the
 * number of players whose best is strictly higher, either of all time or of the server's day.
 * Report order matters where ties are listed, and the server's clock where the day changes.
 */
using System.Globalization;
using Pim.Protocol;

namespace Pim.Server.Tests;

/// <summary>Ranks, top lists, best-score holders and the server's day.</summary>
public sealed class ScoreTests
{
    private const string Rank = EndpointPaths.UserRank;
    private const string Top = EndpointPaths.UserTopRank;

    /// <summary>A score asked about and its expected all-time place among bests 900, 700, 700, 500.</summary>
    public static IEnumerable<object[]> Places =>
    [
        [1000, 1], [900, 1], [899, 2], [700, 2], [600, 4], [500, 4], [0, 5],
    ];

    [Theory]
    [StoreData(StoreKind.Sqlite, nameof(Places))]
    [StoreData(StoreKind.Postgres, nameof(Places))]
    public async Task The_place_of_a_score_is_one_more_than_the_players_with_a_better_best(StoreKind kind, int score, int place)
    {
        await using var server = await TestServer.StartAsync(kind);
        // The lower scores of a player must not count. If 650 did, the place of 600 would be 5
        // instead of 4. The best comes last for one player and first for others, so the latest
        // score cannot pass for the best.
        foreach (var scores in new[] { new[] { 100, 900 }, [700], [700, 650], [500, 20] })
        {
            var id = await server.NewPlayerAsync();
            foreach (var s in scores)
            {
                await server.ReportScoreAsync(id, s);
            }
        }

        var reply = await server.PostAsync(Rank, (FormFields.Kind, RankKinds.AllTime), (FormFields.Score, score.ToString(CultureInfo.InvariantCulture)));

        Assert.Equal(place.ToString(CultureInfo.InvariantCulture), reply.Single[ReplyKeys.UserRank]);
    }

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task Top_lists_share_places_on_ties_and_list_who_reached_the_score_first_first(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        // Late is made before Early on purpose: a list ordered by player would put Late first, so
        // the expected order can only come from who reached 700 first.
        var late = await server.NewPlayerAsync();
        var early = await server.NewPlayerAsync();
        var best = await server.NewPlayerAsync();
        var low = await server.NewPlayerAsync();
        await server.RenameAsync(late, "Late");
        await server.RenameAsync(early, "Early");
        await server.RenameAsync(best, "Best");
        await server.RenameAsync(low, "Low");
        await server.ReportScoreAsync(late, 100);
        await server.ReportScoreAsync(early, 700);
        await server.ReportScoreAsync(late, 700);
        await server.ReportScoreAsync(best, 800);
        await server.ReportScoreAsync(low, 300);
        // A lower score after the best must change neither Early's 700 nor the moment it was
        // reached.
        await server.ReportScoreAsync(early, 650);

        var rows = (await server.PostAsync(Top, (FormFields.Kind, RankKinds.AllTime), (FormFields.TopNum, "50"))).Records;

        Assert.Equal(
            ["1 Best 800", "2 Early 700", "2 Late 700", "4 Low 300"],
            rows.Select(r => $"{r[ReplyKeys.Rank]} {r[ReplyKeys.Name]} {r[ReplyKeys.BestScore]}"));
        // The list gives out the public id, not the device id that the players send.
        Assert.Equal(await server.PublicIdOfAsync(best), rows[0][ReplyKeys.Id]);
    }

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task Top_lists_give_at_most_one_hundred_rows_whatever_is_asked(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        // The device ids are new, so a first score report is enough to enter the list. The scores
        // 0 to 104 are all different, which rules out shared places and makes the last of 100 rows
        // exactly place 100.
        await Task.WhenAll(Enumerable.Range(0, 105).Select(async i => await server.ReportScoreAsync(TestServer.NewDeviceId(), i)));

        var asked = await server.PostAsync(Top, (FormFields.Kind, RankKinds.Today), (FormFields.TopNum, "1000"));
        var three = await server.PostAsync(Top, (FormFields.Kind, RankKinds.Today), (FormFields.TopNum, "3"));

        Assert.Equal(100, asked.Records.Count);
        Assert.Equal(["104", "103", "102"], three.Records.Select(r => r[ReplyKeys.Score]));
        Assert.Equal("100", asked.Records[^1][ReplyKeys.Rank]);
    }

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task A_top_list_asked_again_shows_every_write_made_since(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var players = await Task.WhenAll(Enumerable.Range(0, 3).Select(_ => server.NewPlayerAsync()));
        foreach (var (id, i) in players.Select((id, i) => (id, i)))
        {
            await server.RenameAsync(id, "P" + i);
            await server.ReportScoreAsync(id, 100 * (i + 1));
        }

        // Asks for the same list each time, so an answer remembered from before a write would show
        // up as a stale line.
        async Task<string> ListAsync() => string.Join(", ", (await server.PostAsync(Top, (FormFields.Kind, RankKinds.AllTime), (FormFields.TopNum, "2"))).Records
            .Select(r => $"{r[ReplyKeys.Rank]} {r[ReplyKeys.Name]} {r[ReplyKeys.BestScore]}"));
        Assert.Equal("1 P2 300, 2 P1 200", await ListAsync());

        // 250 lifts P0 from third place over P1's 200, so a player who was outside the two rows
        // has to enter them.
        await server.ReportScoreAsync(players[0], 250);
        Assert.Equal("1 P2 300, 2 P0 250", await ListAsync());
        // A rename changes no score, yet the list and the all-time best holder must both show the
        // new name.
        await server.RenameAsync(players[2], "Top");
        Assert.Equal("1 Top 300, 2 P0 250", await ListAsync());
        Assert.Equal("Top", (await server.GetAsync(EndpointPaths.BestScoreInfo2)).Single[ReplyKeys.Name]);
    }

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task Todays_ranking_starts_empty_at_midnight_of_the_servers_time_zone(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind, o => o.TimeZone = "Asia/Seoul");
        var player = await server.NewPlayerAsync();
        var other = await server.NewPlayerAsync();

        // 14:59:59 UTC is 23:59:59 in Seoul: still the same day there.
        server.Clock.Set(new DateTimeOffset(2025, 3, 10, 14, 59, 59, TimeSpan.Zero));
        await server.ReportScoreAsync(player, 800);
        await server.ReportScoreAsync(other, 300);
        Assert.Equal("2", await PlaceAsync(server, RankKinds.Today, 500));
        Assert.Equal("800", (await server.GetAsync(EndpointPaths.BestScoreInfo)).Single[ReplyKeys.Score]);

        // One second later it is midnight in Seoul while the UTC date is still 10 March, so a day
        // taken from UTC would keep yesterday's scores.
        server.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal("1", await PlaceAsync(server, RankKinds.Today, 500));
        Assert.Empty((await server.GetAsync(EndpointPaths.BestScoreInfo)).Records);
        Assert.Empty((await server.PostAsync(Top, (FormFields.Kind, RankKinds.Today), (FormFields.TopNum, "50"))).Records);

        // 200 is below the 300 that this player reached yesterday. It still counts as today's
        // best, while the all-time holder stays at 800.
        await server.ReportScoreAsync(other, 200);
        Assert.Equal("2", await PlaceAsync(server, RankKinds.Today, 100));
        Assert.Equal("200", (await server.GetAsync(EndpointPaths.BestScoreInfo)).Single[ReplyKeys.Score]);
        Assert.Equal("800", (await server.GetAsync(EndpointPaths.BestScoreInfo2)).Single[ReplyKeys.BestScore]);
        Assert.Equal("2", await PlaceAsync(server, RankKinds.AllTime, 500));
    }

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task Every_score_report_is_kept_and_places_agree_with_a_plain_count(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        // The fixed seed gives the same reports on every run, so a failure can be repeated.
        var random = new Random(7);
        var players = Enumerable.Range(0, 30).Select(_ => TestServer.NewDeviceId()).ToArray();
        var bests = new Dictionary<string, int>();
        var reports = Enumerable.Range(0, 200).Select(_ => (Id: players[random.Next(players.Length)], Score: random.Next(0, 2000))).ToArray();
        // Asked before any report: nobody is better, so even 0 gets place 1.
        Assert.Equal("1", await PlaceAsync(server, "A", 0));
        // The reports run at once and several hit the same player. The highest score does not
        // depend on their order, so the expected bests below hold however they interleave.
        await Task.WhenAll(reports.Select(r => server.ReportScoreAsync(r.Id, r.Score)));
        foreach (var (id, score) in reports)
        {
            // The default of -1 lies below every possible score, so a player whose only score is 0
            // is still recorded with 0.
            bests[id] = Math.Max(bests.GetValueOrDefault(id, -1), score);
        }

        // One row per report, also for those that improved nothing, so none was lost or merged
        // while running at once.
        Assert.Equal(200, await StoreSnapshot.CountAsync(server.Options.Database, "scores"));
        // Scores run from 0 to 1999, since the upper bound of Next is exclusive. The probes take
        // in both ends and one value beyond, and neighbours such as 255, 256 and 257 would show a
        // place that is off by one.
        foreach (var probe in new[] { 0, 1, 255, 256, 257, 511, 999, 1500, 1999, 2000 })
        {
            var expected = 1 + bests.Values.Count(b => b > probe);
            Assert.Equal(expected.ToString(CultureInfo.InvariantCulture), await PlaceAsync(server, RankKinds.AllTime, probe));
        }
    }

    private static async Task<string> PlaceAsync(TestServer server, string kind, int score) =>
        (await server.PostAsync(Rank, (FormFields.Kind, kind), (FormFields.Score, score.ToString(CultureInfo.InvariantCulture)))).Single[ReplyKeys.UserRank];
}
