using System.Net;

namespace Pim.Server.Tests;

/// <summary>Reports out of bounds are refused whole, and what is stored is always what a restore returns.</summary>
public sealed class ReportBoundsTests
{
    private const string Core = "games/WQZ/WQZ_UserCoreUpdate_U.asp";
    private const string ItemSave = "games/WQZ/WQZ_UserItemSave_I.asp";
    private const string ItemUpdate = "games/WQZ/WQZ_UserItemUpdate_U.asp";
    private const string Stage = "games/WQZ/WQZ_UserStage_UI.asp";

    /// <summary>Path, form ({id} = a player holding 100 coins), the status and the error's start.</summary>
    public static IEnumerable<object[]> Refused =>
    [
        [Core, "kind=C&cnt=-101", 409, "the coin balance would fall below 0"],
        [Core, "kind=C&cnt=1000001", 400, "'cnt' must be from -1000000 to 1000000"],
        [Core, "kind=C&cnt=-1000001", 400, "'cnt' must be from -1000000 to 1000000"],
        [Core, "kind=S&cnt=10000001", 400, "'cnt' must be from 0 to 10000000"],
        [ItemSave, "item_name=Amulet_01&item_cnt=1", 400, "'item_name' is not a known item of this kind"],
        [ItemSave, "item_name=Object_3&item_cnt=1000001", 400, "'item_cnt' must be from 0 to 1000000"],
        [ItemUpdate, "item_name=Object_3&item_cnt=1&kind=p", 400, "'item_name' is not a known item of this kind"],
        [ItemUpdate, "item_name=Amulet_01&item_cnt=1000001&kind=p", 400, "'item_cnt' must be from 0 to 1000000"],
        [Stage, "stage_num=4&play_time=0&item_name=Object_2", 400, "'play_time' must be from 1 to 3600"],
        [Stage, "stage_num=4&play_time=-3&item_name=Object_2", 400, "'play_time' must be from 1 to 3600"],
    ];

    [Theory]
    [StoreData(StoreKind.Sqlite, nameof(Refused))]
    [StoreData(StoreKind.Postgres, nameof(Refused))]
    public async Task A_report_out_of_bounds_is_refused_stores_nothing_and_is_logged(StoreKind kind, string path, string form, int status, string error)
    {
        var server = await TestServer.StartAsync(kind);
        await using (server)
        {
            var id = await server.NewPlayerAsync();
            await server.PostAsync(Core, ("id", id), ("kind", "C"), ("cnt", "100"));
            var before = await server.SnapshotAsync();

            var reply = await server.PostAsync(path, [("id", id), .. form.Split('&').Select(f => (f.Split('=')[0], f.Split('=')[1]))]);

            Assert.Equal((HttpStatusCode)status, reply.Status);
            Assert.Equal(error, reply.Error);
            Assert.Equal(before, await server.SnapshotAsync());
            Assert.Equal("100", (await server.PostAsync("games/WQZ/WQZ_UserInfoRestore_S.asp", ("id", id), ("kind", "C"))).Single["coin"]);
        }

        Assert.Contains(server.Log.Lines, l => l.Contains("Refused 1 request(s) from 127.0.0.1 with " + status, StringComparison.Ordinal) && l.EndsWith(error, StringComparison.Ordinal));
    }

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task Balances_and_item_counts_stop_at_the_32_bit_range_where_the_restore_stops(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind, o =>
        {
            o.MaxCoinChange = int.MaxValue;
            o.MaxItemCount = int.MaxValue;
        });
        var id = await server.NewPlayerAsync();
        for (var i = 0; i < 2; i++)
        {
            Assert.Equal(HttpStatusCode.OK, (await server.PostAsync(Core, ("id", id), ("kind", "C"), ("cnt", "2000000000"))).Status);
            Assert.Equal(HttpStatusCode.OK, (await server.PostAsync(ItemUpdate, ("id", id), ("item_name", "Amulet_02"), ("item_cnt", "2000000000"), ("kind", "p"))).Status);
        }

        Assert.Equal("2147483647", (await server.PostAsync("games/WQZ/WQZ_UserInfoRestore_S.asp", ("id", id), ("kind", "C"))).Single["coin"]);
        Assert.Equal("2147483647", (await server.PostAsync("games/WQZ/WQZ_UserInfoRestore_S.asp", ("id", id), ("kind", "I"))).Single["item_count"]);
        Assert.Equal(2147483647L, await ScalarAsync(server, "SELECT coins FROM players"));
        Assert.Equal(2147483647L, await ScalarAsync(server, "SELECT count FROM items"));

        // The ledger holds what was applied, so it still adds up to the balance.
        Assert.Equal(2147483647L, await ScalarAsync(server, "SELECT SUM(delta) FROM coin_ledger"));
    }

    private static async Task<long> ScalarAsync(TestServer server, string sql)
    {
        await using var connection = await StoreConnection.OpenAsync(server.Options.Database);
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt64(await command.ExecuteScalarAsync());
    }
}
