/*
 * Checks that starting a server on an older store brings its schema to the newest version without
 * losing rows. A test loads a fixture's SQL into a new database, reads it directly through
 * RowsAsync, starts a server on it, which runs the upgrade, and reads it again with the same
 * queries. KeptRows and OldVersionRows say what a store of a given version holds, and SchemaAsync
 * compares the result with a store made new. The reads before the start must stay before it, since
 * they are the only record of the old state. Further tests check the set of migrations and
 * fixtures, and that a store that is too new is refused untouched.
 */
using System.Globalization;
using System.Net;
using Pim.Protocol;
using Pim.Server.Storage.Migrations;

namespace Pim.Server.Tests;

/// <summary>
/// Stores of every older schema version, as the code before numbered migrations made them (fixtures under
/// Fixtures/Schema), upgrade to the newest at start with their rows kept.
/// </summary>
public sealed class SchemaUpgradeTests
{
    /// <summary>
    /// Device ids of players in the fixtures. They must match the fixture rows, because the
    /// upgraded server is asked about these players by id.
    /// </summary>
    private const string Ann = "20250305093000123456789";
    private const string Ben = "20250306101500987654321";

    // The version rows the old code wrote, in order (its step 4 also wrote a second row 3), then the numbered migrations'.
    private static readonly int[] OldCodeRows = [1, 2, 3, 4, 3, 5, 6];

    /// <summary>Every version with a fixture: all before the newest.</summary>
    public static IEnumerable<object[]> OlderVersions => Enumerable.Range(1, Newest - 1).Select(v => new object[] { v });

    /// <summary>
    /// The count serves as the newest version number. This holds only while versions run 1, 2, 3
    /// and so on without a gap, which the test of the numbered migrations asserts.
    /// </summary>
    private static int Newest => Migration.Embedded("Sqlite").Count;

    [Theory]
    [StoreData(StoreKind.Sqlite, nameof(OlderVersions))]
    [StoreData(StoreKind.Postgres, nameof(OlderVersions))]
    public async Task A_store_of_an_older_version_upgrades_to_the_newest_with_its_rows_kept(StoreKind kind, int version)
    {
        var database = await TestServer.NewDatabaseAsync(kind);
        await StoreConnection.ExecAsync(database, await File.ReadAllTextAsync(FixturePath(kind, version)));
        // Only columns that this version already has can be read before the upgrade. The same list
        // is used again afterwards, so both results line up query by query.
        var kept = KeptRows(version);
        var before = await ReadAsync(database, kept);
        // Kept apart from the other columns because the upgrade may replace public ids, depending
        // on the version.
        var publicIds = await ColumnAsync(database, "SELECT public_id FROM players ORDER BY id");
        Assert.Equal(OldVersionRows(version), await ColumnAsync(database, "SELECT version FROM schema_version ORDER BY version"));

        await using var server = await TestServer.StartOnAsync(database);
        Assert.Equal(before, await ReadAsync(database, kept));
        // The old rows stay, doubled 3 included, and one row is added per migration run. With
        // Newest at 7, version 4 would go from 1, 2, 3, 3, 4 to 1, 2, 3, 3, 4, 5, 6, 7.
        var upgraded = OldVersionRows(version).Concat(Enumerable.Range(version + 1, Newest - version).Select(v => v.ToString(CultureInfo.InvariantCulture))).Order().ToList();
        Assert.Equal(upgraded, await ColumnAsync(database, "SELECT version FROM schema_version ORDER BY version"));

        // The same tables, columns, indexes and triggers as a store made new.
        var fresh = await TestServer.NewDatabaseAsync(kind);
        await using (await TestServer.StartOnAsync(fresh))
        {
            Assert.Equal(await SchemaAsync(kind, fresh), await SchemaAsync(kind, database));
        }

        // Public ids made from the device id are replaced by random ones once; random ones stay.
        var newIds = await ColumnAsync(database, "SELECT public_id FROM players ORDER BY id");
        if (version < 5)
        {
            Assert.All(newIds, id => Assert.Matches("^[0-9a-f]{32}$", id));
            Assert.Equal(newIds.Count, newIds.Distinct().Count());
            // No old id may survive on any player, not even on a different one, so the whole sets
            // are compared rather than row by row.
            Assert.Empty(newIds.Intersect(publicIds));
        }
        else
        {
            Assert.Equal(publicIds, newIds);
        }

        // The counts of the newest step are filled from the rows already there.
        Assert.Equal(
            ["20250305 games 1", "20250305 played 1", "20250306 games 2", "20250306 played 2"],
            await ColumnAsync(database, "SELECT day || ' ' || what || ' ' || n FROM day_counts ORDER BY day, what"));
        Assert.Equal(["3"], await ColumnAsync(database, "SELECT n FROM totals WHERE what = 'players'"));
        Assert.Equal(["590"], await ColumnAsync(database, "SELECT n FROM totals WHERE what = 'coins'"));
        // Fixtures have operators from version 3 on. Their rows must come out of the upgrade with
        // a stamp that is not empty.
        if (version >= 3)
        {
            Assert.DoesNotContain(string.Empty, await ColumnAsync(database, "SELECT security_stamp FROM operators"));
        }

        // The upgraded store serves: its top list, its applied report ids, its keys, and new rows after the old ones.
        var top = (await server.PostAsync(EndpointPaths.UserTopRank, (FormFields.Kind, RankKinds.AllTime), (FormFields.TopNum, "10"))).Records;
        Assert.Equal(["Ann 900", "Ben 600"], top.Select(r => r[ReplyKeys.Name] + " " + r[ReplyKeys.BestScore]));
        Assert.Equal(ReplyValues.Ok, (await Coins(server, Ann, "r-ann-1")).Single[ReplyKeys.Result]);
        // Ann has 470 coins in the fixture. From version 4 on the store remembers report ids, so
        // r-ann-1 counts as applied and adds nothing; an older store does not know it and books
        // the 10, giving 480. The reply is Ok in both cases, so only the balance tells them apart.
        Assert.Equal([version >= 4 ? "470" : "480"], await ColumnAsync(database, $"SELECT coins FROM players WHERE device_id = '{Ann}'"));
        Assert.Equal(ReplyValues.Ok, (await Coins(server, Ann, "r-ann-2")).Single[ReplyKeys.Result]);
        var restore = await server.PostAsync(EndpointPaths.UserInfoRestore, (FormFields.Id, Ben), (FormFields.Kind, RestoreKinds.Coins));
        // The same request is answered differently by the store's origin: players from version 5
        // on already have account_key and restore_due, and there the restore is refused.
        Assert.Equal(version >= 5 ? HttpStatusCode.Forbidden : HttpStatusCode.OK, restore.Status);
        var newcomer = await server.NewPlayerAsync();
        await server.ReportScoreAsync(newcomer, 1000);
        // 1000 beats Ann's 900, so the newcomer leads only if its rows could be inserted beside
        // the fixture's and the ranking took them in.
        Assert.Equal("1000", (await server.PostAsync(EndpointPaths.UserTopRank, (FormFields.Kind, RankKinds.AllTime), (FormFields.TopNum, "1"))).Records.Single()[ReplyKeys.BestScore]);

        // A second instance starting on the upgraded store changes nothing.
        await using (await TestServer.StartOnAsync(database))
        {
            Assert.Equal(upgraded, await ColumnAsync(database, "SELECT version FROM schema_version ORDER BY version"));
        }
    }

    [Fact]
    public void Both_stores_have_the_same_numbered_migrations_and_a_fixture_of_every_version_before_the_newest()
    {
        var sqlite = Migration.Embedded("Sqlite");
        var postgres = Migration.Embedded("Postgres");
        // Names are compared in order, so a migration added for one store only, or named
        // differently, fails here.
        Assert.Equal(sqlite.Select(m => m.Name), postgres.Select(m => m.Name));
        Assert.Equal(Enumerable.Range(1, sqlite.Count), sqlite.Select(m => m.Version));
        foreach (var kind in new[] { StoreKind.Sqlite, StoreKind.Postgres })
        {
            // The path is passed as the message, so a failure names the missing fixture.
            Assert.All(Enumerable.Range(1, Newest - 1), v => Assert.True(File.Exists(FixturePath(kind, v)), FixturePath(kind, v)));
        }
    }

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task A_store_newer_than_the_server_is_refused_and_left_as_it_is(StoreKind kind)
    {
        var database = await TestServer.NewDatabaseAsync(kind);
        // Starting one version below the newest leaves a migration still to run. A server that
        // upgraded first and checked afterwards would change the store, and the snapshots would
        // differ.
        await StoreConnection.ExecAsync(database, await File.ReadAllTextAsync(FixturePath(kind, Newest - 1)));
        await StoreConnection.ExecAsync(database, $"INSERT INTO schema_version (version) VALUES ({Newest + 1})");
        var before = await StoreSnapshot.TakeAsync(database);

        var refused = await Assert.ThrowsAnyAsync<Exception>(() => TestServer.StartOnAsync(database));
        // The whole exception text is searched, so the message is found even when startup wraps it
        // in another exception.
        Assert.Contains($"schema version {Newest + 1}, newer than this server's {Newest}", refused.ToString(), StringComparison.Ordinal);
        Assert.Equal(before, await StoreSnapshot.TakeAsync(database));
    }

    // The version rows a store of that version holds, sorted.
    private static List<string> OldVersionRows(int version) =>
        [.. OldCodeRows.Take(version >= 4 ? version + 1 : version).Order().Select(v => v.ToString(CultureInfo.InvariantCulture))];

    // The columns each version had, which the upgrade must keep as they were.
    private static List<string> KeptRows(int version)
    {
        var queries = new List<string>
        {
            "SELECT id, device_id, name, coins, stage_num, stage_present, ad_free, blacklisted, synthetic, created_at FROM players ORDER BY id",
            "SELECT id, player_id, delta, balance, reason, at FROM coin_ledger ORDER BY id",
            "SELECT id, player_id, score, day, at FROM scores ORDER BY id",
            "SELECT day, player_id, score, score_id FROM bests ORDER BY day, player_id",
            "SELECT day, score, n FROM rank_counts ORDER BY day, score",
            "SELECT day, bucket, n FROM rank_buckets ORDER BY day, bucket",
            "SELECT player_id, item_name, count FROM items ORDER BY player_id, item_name",
            "SELECT id, player_id, stage_num, play_time, item_name, at FROM stage_runs ORDER BY id",
            "SELECT stage_num, player_id, play_time, item_name, run_id FROM stage_bests ORDER BY stage_num, player_id",
            "SELECT day, kind, n FROM ad_views ORDER BY day, kind",
            "SELECT code, reward_id_1, reward_cnt_1, valid_from, valid_to, max_uses, used, created_at FROM coupons ORDER BY code",
            "SELECT code, player_id, at FROM coupon_redemptions ORDER BY code, player_id",
            "SELECT player_id, day, seq, rival_id, rival_score, closed FROM rivals ORDER BY player_id, day, seq",
            "SELECT key, value FROM settings ORDER BY key",
        };
        if (version >= 2)
        {
            queries.Add("SELECT id, games_id, games_secret FROM players ORDER BY id");
        }

        if (version >= 3)
        {
            queries.Add("SELECT name, role, password_hash, failed_sign_ins, locked_until, created_at FROM operators ORDER BY name");
            queries.Add("SELECT id, at, actor, action, subject, before_value, after_value FROM audit_log ORDER BY id");
        }

        if (version >= 4)
        {
            queries.Add("SELECT player_id, report_id, at FROM report_ids ORDER BY player_id, report_id");
        }

        if (version >= 5)
        {
            queries.Add("SELECT id, account_key, create_id, name_chosen, restore_due FROM players ORDER BY id");
            queries.Add("SELECT report_id, at FROM ad_view_ids ORDER BY report_id");
            queries.Add("SELECT code, player_id, report_id FROM coupon_redemptions ORDER BY code, player_id");
        }

        return queries;
    }

    /// <summary>
    /// Columns come in table order, so an upgraded table must have them in the same order as a new
    /// one, not just the same set. The PostgreSQL position itself is not selected, so gaps in the
    /// numbering do not matter. Indexes and triggers are compared by name and table, on PostgreSQL
    /// triggers also by event.
    /// </summary>
    private static async Task<List<string>> SchemaAsync(StoreKind kind, string database) => kind == StoreKind.Sqlite
        ? [.. await RowsAsync(database, "SELECT m.name, p.name, p.type, p.\"notnull\", p.dflt_value, p.pk FROM sqlite_master m JOIN pragma_table_info(m.name) p"
            + " WHERE m.type = 'table' ORDER BY m.name, p.cid"),
            .. await RowsAsync(database, "SELECT type, name, tbl_name FROM sqlite_master WHERE type IN ('index', 'trigger') ORDER BY name")]
        : [.. await RowsAsync(database, "SELECT table_name, column_name, data_type, is_nullable, column_default, is_identity FROM information_schema.columns"
            + " WHERE table_schema = current_schema() ORDER BY table_name, ordinal_position"),
            .. await RowsAsync(database, "SELECT tablename, indexname FROM pg_indexes WHERE schemaname = current_schema() ORDER BY indexname"),
            .. await RowsAsync(database, "SELECT event_object_table, trigger_name, event_manipulation FROM information_schema.triggers"
                + " WHERE trigger_schema = current_schema() ORDER BY trigger_name, event_manipulation")];

    /// <summary>
    /// The enum name is the folder name, for example Schema/Sqlite/v3.sql, so renaming a StoreKind
    /// value means moving its fixtures.
    /// </summary>
    private static string FixturePath(StoreKind kind, int version) =>
        Path.Combine(RepositoryFolder.Root(), "tests", "Pim.Server.Tests", "Fixtures", "Schema", kind.ToString(), $"v{version}.sql");

    private static async Task<List<string>> ReadAsync(string database, List<string> queries)
    {
        var rows = new List<string>();
        foreach (var sql in queries)
        {
            // The query leads its rows, so a failed comparison shows which table differs. An empty
            // table still gives an entry.
            rows.Add(sql + ": " + string.Join("; ", await RowsAsync(database, sql)));
        }

        return rows;
    }

    private static async Task<List<string>> ColumnAsync(string database, string sql) => await RowsAsync(database, sql);

    private static async Task<List<string>> RowsAsync(string database, string sql)
    {
        await using var connection = await StoreConnection.OpenAsync(database);
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        await using var reader = await command.ExecuteReaderAsync();
        var rows = new List<string>();
        while (await reader.ReadAsync())
        {
            // A row becomes its values joined with "|", and a single column is just its value,
            // which ColumnAsync relies on. A database null becomes empty text and so reads like an
            // empty string. The invariant culture keeps the text the same on every machine.
            rows.Add(string.Join("|", Enumerable.Range(0, reader.FieldCount).Select(i => Convert.ToString(reader.GetValue(i), CultureInfo.InvariantCulture))));
        }

        return rows;
    }

    /// <summary>
    /// Saves 10 coins under the given report id. The amount is what separates 470 from 480 in the
    /// upgrade test.
    /// </summary>
    private static Task<Reply> Coins(TestServer server, string id, string reportId) =>
        server.PostAsync(EndpointPaths.UserSave, (FormFields.Id, id), (FormFields.Kind, SaveKinds.Coins), (FormFields.Count, "10"), (ReportId.Field, reportId));
}
