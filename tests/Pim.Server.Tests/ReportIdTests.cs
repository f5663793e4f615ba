using System.Net;
using Pim.Protocol;

namespace Pim.Server.Tests;

/// <summary>Report ids: a report sent again with the same id (its reply was lost) is answered alike and counts once.</summary>
public sealed class ReportIdTests
{
    private const string Core = "games/WQZ/WQZ_UserCoreUpdate_U.asp";

    /// <summary>Each report that carries an id: its endpoint and its form without "id" and the report id.</summary>
    public static IEnumerable<object[]> Reports =>
    [
        [Core, "kind=C&cnt=250"],
        [Core, "kind=C&cnt=-40"],
        [Core, "kind=S&cnt=900"],
        [Core, "kind=L&cnt=7"],
        [Core, "kind=P&cnt=4"],
        ["games/WQZ/WQZ_UserItemSave_I.asp", "item_name=Object_3&item_cnt=1"],
        ["games/WQZ/WQZ_UserItemUpdate_U.asp", "item_name=Amulet_01&item_cnt=2&kind=p"],
        ["games/WQZ/WQZ_UserStage_UI.asp", "stage_num=3&play_time=42&item_name=Object_1"],
    ];

    [Theory]
    [StoreData(StoreKind.Sqlite, nameof(Reports))]
    [StoreData(StoreKind.Postgres, nameof(Reports))]
    public async Task A_replayed_report_gets_the_same_reply_and_changes_nothing(StoreKind kind, string path, string form)
    {
        await using var server = await TestServer.StartAsync(kind);
        var id = await server.NewPlayerAsync();
        var fields = Fields($"id={id}&{form}&{ReportId.Field}=r-1");

        var first = await server.PostAsync(path, fields);
        var afterFirst = await server.SnapshotAsync();
        var again = await server.PostAsync(path, fields);

        Assert.Equal(HttpStatusCode.OK, first.Status);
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

        foreach (var reportId in new[] { null, null, "a", "b" })
        {
            var fields = new List<(string, string)> { ("id", id), ("kind", "C"), ("cnt", "10") };
            if (reportId is not null)
            {
                fields.Add((ReportId.Field, reportId));
            }

            Assert.Equal("ok", (await server.PostAsync(Core, [.. fields])).Single["result"]);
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

        var replies = await Task.WhenAll(Enumerable.Range(0, 30).SelectMany(_ => new[]
        {
            server.PostAsync(Core, ("id", me), ("kind", "C"), ("cnt", "70"), (ReportId.Field, "coins-1")),
            server.PostAsync(Core, ("id", me), ("kind", "S"), ("cnt", "500"), (ReportId.Field, "score-1")),
            server.PostAsync(Core, ("id", other), ("kind", "C"), ("cnt", "5"), (ReportId.Field, "coins-1")),
        }));

        Assert.All(replies, r => Assert.Equal("ok", r.Single["result"]));
        Assert.Equal("70", await CoinsAsync(server, me));
        Assert.Equal("5", await CoinsAsync(server, other));
        Assert.Equal(1, await StoreSnapshot.CountAsync(server.Options.Database, "scores"));
        Assert.Equal(2, await StoreSnapshot.CountAsync(server.Options.Database, "coin_ledger"));
        Assert.Equal("2", (await server.PostAsync("games/WQZ/WQZ_User_Rank_S.asp", ("kind", "A"), ("score", "499"))).Single["user_rank"]);
    }

    [Theory]
    [StoreData(StoreKind.Postgres)]
    public async Task Replays_of_one_id_to_two_instances_count_once(StoreKind kind)
    {
        var database = await TestServer.NewDatabaseAsync(kind);
        await using var first = await TestServer.StartOnAsync(database);
        await using var second = await TestServer.StartOnAsync(database);
        var id = TestServer.NewDeviceId();

        await Task.WhenAll(Enumerable.Range(0, 20).Select(i =>
            (i % 2 == 0 ? first : second).PostAsync(Core, ("id", id), ("kind", "C"), ("cnt", "30"), (ReportId.Field, "twice"))));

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

        foreach (var bad in new[] { string.Empty, "has space", "ü", new string('a', ReportId.MaxLength + 1) })
        {
            var reply = await server.PostAsync(Core, ("id", id), ("kind", "C"), ("cnt", "10"), (ReportId.Field, bad));
            Assert.Equal(HttpStatusCode.BadRequest, reply.Status);
        }

        Assert.Equal(before, await server.SnapshotAsync());
    }

    private static async Task<string> CoinsAsync(TestServer server, string id) =>
        (await server.PostAsync("games/WQZ/WQZ_UserInfoRestore_S.asp", ("id", id), ("kind", "C"))).Single["coin"];

    private static (string, string)[] Fields(string form) =>
        [.. form.Split('&').Select(pair => pair.Split('=')).Select(p => (p[0], p[1]))];
}
