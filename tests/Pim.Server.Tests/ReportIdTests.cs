/*
 * Sends reports that carry a report id, more than once, and checks through replies, store
 * snapshots and row counts that the effect happens a single time. The tests go from a plain
 * resend, over reports without an id, to parallel resends against one server and against two
 * servers on one database, and end with ids that are refused. Fields turns a form text into the
 * pairs that PostAsync takes, and CoinsAsync reads a player's balance back through the restore
 * endpoint.
 */
using System.Net;
using Pim.Protocol;

namespace Pim.Server.Tests;

/// <summary>Report ids: a report sent again with the same id (its reply was lost) is answered alike and counts once.</summary>
public sealed class ReportIdTests
{
    private const string Core = EndpointPaths.UserSave;

    /// <summary>Each report that carries an id: its endpoint and its form without the device id and the report id.</summary>
    public static IEnumerable<object[]> Reports =>
    [
        [Core, $"{FormFields.Kind}={SaveKinds.Coins}&{FormFields.Count}=250"],
        [Core, $"{FormFields.Kind}={SaveKinds.Coins}&{FormFields.Count}=-40"],
        [Core, $"{FormFields.Kind}={SaveKinds.Score}&{FormFields.Count}=900"],
        [Core, $"{FormFields.Kind}={SaveKinds.Stage}&{FormFields.Count}=7"],
        [Core, $"{FormFields.Kind}={SaveKinds.PresentStage}&{FormFields.Count}=4"],
        [EndpointPaths.UserItemSave, $"{FormFields.ItemName}=Object_3&{FormFields.ItemCount}=1"],
        [EndpointPaths.UserItemUpdate, $"{FormFields.ItemName}=Amulet_01&{FormFields.ItemCount}=2&{FormFields.Kind}={ItemChangeKinds.Gained}"],
        [EndpointPaths.UserStagePlaySave, $"{FormFields.StageNum}=3&{FormFields.PlayTime}=42&{FormFields.ItemName}=Object_1"],
    ];

    /// <summary>
    /// A new kind of report that carries an id is covered by adding a row to Reports; the test
    /// appends the device id and the report id itself.
    /// </summary>
    [Theory]
    [StoreData(StoreKind.Sqlite, nameof(Reports))]
    [StoreData(StoreKind.Postgres, nameof(Reports))]
    public async Task A_replayed_report_gets_the_same_reply_and_changes_nothing(StoreKind kind, string path, string form)
    {
        await using var server = await TestServer.StartAsync(kind);
        var id = await server.NewPlayerAsync();
        // Sent without a report id, so that it cannot clash with r-1. It also gives the -40 row
        // something to take from: 100 - 40 = 60.
        await server.PostAsync(Core, (FormFields.Id, id), (FormFields.Kind, SaveKinds.Coins), (FormFields.Count, "100"));
        var fields = Fields($"{FormFields.Id}={id}&{form}&{ReportId.Field}=r-1");

        var first = await server.PostAsync(path, fields);
        // Taken between the two posts: the first may change the store, the second must leave it
        // exactly like this.
        var afterFirst = await server.SnapshotAsync();
        var again = await server.PostAsync(path, fields);

        Assert.Equal(HttpStatusCode.OK, first.Status);
        // The whole body is compared, so a resend may not be answered with a hint that the report
        // was already known.
        Assert.Equal(first.Body, again.Body);
        Assert.Equal(afterFirst, await server.SnapshotAsync());
    }

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task Reports_without_an_id_and_reports_with_new_ids_each_count(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var id = await server.NewPlayerAsync();

        // The two nulls are identical reports without the field, and both must count, as must the
        // two with different ids: 4 x 10 = 40.
        foreach (var reportId in new[] { null, null, "a", "b" })
        {
            var fields = new List<(string, string)> { (FormFields.Id, id), (FormFields.Kind, SaveKinds.Coins), (FormFields.Count, "10") };
            if (reportId is not null)
            {
                fields.Add((ReportId.Field, reportId));
            }

            Assert.Equal(ReplyValues.Ok, (await server.PostAsync(Core, [.. fields])).Single[ReplyKeys.Result]);
        }

        Assert.Equal("40", await CoinsAsync(server, id));
    }

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task Concurrent_replays_of_one_id_count_once_and_ids_belong_to_their_player(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var me = await server.NewPlayerAsync();
        var other = await server.NewPlayerAsync();

        // Ninety requests run at once, thirty of each kind, so resends can arrive while the first
        // report is still being handled. Both players use "coins-1", which must not make one
        // player's report pass for the other's.
        var replies = await Task.WhenAll(Enumerable.Range(0, 30).SelectMany(_ => new[]
        {
            server.PostAsync(Core, (FormFields.Id, me), (FormFields.Kind, SaveKinds.Coins), (FormFields.Count, "70"), (ReportId.Field, "coins-1")),
            server.PostAsync(Core, (FormFields.Id, me), (FormFields.Kind, SaveKinds.Score), (FormFields.Count, "500"), (ReportId.Field, "score-1")),
            server.PostAsync(Core, (FormFields.Id, other), (FormFields.Kind, SaveKinds.Coins), (FormFields.Count, "5"), (ReportId.Field, "coins-1")),
        }));

        // A resend that loses the race must still be answered as a success, not with a conflict.
        Assert.All(replies, r => Assert.Equal(ReplyValues.Ok, r.Single[ReplyKeys.Result]));
        // Counting each resend would give 30 x 70 = 2100 here and 150 for the other player.
        Assert.Equal("70", await CoinsAsync(server, me));
        Assert.Equal("5", await CoinsAsync(server, other));
        Assert.Equal(1, await StoreSnapshot.CountAsync(server.Options.Database, "scores"));
        // One ledger row per player; the score report adds none.
        Assert.Equal(2, await StoreSnapshot.CountAsync(server.Options.Database, "coin_ledger"));
        // The single best of 500 beats 499, so the place is 1 + 1 = 2.
        Assert.Equal("2", (await server.PostAsync(EndpointPaths.UserRank, (FormFields.Kind, RankKinds.AllTime), (FormFields.Score, "499"))).Single[ReplyKeys.UserRank]);
    }

    [Theory]
    [StoreData(StoreKind.Postgres)]
    public async Task Replays_of_one_id_to_two_instances_count_once(StoreKind kind)
    {
        // Both servers work on the same database, so a guard held in one server's memory would not
        // be enough to pass.
        var database = await TestServer.NewDatabaseAsync(kind);
        await using var first = await TestServer.StartOnAsync(database);
        await using var second = await TestServer.StartOnAsync(database);
        // Only an id is made, without a request to either server, so the racing reports are also
        // the first the store hears of this player.
        var id = TestServer.NewDeviceId();

        // Even numbers go to the first server and odd ones to the second, ten each; counting them
        // all would give 600.
        await Task.WhenAll(Enumerable.Range(0, 20).Select(i =>
            (i % 2 == 0 ? first : second).PostAsync(Core, (FormFields.Id, id), (FormFields.Kind, SaveKinds.Coins), (FormFields.Count, "30"), (ReportId.Field, "twice"))));

        Assert.Equal("30", await CoinsAsync(first, id));
        Assert.Equal("30", await CoinsAsync(second, id));
    }

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task A_malformed_report_id_is_refused_and_changes_nothing(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var id = await server.NewPlayerAsync();
        var before = await server.SnapshotAsync();

        // Among the refused ids are one with a space, one with a non-ASCII letter and one a single
        // character longer than ReportId.MaxLength. The rest of the form is valid, so the id alone
        // causes the 400.
        foreach (var bad in new[] { string.Empty, "has space", "ü", new string('a', ReportId.MaxLength + 1) })
        {
            var reply = await server.PostAsync(Core, (FormFields.Id, id), (FormFields.Kind, SaveKinds.Coins), (FormFields.Count, "10"), (ReportId.Field, bad));
            Assert.Equal(HttpStatusCode.BadRequest, reply.Status);
        }

        Assert.Equal(before, await server.SnapshotAsync());
    }

    private static async Task<string> CoinsAsync(TestServer server, string id) =>
        (await server.PostAsync(EndpointPaths.UserInfoRestore, (FormFields.Id, id), (FormFields.Kind, SaveKinds.Coins))).Single[ReplyKeys.Coin];

    /// <summary>
    /// Splits without unescaping, so names and values must contain neither '&amp;' nor '='.
    /// </summary>
    private static (string, string)[] Fields(string form) =>
        [.. form.Split('&').Select(pair => pair.Split('=')).Select(p => (p[0], p[1]))];
}
