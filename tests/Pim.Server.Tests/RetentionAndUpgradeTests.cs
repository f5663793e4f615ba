/*
 * Tests how long the store remembers report ids and how it upgrades an older schema, on SQLite and
 * on PostgreSQL. The two pruning tests age the ids, one by moving the server's clock and one by
 * inserting rows with an old time, then call ReportIdPruner directly and count what is left. The
 * upgrade test fills a current store, takes it back to schema version 4 with
 * DowngradeToVersion4Async, and starts a second server on the same database so that its start does
 * the upgrade. Coins sends the small coin report that the pruning tests tell apart by its report
 * id.
 */
using System.Globalization;
using System.Net;
using Microsoft.Extensions.DependencyInjection;
using Pim.Protocol;
using Pim.Server.Hosting;
using Pim.Server.Storage;

namespace Pim.Server.Tests;

/// <summary>Report ids are kept as long as a client may still send their report again, and a store of the version before keys is upgraded in place.</summary>
public sealed class RetentionAndUpgradeTests
{
    /// <summary>
    /// Covers both tables of ids, those of player reports and those of advertisement views, because
    /// one pruning run clears both and returns their sum.
    /// </summary>
    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task Report_ids_older_than_the_outboxs_longest_life_and_a_day_are_pruned(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var id = await server.NewPlayerAsync();
        await Coins(server, id, "old");
        await server.PostAsync(EndpointPaths.UserADView, (FormFields.Kind, $"{AdViewKinds.Prefix}{AdViewKinds.FirstNetwork}_{AdViewKinds.Reward}"), (ReportId.Field, "old-view"));
        // Moves on by 30 days, the longest time after which a client may still send a report
        // again. The next report then gets an id that is 30 days younger than the first.
        server.Clock.Advance(ReportId.LongestRetry);
        await Coins(server, id, "recent");
        var pruner = server.Services.GetRequiredService<ReportIdPruner>();

        // At exactly 30 days the old ids must still be there, or a last retry would be counted a
        // second time.
        Assert.Equal(0, await pruner.PruneAsync(CancellationToken.None));
        // The old ids are now 31 days and one minute old, just past the time they are kept, while
        // "recent" is only a day old.
        server.Clock.Advance(TimeSpan.FromDays(1) + TimeSpan.FromMinutes(1));
        // The two are the coin report "old" and the advertisement view "old-view".
        Assert.Equal(2, await pruner.PruneAsync(CancellationToken.None));

        Assert.Equal(1, await StoreSnapshot.CountAsync(server.Options.Database, "report_ids"));
        Assert.Equal(0, await StoreSnapshot.CountAsync(server.Options.Database, "ad_view_ids"));

        // A retry within the bound still counts once.
        await Coins(server, id, "recent");
        // The reports "old" and "recent" gave 10 coins each. Had the repeated "recent" been
        // counted again, this would be 30.
        Assert.Equal("20", (await server.PostAsync(EndpointPaths.UserInfoRestore, (FormFields.Id, id), (FormFields.Kind, RestoreKinds.Coins))).Single[ReplyKeys.Coin]);
    }

    /// <summary>
    /// Deleting a large backlog in one write would hold up other writers for as long as it takes,
    /// so the test looks at the number of commits as well as at the rows that remain.
    /// </summary>
    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task A_month_of_report_ids_is_pruned_in_writes_of_bounded_size(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var id = await server.NewPlayerAsync();
        await Coins(server, id, "kept");
        // Each amount is a number of full chunks plus a remainder, so the pruner also has to make
        // a last write that is only partly filled.
        const int Ids = (2 * SqlStore.PruneChunk) + 500;
        const int Views = SqlStore.PruneChunk + 200;
        // A recursive query numbers the rows inside the database, which avoids thousands of
        // requests. The time 1 makes them long expired, and they belong to the only player, whose
        // own id "kept" is recent and has to survive.
        await StoreConnection.ExecAsync(
            server.Options.Database,
            $"WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < {Ids})"
            + " INSERT INTO report_ids (player_id, report_id, at) SELECT (SELECT MIN(id) FROM players), 'old-' || i, 1 FROM n");
        await StoreConnection.ExecAsync(
            server.Options.Database,
            $"WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < {Views}) INSERT INTO ad_view_ids (report_id, at) SELECT 'old-' || i, 1 FROM n");
        // The commit event is used through SqlStore, hence the cast from the interface.
        var store = (SqlStore)server.Services.GetRequiredService<IPimStore>();
        var batches = new List<int>();
        // Attached only now, so that commits made during the setup are not counted.
        store.BatchCommitted += (size, _) => batches.Add(size);

        // The result is the total over both tables and all chunks, not the size of the last write.
        Assert.Equal(Ids + Views, await server.Services.GetRequiredService<ReportIdPruner>().PruneAsync(CancellationToken.None));

        // At least three writes for the report ids and two for the advertisements' (other writes may commit between them).
        Assert.True(batches.Count >= 5, $"{batches.Count} commits");
        Assert.Equal(1, await StoreSnapshot.CountAsync(server.Options.Database, "report_ids"));
        Assert.Equal(0, await StoreSnapshot.CountAsync(server.Options.Database, "ad_view_ids"));
    }

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task A_store_from_before_keys_gets_random_public_ids_and_its_accounts_keys_at_their_next_check(StoreKind kind)
    {
        var database = await TestServer.NewDatabaseAsync(kind);
        var ids = new[] { TestServer.NewDeviceId(), TestServer.NewDeviceId() };
        // The first server stays up to the end: it removes its SQLite file when disposed.
        await using var before = await TestServer.StartOnAsync(database);
        // Two players with equal scores, so that one can take a key after the upgrade while the
        // other stays without one.
        foreach (var id in ids)
        {
            await before.PostAsync(EndpointPaths.UserCreate, (FormFields.Id, id));
            await before.ReportScoreAsync(id, 1000);
        }

        // Back to version 4: public ids were the hash of the device id, and the columns, tables and triggers of versions 5 to 7 did not exist
        // (the indexes version 7 dropped did).
        await DowngradeToVersion4Async(kind, database, ids);

        // Starting on the prepared database is what runs the upgrade; nothing else in the test
        // calls it.
        await using var server = await TestServer.StartOnAsync(database);
        var top = (await server.PostAsync(EndpointPaths.UserTopRank, (FormFields.Kind, RankKinds.AllTime), (FormFields.TopNum, "50"))).Records;
        Assert.Equal(2, top.Count);
        // 32 lowercase hex digits are 16 bytes, the same form as the old ids, so the next check is
        // needed to show that the values really changed.
        Assert.All(top, row => Assert.Matches("^[0-9a-f]{32}$", row[ReplyKeys.Id]));
        Assert.DoesNotContain(top, row => ids.Select(OldPublicId).Contains(row[ReplyKeys.Id]));
        Assert.NotEqual(top[0][ReplyKeys.Id], top[1][ReplyKeys.Id]);

        // An empty key marks a client that has none yet. The reply hands out the account's new key
        // together with its public id, which must be one of those in the ranking.
        var check = (await server.PostAsync(EndpointPaths.UserBlackListCheck, (FormFields.Id, ids[0]), (FormFields.AccountKey, ""))).Single;
        Assert.Contains(check[ReplyKeys.PublicId], top.Select(r => r[ReplyKeys.Id]));
        var restore = (FormFields.Kind, RestoreKinds.Score);
        // Once the key has been given out, the device id alone no longer opens the account: the
        // same restore gives 403 without the key and the score with it.
        Assert.Equal(HttpStatusCode.Forbidden, (await server.PostAsync(EndpointPaths.UserInfoRestore, (FormFields.Id, ids[0]), restore)).Status);
        Assert.Equal("1000", (await server.PostAsync(EndpointPaths.UserInfoRestore, (FormFields.Id, ids[0]), restore, (FormFields.AccountKey, check[ReplyKeys.AccountKey]))).Single[ReplyKeys.Score]);
        // The second player has not made the check, so there is no key to ask for and the restore
        // still works without one.
        Assert.Equal("1000", (await server.PostAsync(EndpointPaths.UserInfoRestore, (FormFields.Id, ids[1]), restore)).Single[ReplyKeys.Score]);
    }

    /// <summary>
    /// Undoes the later schema versions by plain SQL. This list has to grow with each new schema
    /// version, or the upgrade would meet objects that already exist.
    /// </summary>
    private static async Task DowngradeToVersion4Async(StoreKind kind, string database, string[] ids)
    {
        // The triggers go first, since SQLite refuses to drop a column that a trigger still uses.
        // In PostgreSQL they are dropped along with their functions through CASCADE.
        string[] liveTriggers = kind == StoreKind.Sqlite
            ? ["DROP TRIGGER coins_added", "DROP TRIGGER coins_removed", "DROP TRIGGER coins_changed",
                "DROP TRIGGER players_counted", "DROP TRIGGER players_uncounted", "DROP TRIGGER scores_counted", "DROP TRIGGER coins_counted"]
            : ["DROP FUNCTION pim_count_coins() CASCADE", "DROP FUNCTION pim_count_players() CASCADE", "DROP FUNCTION pim_count_hours() CASCADE"];
        // The order matters for players_public, which must be dropped before an index of the same
        // name can be created. Deleting the rows from version 5 on is what makes the next start
        // take the store for version 4.
        foreach (var sql in liveTriggers.Concat(
        [
            "CREATE INDEX scores_player ON scores (player_id, id)",
            "CREATE INDEX scores_at ON scores (at)",
            "CREATE INDEX coin_ledger_at ON coin_ledger (at)",
            "CREATE INDEX bests_player ON bests (player_id)",
            "DROP TABLE day_counts",
            "DROP TABLE totals",
            "DROP TABLE hour_counts",
            "ALTER TABLE operators DROP COLUMN security_stamp",
            "ALTER TABLE players DROP COLUMN first_day",
            "DROP INDEX players_public",
            "ALTER TABLE players DROP COLUMN account_key",
            "ALTER TABLE players DROP COLUMN create_id",
            "ALTER TABLE players DROP COLUMN name_chosen",
            "ALTER TABLE players DROP COLUMN restore_due",
            "ALTER TABLE coupon_redemptions DROP COLUMN report_id",
            "DROP INDEX report_ids_at",
            "DROP TABLE ad_view_ids",
            "CREATE INDEX players_public ON players (public_id)",
            "DELETE FROM schema_version WHERE version >= 5",
        ]))
        {
            await StoreConnection.ExecAsync(database, sql);
        }

        foreach (var id in ids)
        {
            // Puts the hash-based ids back. Otherwise the players would keep the random ids of the
            // first server, and the test could not tell whether the upgrade replaced anything.
            await StoreConnection.ExecAsync(database, $"UPDATE players SET public_id = '{OldPublicId(id)}' WHERE device_id = '{id}'");
        }
    }

    // The public id of version 4: the first 16 bytes of SHA-256 over "pim-public-id:" and the device id.
    private static string OldPublicId(string deviceId) =>
        Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes("pim-public-id:" + deviceId))[..16]);

    /// <summary>
    /// Reports a gain of 10 coins. Sending the same report id again stands for a client's retry,
    /// which must not add coins while the id is remembered.
    /// </summary>
    private static Task<Reply> Coins(TestServer server, string id, string reportId) =>
        server.PostAsync(EndpointPaths.UserSave, (FormFields.Id, id), (FormFields.Kind, SaveKinds.Coins), (FormFields.Count, 10.ToString(CultureInfo.InvariantCulture)), (ReportId.Field, reportId));
}
