/*
 * Sends reports at and beyond the allowed limits to a running test server and checks both the
 * reply and what the store holds afterwards. Each test runs once on SQLite and once on PostgreSQL,
 * on a server it starts and disposes itself. The refusal test draws its cases from Refused and
 * compares snapshots of the store from before and after. The others cover balances that reach the
 * 32-bit maximum, parallel changes to one item count, and a stage time of zero. Where a restore
 * reply is not enough, ScalarAsync or StoreSnapshot reads the database directly.
 */
using System.Globalization;
using System.Net;
using Pim.Protocol;

namespace Pim.Server.Tests;

/// <summary>Reports out of bounds are refused whole, and what is stored is always what a restore returns.</summary>
public sealed class ReportBoundsTests
{
    /// <summary>
    /// Serves coins, score, stage and present stage alike; the kind field decides which of them a
    /// report changes, and with it which range applies to the count.
    /// </summary>
    private const string Core = EndpointPaths.UserSave;
    /// <summary>
    /// Changes an item count by an amount, up or down depending on the kind field, whereas the
    /// cases for UserItemSave send no kind.
    /// </summary>
    private const string ItemUpdate = EndpointPaths.UserItemUpdate;

    /// <summary>Path, form ({id} = a player holding 100 coins), the status and the error's start.</summary>
    public static IEnumerable<object[]> Refused =>
    [
        [Core, Form(FormFields.Kind, SaveKinds.Coins, FormFields.Count, "-101"), 409, "the coin balance would fall below 0"],
        [Core, Form(FormFields.Kind, SaveKinds.Coins, FormFields.Count, "1000001"), 400, $"'{FormFields.Count}' must be from -1000000 to 1000000"],
        [Core, Form(FormFields.Kind, SaveKinds.Coins, FormFields.Count, "-1000001"), 400, $"'{FormFields.Count}' must be from -1000000 to 1000000"],
        [Core, Form(FormFields.Kind, SaveKinds.Score, FormFields.Count, "10000001"), 400, $"'{FormFields.Count}' must be from 0 to 10000000"],
        [EndpointPaths.UserItemSave, Form(FormFields.ItemName, "Amulet_01", FormFields.ItemCount, "1"), 400, $"'{FormFields.ItemName}' is not a known item of this kind"],
        [EndpointPaths.UserItemSave, Form(FormFields.ItemName, "Object_3", FormFields.ItemCount, "2"), 400, $"'{FormFields.ItemCount}' must be from 0 to 1"],
        [Core, Form(FormFields.Kind, SaveKinds.Stage, FormFields.Count, "151"), 400, $"'{FormFields.Count}' must be from 1 to 150"],
        [Core, Form(FormFields.Kind, SaveKinds.PresentStage, FormFields.Count, "151"), 400, $"'{FormFields.Count}' must be from 1 to 150"],
        [ItemUpdate, Form(FormFields.ItemName, "Amulet_01", FormFields.ItemCount, "1", FormFields.Kind, ItemChangeKinds.Used), 409, "the item count would fall below 0"],
        [ItemUpdate, Form(FormFields.ItemName, "Object_3", FormFields.ItemCount, "1", FormFields.Kind, ItemChangeKinds.Gained), 400, $"'{FormFields.ItemName}' is not a known item of this kind"],
        [ItemUpdate, Form(FormFields.ItemName, "Amulet_01", FormFields.ItemCount, "1000001", FormFields.Kind, ItemChangeKinds.Gained), 400, $"'{FormFields.ItemCount}' must be from 0 to 1000000"],
        [EndpointPaths.UserStagePlaySave, Form(FormFields.StageNum, "4", FormFields.PlayTime, "-3", FormFields.ItemName, "Object_2"), 400, $"'{FormFields.PlayTime}' must be from 0 to 3600"],
        [EndpointPaths.UserStagePlaySave, Form(FormFields.StageNum, "151", FormFields.PlayTime, "30", FormFields.ItemName, "Object_2"), 400, $"'{FormFields.StageNum}' must be from 1 to 150"],
    ];

    /// <summary>
    /// The cases fall into two groups. A value outside its own range or an unknown item gives 400
    /// whatever the player holds. A value that is in range but does not fit the stored state gives
    /// 409: with 100 coins, a change of -101 would leave -1.
    /// </summary>
    [Theory]
    [StoreData(StoreKind.Sqlite, nameof(Refused))]
    [StoreData(StoreKind.Postgres, nameof(Refused))]
    public async Task A_report_out_of_bounds_is_refused_stores_nothing_and_is_logged(StoreKind kind, string path, string form, int status, string error)
    {
        // Declared outside the block below, because the log is read after the server has been
        // disposed.
        var server = await TestServer.StartAsync(kind);
        await using (server)
        {
            var id = await server.NewPlayerAsync();
            // Gives the player the 100 coins that the -101 case and the final restore rely on.
            await server.PostAsync(Core, (FormFields.Id, id), (FormFields.Kind, SaveKinds.Coins), (FormFields.Count, "100"));
            // Taken after the coins are stored, so that the refused report is the only thing that
            // could make the two snapshots differ.
            var before = await server.SnapshotAsync();

            // The case's form text holds no player id, since the player is made only now; the id
            // is put in front here. The text is split at "&" and "=" without any decoding, so
            // names and values in Refused must not contain these characters.
            var reply = await server.PostAsync(path, [(FormFields.Id, id), .. form.Split('&').Select(f => (f.Split('=')[0], f.Split('=')[1]))]);

            Assert.Equal((HttpStatusCode)status, reply.Status);
            // The whole error text has to match, not just its start.
            Assert.Equal(error, reply.Error);
            Assert.Equal(before, await server.SnapshotAsync());
            // Checks through the interface too: the player still gets back the 100 coins and not a
            // partly applied amount.
            Assert.Equal("100", (await server.PostAsync(EndpointPaths.UserInfoRestore, (FormFields.Id, id), (FormFields.Kind, RestoreKinds.Coins))).Single[ReplyKeys.Coin]);
        }

        // Read after disposal, so that lines written while the server stops are included. The line
        // must give the count 1, the status and, at its end, the same error text that the client
        // got.
        Assert.Contains(server.Log.Lines, l => l.Contains("Refused 1 request(s) from 127.0.0.1 with " + status, StringComparison.Ordinal) && l.EndsWith(error, StringComparison.Ordinal));
    }

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task Balances_and_item_counts_stop_at_the_32_bit_range_where_the_restore_stops(StoreKind kind)
    {
        // Raises both limits, since the usual maximum of 1000000 per report would refuse the
        // amounts used below before any balance came near the 32-bit range.
        await using var server = await TestServer.StartAsync(kind, o =>
        {
            o.MaxCoinChange = int.MaxValue;
            o.MaxItemCount = int.MaxValue;
        });
        var id = await server.NewPlayerAsync();
        // The first round leaves 2000000000. The second would give 4000000000, which is over
        // 2147483647, yet it must be answered with OK and stop at the maximum.
        for (var i = 0; i < 2; i++)
        {
            Assert.Equal(HttpStatusCode.OK, (await server.PostAsync(Core, (FormFields.Id, id), (FormFields.Kind, SaveKinds.Coins), (FormFields.Count, "2000000000"))).Status);
            Assert.Equal(HttpStatusCode.OK, (await server.PostAsync(ItemUpdate, (FormFields.Id, id), (FormFields.ItemName, "Amulet_02"), (FormFields.ItemCount, "2000000000"), (FormFields.Kind, ItemChangeKinds.Gained))).Status);
        }

        Assert.Equal("2147483647", (await server.PostAsync(EndpointPaths.UserInfoRestore, (FormFields.Id, id), (FormFields.Kind, RestoreKinds.Coins))).Single[ReplyKeys.Coin]);
        var items = (await server.PostAsync(EndpointPaths.UserInfoRestore, (FormFields.Id, id), (FormFields.Kind, RestoreKinds.Items))).Records;
        Assert.Equal("2147483647", items.Single(i => i[ReplyKeys.ItemName] == "Amulet_02")[ReplyKeys.ItemCount]);
        // Looks at the stored column itself, since a restore could also reach this number by
        // cutting down a larger stored one. For the ledger to add up, the second entry has to be
        // 147483647 and not the 2000000000 that was sent.
        Assert.Equal(2147483647L, await ScalarAsync(server, "SELECT coins FROM players"));
        Assert.Equal(2147483647L, await ScalarAsync(server, "SELECT count FROM items"));

        // The ledger holds what was applied, so it still adds up to the balance.
        Assert.Equal(2147483647L, await ScalarAsync(server, "SELECT SUM(delta) FROM coin_ledger"));
    }

    /// <summary>
    /// Runs one query on a connection of its own and returns the first column of the first row, so
    /// it suits queries with a single result.
    /// </summary>
    private static async Task<long> ScalarAsync(TestServer server, string sql)
    {
        await using var connection = await StoreConnection.OpenAsync(server.Options.Database);
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        // The two databases return different number types, and a PostgreSQL sum can arrive as a
        // decimal, so the value is converted instead of cast. A sum over no rows is a database
        // null and would throw here.
        return Convert.ToInt64(await command.ExecuteScalarAsync(), CultureInfo.InvariantCulture);
    }

    // A form text "name=value&…" from names and values in turn.
    private static string Form(params string[] namesAndValues) =>
        string.Join('&', namesAndValues.Chunk(2).Select(pair => pair[0] + "=" + pair[1]));

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task Gains_and_uses_of_an_item_in_parallel_end_where_the_device_ends(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var id = await server.NewPlayerAsync();
        // A small stock of 10 against 20 uses lets some uses find nothing left, depending on the
        // order in which the server takes the requests.
        await server.PostAsync(ItemUpdate, (FormFields.Id, id), (FormFields.ItemName, "Amulet_04"), (FormFields.ItemCount, "10"), (FormFields.Kind, ItemChangeKinds.Gained));

        // 50 gains and 20 uses at once: a use that finds nothing left is refused (409), as a spend of coins is, never clamped.
        var sent = Enumerable.Range(0, 70).Select(i => server.PostAsync(
            ItemUpdate, (FormFields.Id, id), (FormFields.ItemName, "Amulet_04"), (FormFields.ItemCount, "1"), (FormFields.Kind, i % 7 < 2 ? ItemChangeKinds.Used : ItemChangeKinds.Gained)));
        // The sequence is lazy: the requests start only when WhenAll goes through it, one after
        // another without waiting for replies. Of each seven, the first two are uses, which makes
        // 20 uses and 50 gains.
        var replies = await Task.WhenAll(sent);

        // The number of refusals depends on timing, so it is counted from the replies instead of
        // being fixed.
        var refused = replies.Count(r => r.Status == HttpStatusCode.Conflict);
        Assert.All(replies, r => Assert.True(r.Status is HttpStatusCode.OK or HttpStatusCode.Conflict));
        var items = (await server.PostAsync(EndpointPaths.UserInfoRestore, (FormFields.Id, id), (FormFields.Kind, RestoreKinds.Items))).Records;
        // With no refusal the count ends at 10 + 50 - 20 = 40; with 3 refused uses it ends at 43.
        // A lost update, or a refused use that was still taken off, breaks this equation.
        Assert.Equal((10 + 50 - (20 - refused)).ToString(CultureInfo.InvariantCulture), items.Single(i => i[ReplyKeys.ItemName] == "Amulet_04")[ReplyKeys.ItemCount]);
    }

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task A_stage_time_of_0_s_is_taken_and_not_ranked(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var id = await server.NewPlayerAsync();

        // Both numbers lie on the edge of their range: stage 150 is the highest and 0 seconds the
        // lowest that is accepted.
        var reply = await server.PostAsync(EndpointPaths.UserStagePlaySave, (FormFields.Id, id), (FormFields.StageNum, "150"), (FormFields.PlayTime, "0"), (FormFields.ItemName, "Object_1"));

        Assert.Equal(ReplyValues.Ok, reply.Single[ReplyKeys.Result]);
        Assert.Empty((await server.PostAsync(EndpointPaths.StageRank, (FormFields.StageNum, "150"))).Records);
        // The empty ranking alone could come from a filter on reading; this shows that no run was
        // stored at all.
        Assert.Equal(0, await StoreSnapshot.CountAsync(server.Options.Database, "stage_runs"));
    }
}
