using System.Data.Common;
using Pim.Server.Domain;
using Pim.Server.Storage.Migrations;

namespace Pim.Server.Storage;

/// <summary>
/// The store's rules in SQL shared by both databases; each database supplies its connections, its way of
/// locking, its schema and its bulk load. Writes go through the batch writer (many requests, one
/// transaction); top lists and the places of scores come from copies in memory.
/// </summary>
internal abstract class SqlStore : IPimStore
{
    /// <summary>Most report ids one write of the pruning removes.</summary>
    internal const int PruneChunk = 1_000;

    /// <summary>
    /// Bounds how many synthetic rows are held in memory and written in one transaction; between
    /// two batches other writers get their turn.
    /// </summary>
    private const int SeedBatch = 100_000;

    private readonly TopCache _tops = new();
    private readonly RankCache _ranks;
    private readonly WriteBatcher _writes;
    private readonly TimeZoneInfo _zone;

    /// <summary>Starts the batch writer (it opens connections only once writes arrive); days of counts are of <paramref name="zone"/>.</summary>
    protected SqlStore(TimeZoneInfo zone)
    {
        _zone = zone;
        var commitGate = new SemaphoreSlim(1, 1);
        _ranks = new RankCache(commitGate);
        _writes = new WriteBatcher(
            () => OpenAsync(CancellationToken.None),
            () => EnterWriteAsync(CancellationToken.None),
            LockRow,
            BeginWriteAsync,
            IsConflict,
            commitGate,
            scope =>
            {
                _tops.Committed(scope);
                _ranks.Committed(scope);
            },
            (size, commit) => BatchCommitted?.Invoke(size, commit));
    }

    /// <summary>Heard after each committed batch of writes: its size and how long the commit took.</summary>
    public event Action<int, TimeSpan>? BatchCommitted;

    /// <summary>Heard after each load of a board's rank counts into the copy in memory: how long it took.</summary>
    public event Action<TimeSpan>? RankCopyLoaded;

    /// <summary>Writes waiting for the batch writer.</summary>
    public int QueuedWrites => _writes.Queued;

    /// <summary>The clause that locks selected rows until commit, or "" where a write locks the whole store.</summary>
    protected abstract string LockRow { get; }

    /// <summary>What refreshes the planner's statistics (and visibility) after a bulk load, run outside a transaction.</summary>
    protected abstract string AfterBulkLoadSql { get; }

    /// <summary>The folder of this database's migrations under Storage/Migrations.</summary>
    protected abstract string MigrationFolder { get; }

    /// <inheritdoc />
    public Task MigrateAsync(CancellationToken ct) =>
        new SchemaMigrator(Migration.Embedded(MigrationFolder), work => WriteAloneAsync(work, ct), tx => LockKeyAsync(tx, "pim-schema")).MigrateAsync();

    /// <inheritdoc />
    public async Task<bool> PingAsync(CancellationToken ct)
    {
        try
        {
            // Changes no value, yet needs a writable store and a commit.
            await WriteAsync((tx, _) => tx.ExecAsync("UPDATE schema_version SET version = version WHERE version = 1"), ct);
            return true;
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            return false;
        }
    }

    /// <inheritdoc />
    public abstract bool IsTransient(Exception failure);

    /// <inheritdoc />
    /// <remarks>The cause may be wrapped: a broken connection also fails the rollback that follows it.</remarks>
    public bool IsOutage(Exception failure)
    {
        for (Exception? cause = failure; cause is not null; cause = cause.InnerException)
        {
            if (IsOutageCause(cause))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True when this one exception (not its causes) says the store is out of reach or cannot write.</summary>
    protected abstract bool IsOutageCause(Exception failure);

    /// <inheritdoc />
    public Task<string?> GetSettingAsync(string key, CancellationToken ct) =>
        ReadAsync(tx => tx.FirstAsync("SELECT value FROM settings WHERE key = @k", r => r.GetString(0), ("@k", key)), ct);

    /// <inheritdoc />
    public Task SetSettingAsync(string key, string value, CancellationToken ct) =>
        WriteAsync(
            (tx, _) => tx.ExecAsync(
                "INSERT INTO settings (key, value) VALUES (@k, @v) ON CONFLICT (key) DO UPDATE SET value = excluded.value",
                ("@k", key), ("@v", value)),
            ct);

    /// <inheritdoc />
    public Task EnsurePlayerAsync(string deviceId, long now, CancellationToken ct) =>
        WriteAsync((tx, _) => Players.LockAsync(tx, deviceId, now), ct);

    /// <inheritdoc />
    public Task<AccountRow?> FindAccountAsync(string deviceId, CancellationToken ct) =>
        ReadAsync(tx => Players.FindAccountAsync(tx, deviceId), ct);

    /// <inheritdoc />
    public Task<KeyIssue?> CreateAccountAsync(string deviceId, string? presentedKeyHash, string? createIdHash, string newKeyHash, long now, CancellationToken ct) =>
        WriteAsync((tx, _) => AccountKeys.CreateAsync(tx, deviceId, presentedKeyHash, createIdHash, newKeyHash, now), ct);

    /// <inheritdoc />
    public Task<KeyIssue> IssueKeyIfNoneAsync(string deviceId, string newKeyHash, long now, CancellationToken ct) =>
        WriteAsync((tx, _) => AccountKeys.IssueIfNoneAsync(tx, deviceId, newKeyHash, now), ct);

    /// <inheritdoc />
    public Task MarkRestoredAsync(string deviceId, int kindBit, CancellationToken ct) =>
        WriteAsync(
            (tx, _) => tx.ExecAsync("UPDATE players SET restore_due = restore_due & @m WHERE device_id = @d", ("@m", ~kindBit & Accounts.AllRestoreKinds), ("@d", deviceId)),
            ct);

    /// <inheritdoc />
    /// <remarks>
    /// In writes of at most <see cref="PruneChunk"/> rows each, so that the month of ids the first round after an
    /// upgrade finds never holds the write lock for long, and other writes go on between the chunks.
    /// </remarks>
    public async Task<int> PruneReportIdsAsync(long before, CancellationToken ct)
    {
        var removed = 0;
        foreach (var (table, key) in new[] { ("report_ids", "player_id, report_id"), ("ad_view_ids", "report_id") })
        {
            int chunk;
            do
            {
                chunk = await WriteAsync(
                    (tx, _) => tx.ExecAsync(
                        $"DELETE FROM {table} WHERE ({key}) IN (SELECT {key} FROM {table} WHERE at < @t LIMIT @n)",
                        ("@t", before), ("@n", PruneChunk)),
                    ct);
                removed += chunk;
            }
            while (chunk == PruneChunk);
        }

        return removed;
    }

    /// <inheritdoc />
    public async Task<bool> IsBlacklistedAsync(string deviceId, long now, CancellationToken ct) =>
        (await WriteAsync((tx, _) => Players.LockAsync(tx, deviceId, now), ct)).Blacklisted;

    /// <inheritdoc />
    public Task SetBlacklistedAsync(string deviceId, bool listed, long now, CancellationToken ct) =>
        WriteAsync(
            async (tx, scope) => await Players.SetBlacklistedAsync(tx, scope, await Players.LockAsync(tx, deviceId, now), listed, now, DayOf(now)),
            ct);

    /// <inheritdoc />
    public Task<LinkOutcome> LinkGamesAccountAsync(string deviceId, string gamesId, string? secretHash, string? name, long now, CancellationToken ct) =>
        WriteAsync(
            async (tx, scope) =>
            {
                await LockKeyAsync(tx, "games:" + gamesId);
                var player = await Players.LockAsync(tx, deviceId, now);
                var outcome = await Accounts.LinkAsync(tx, scope.Tally, player, gamesId, secretHash, now);
                scope.MarkNamesChanged();

                // A name the player chose, or the one a take-over brought, is kept.
                if (name is not null && outcome == LinkOutcome.Linked)
                {
                    await tx.ExecAsync("UPDATE players SET name = @n WHERE id = @p AND name_chosen = 0", ("@n", name), ("@p", player.Id));
                }

                return outcome;
            },
            ct);

    /// <inheritdoc />
    public Task<PlayerSnapshot> GetPlayerAsync(string deviceId, long now, CancellationToken ct) =>
        WriteAsync(
            async (tx, _) =>
            {
                // LockAsync also makes the row of a device not seen before, which is all that
                // EnsurePlayerAsync relies on. That is why this lookup runs as a write.
                var player = await Players.LockAsync(tx, deviceId, now);
                // The best score is the player's row in bests with day 0, and 0 when there is
                // none. Columns are read by position: the score is selected last, as column 5, but
                // passed third to the snapshot, so a change to the column list must adjust these
                // numbers.
                return await tx.FirstAsync(
                    "SELECT name, coins, ad_free, stage_num, stage_present,"
                    + " COALESCE((SELECT score FROM bests WHERE day = 0 AND player_id = players.id), 0) FROM players WHERE id = @p",
                    r => new PlayerSnapshot(r.GetString(0), Tx.Long(r, 1), Tx.Int(r, 5), Tx.Long(r, 2) != 0, Tx.Int(r, 3), Tx.Int(r, 4)),
                    ("@p", player.Id)) ?? throw new InvalidOperationException("The player vanished.");
            },
            ct);

    /// <inheritdoc />
    public async Task<IReadOnlyList<ItemCount>> GetItemsAsync(string deviceId, long now, CancellationToken ct) =>
        await WriteAsync(
            async (tx, _) =>
            {
                // Goes through the write path for the same reason as GetPlayerAsync; a player
                // without items gets an empty list.
                var player = await Players.LockAsync(tx, deviceId, now);
                return await tx.ListAsync(
                    "SELECT item_name, count FROM items WHERE player_id = @p ORDER BY item_name",
                    r => new ItemCount(r.GetString(0), Tx.Int(r, 1)),
                    ("@p", player.Id));
            },
            ct);

    /// <inheritdoc />
    public Task AddCoinsAsync(string deviceId, int delta, string? reportId, long now, CancellationToken ct) =>
        ReportAsync(deviceId, reportId, now, (tx, scope, player) => Coins.AddAsync(tx, scope.Counts, player.Id, delta, now, DayOf(now)), ct);

    /// <inheritdoc />
    public Task ReportScoreAsync(string deviceId, int score, int day, string? reportId, long now, CancellationToken ct) =>
        _writes.ReportScoreAsync(new ScoreReport(deviceId, score, day, now, reportId)).WaitAsync(ct);

    /// <inheritdoc />
    public Task RaiseHighestStageAsync(string deviceId, int stage, string? reportId, long now, CancellationToken ct) =>
        UpdatePlayerAsync(deviceId, "stage_num = CASE WHEN stage_num < @v THEN @v ELSE stage_num END", stage, reportId, now, ct);

    /// <inheritdoc />
    public Task SetPresentStageAsync(string deviceId, int stage, string? reportId, long now, CancellationToken ct) =>
        UpdatePlayerAsync(deviceId, "stage_present = @v", stage, reportId, now, ct);

    /// <inheritdoc />
    public Task SetNameAsync(string deviceId, string name, long now, CancellationToken ct) =>
        WriteAsync(
            async (tx, scope) =>
            {
                scope.MarkNamesChanged();
                await tx.ExecAsync("UPDATE players SET name = @v, name_chosen = 1 WHERE id = @p", ("@v", name), ("@p", (await Players.LockAsync(tx, deviceId, now)).Id));
            },
            ct);

    /// <inheritdoc />
    public Task SetItemAsync(string deviceId, string item, int count, string? reportId, long now, CancellationToken ct) =>
        ReportAsync(
            deviceId,
            reportId,
            now,
            (tx, _, player) => Items.SetAsync(tx, player.Id, item, count),
            ct);

    /// <inheritdoc />
    public Task ChangeItemAsync(string deviceId, string item, int delta, string? reportId, long now, CancellationToken ct) =>
        ReportAsync(
            deviceId,
            reportId,
            now,
            (tx, _, player) => Items.ChangeAsync(tx, player.Id, item, delta),
            ct);

    /// <inheritdoc />
    public Task ReportStageTimeAsync(string deviceId, int stage, int seconds, string skin, string? reportId, long now, CancellationToken ct) =>
        ReportAsync(
            deviceId,
            reportId,
            now,
            async (tx, _, player) =>
            {
                if (seconds == 0)
                {
                    // A stage finished within its first second (a continue can report that) has no time to rank.
                    return;
                }

                var runId = await tx.LongAsync(
                    "INSERT INTO stage_runs (player_id, stage_num, play_time, item_name, at) VALUES (@p, @s, @t, @i, @at) RETURNING id",
                    ("@p", player.Id), ("@s", stage), ("@t", seconds), ("@i", skin), ("@at", now));
                await tx.ExecAsync(
                    "INSERT INTO stage_bests (stage_num, player_id, play_time, item_name, run_id) VALUES (@s, @p, @t, @i, @r)"
                    + " ON CONFLICT (stage_num, player_id) DO UPDATE SET play_time = excluded.play_time, item_name = excluded.item_name,"
                    + " run_id = excluded.run_id WHERE excluded.play_time < stage_bests.play_time",
                    ("@s", stage), ("@p", player.Id), ("@t", seconds), ("@i", skin), ("@r", runId));
            },
            ct);

    /// <inheritdoc />
    public Task CountAdViewAsync(int day, string kind, string? reportId, long now, CancellationToken ct) =>
        WriteAsync(
            async (tx, _) =>
            {
                if (reportId is null
                    || await tx.ExecAsync("INSERT INTO ad_view_ids (report_id, at) VALUES (@r, @at) ON CONFLICT DO NOTHING", ("@r", reportId), ("@at", now)) == 1)
                {
                    await tx.ExecAsync(
                        "INSERT INTO ad_views (day, kind, n) VALUES (@d, @k, 1) ON CONFLICT (day, kind) DO UPDATE SET n = ad_views.n + 1",
                        ("@d", day), ("@k", kind));
                }
            },
            ct);

    /// <inheritdoc />
    public Task<CouponOutcome> RedeemCouponAsync(string deviceId, string code, int day, string? reportId, long now, CancellationToken ct) =>
        WriteAsync(
            async (tx, scope) => await Coupons.RedeemAsync(tx, scope.Counts, await Players.LockAsync(tx, deviceId, now), code, day, reportId, now),
            ct);

    /// <inheritdoc />
    public async Task<BestHolder?> GetBestHolderAsync(int board, CancellationToken ct)
    {
        // Asks for a single row, which is cut from the board's cached copy, so the holder and the
        // top list agree; an empty board gives null.
        var top = await TopAsync(board, 1, ct);
        return top.Count == 0 ? null : new BestHolder(top[0].Name, top[0].Score);
    }

    /// <inheritdoc />
    public Task<int> RankOfAsync(int board, int score, CancellationToken ct) =>
        _ranks.RankAsync(board, score, LoadRankCountsAsync);

    /// <inheritdoc />
    public async Task<IReadOnlyList<RankedEntry>> TopAsync(int board, int count, CancellationToken ct) =>
        count > TopCache.Rows
            ? await ReadAsync(tx => Boards.TopAsync(tx, board, count), ct)
            : await _tops.TopAsync(board, count, () => ReadAsync(tx => Boards.TopAsync(tx, board, TopCache.Rows), CancellationToken.None));

    /// <inheritdoc />
    public async Task<IReadOnlyList<StageTime>> StageTopAsync(int stage, int count, CancellationToken ct) =>
        await ReadAsync(
            tx => tx.ListAsync(
                "SELECT p.public_id, p.name, s.item_name, s.play_time FROM stage_bests s JOIN players p ON p.id = s.player_id"
                + " WHERE s.stage_num = @s AND p.blacklisted = 0 ORDER BY s.play_time, s.run_id LIMIT @n",
                r => new StageTime(r.GetString(0), r.GetString(1), r.GetString(2), Tx.Int(r, 3)),
                ("@s", stage), ("@n", count)),
            ct);

    /// <inheritdoc />
    public Task<RivalView> GetRivalAsync(string deviceId, int day, long now, CancellationToken ct) =>
        WriteAsync(async (tx, _) => await Rivals.ViewAsync(tx, await Players.LockAsync(tx, deviceId, now), day), ct);

    /// <inheritdoc />
    public Task<int> CloseRivalAsync(string deviceId, int day, int reward, string? reportId, long now, CancellationToken ct) =>
        WriteAsync(
            async (tx, scope) =>
            {
                var player = await Players.LockAsync(tx, deviceId, now);
                return await ReportIds.FirstTimeAsync(tx, player.Id, reportId, now) ? await Rivals.CloseAndPayAsync(tx, scope.Counts, player, day, reward, now) : 0;
            },
            ct);

    /// <inheritdoc />
    public async Task<int> SeedAsync(int players, int today, long now, int randomSeed, CancellationToken ct)
    {
        // One generator serves all batches, so each goes on in the sequence where the last one
        // stopped. A new one per batch, with the same seed, would repeat the same random values.
        var random = new Random(randomSeed);
        for (var done = 0; done < players; done += SeedBatch)
        {
            // The last batch takes what is left: 250,000 players make batches of 100,000, 100,000
            // and 50,000.
            var count = Math.Min(SeedBatch, players - done);
            // Each batch commits by itself, so a failure or cancellation loses only the current
            // batch and earlier ones stay.
            await WriteAloneAsync(
                async tx =>
                {
                    // Held until the batch commits, so that two seedings at once cannot read the
                    // same next number.
                    await LockKeyAsync(tx, "pim-seed");
                    var rows = Seeder.MakeRows(await Seeder.NextNumberAsync(tx), count, random);
                    await Seeder.PrepareStagingAsync(tx);
                    await BulkLoadSeedRowsAsync(tx, rows);
                    await Seeder.MoveStagedAsync(tx, today, now);
                },
                ct);
        }

        // Comes after the last batch has committed, so the statistics cover all the new rows. It
        // also runs when the number of players is 0 and the loop did nothing.
        await using (var connection = await OpenAsync(ct))
        {
            await new Tx(connection, null, LockRow, ct).ExecAsync(AfterBulkLoadSql);
        }

        // The bulk load has no WriteScope to report its changes, so both caches are emptied by
        // hand. This must follow the commits: a copy reloaded earlier would lack the new players.
        _tops.Clear();
        _ranks.Clear();
        return players;
    }

    /// <inheritdoc />
    public async ValueTask DisposeAsync()
    {
        // The batch writer goes first, because its remaining writes still need what CloseAsync
        // releases: connections and, for SQLite, the semaphore that queues writers.
        await _writes.DisposeAsync();
        await CloseAsync();
    }

    /// <summary>Releases the database's connections, after the last write.</summary>
    protected abstract ValueTask CloseAsync();

    /// <summary>Opens a connection ready for writing.</summary>
    protected abstract ValueTask<DbConnection> OpenAsync(CancellationToken ct);

    /// <summary>Opens a connection for reading only; by default the same as for writing.</summary>
    protected virtual ValueTask<DbConnection> OpenReadAsync(CancellationToken ct) => OpenAsync(ct);

    /// <summary>True when a write failed only for a lock conflict with another writer and may simply be tried again.</summary>
    protected abstract bool IsConflict(Exception error);

    /// <summary>Holds a lock on a name until the transaction ends (a no-op where a write locks the whole store).</summary>
    protected abstract Task LockKeyAsync(Tx tx, string key);

    // Every write transaction of every instance takes one lock first: the counts shared by all players (the day's,
    // the hour's, the player total) are rows that each write touches, and two instances' batches that locked their
    // players first and those rows second, in turn, deadlocked or queued behind each other for tens of seconds.
    // Taken first, the lock makes the batches of all instances follow one another with nothing held while waiting.
    private Task BeginWriteAsync(Tx tx) => LockKeyAsync(tx, "pim-writes");

    /// <summary>Loads synthetic players into the staging table seed_rows (columns <see cref="Seeder.StagingColumns"/>).</summary>
    protected abstract Task BulkLoadSeedRowsAsync(Tx tx, IReadOnlyList<SeedRow> rows);

    private Task<int> UpdatePlayerAsync(string deviceId, string assignment, object value, string? reportId, long now, CancellationToken ct) =>
        ReportAsync(
            deviceId,
            reportId,
            now,
            (tx, _, player) => tx.ExecAsync("UPDATE players SET " + assignment + " WHERE id = @p", ("@v", value), ("@p", player.Id)),
            ct);

    // A report of a player: its effect happens once per report id, in the transaction that keeps the id.
    private Task<int> ReportAsync(string deviceId, string? reportId, long now, Func<Tx, WriteScope, PlayerRow, Task> effect, CancellationToken ct) =>
        WriteAsync(
            async (tx, scope) =>
            {
                var player = await Players.LockAsync(tx, deviceId, now);
                if (await ReportIds.FirstTimeAsync(tx, player.Id, reportId, now))
                {
                    await effect(tx, scope, player);
                }
            },
            ct);

    /// <summary>Waits for this process's turn to write; a no-op where the database itself orders writers well.</summary>
    protected virtual ValueTask<IDisposable?> EnterWriteAsync(CancellationToken ct) => ValueTask.FromResult<IDisposable?>(null);

    /// <summary>The server day (of the store's zone) of a time in ms, the day its counts go to.</summary>
    internal int DayOf(long now) => ServerDay.DayOf(now, _zone);

    /// <summary>The name column in byte order, for prefix ranges that an index answers.</summary>
    internal virtual string NameInByteOrder => "name";

    /// <summary>Runs one write transaction outside the batches; the operators' console writes its changes and audit lines through it.</summary>
    internal async Task<T> WriteAsync<T>(Func<Tx, Task<T>> work, CancellationToken ct)
    {
        using var turn = await EnterWriteAsync(ct);
        await using var connection = await OpenAsync(ct);
        await using var transaction = await connection.BeginTransactionAsync(ct);
        var tx = new Tx(connection, transaction, LockRow, ct);
        await BeginWriteAsync(tx);
        var result = await work(tx);
        await transaction.CommitAsync(ct);
        return result;
    }

    // Waits for the commit of the write's batch; a request that leaves stops waiting, the write still happens.
    private Task<T> WriteAsync<T>(Func<Tx, WriteScope, Task<T>> work, CancellationToken ct) => _writes.RunAsync(work).WaitAsync(ct);

    /// <summary>
    /// Gives work without a result a 0 to return, so that one generic path serves both kinds.
    /// </summary>
    private Task<int> WriteAsync(Func<Tx, WriteScope, Task> work, CancellationToken ct) =>
        WriteAsync(
            async (tx, scope) =>
            {
                await work(tx, scope);
                return 0;
            },
            ct);

    // A write in a transaction of its own, outside the batches: schema changes and bulk loads.
    private Task<int> WriteAloneAsync(Func<Tx, Task> work, CancellationToken ct) =>
        WriteAsync(
            async tx =>
            {
                await work(tx);
                return 0;
            },
            ct);

    // Every count of a board; snapshotTaken is called once the database has fixed what the query sees.
    private async Task<List<(long Score, long Count)>> LoadRankCountsAsync(long board, Action snapshotTaken)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var rows = await ReadRankCountsAsync(board, snapshotTaken);
        RankCopyLoaded?.Invoke(System.Diagnostics.Stopwatch.GetElapsedTime(started));
        return rows;
    }

    private async Task<List<(long Score, long Count)>> ReadRankCountsAsync(long board, Action snapshotTaken)
    {
        await using var connection = await OpenReadAsync(CancellationToken.None);
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT score, n FROM rank_counts WHERE day = @d AND n <> 0";
        var day = command.CreateParameter();
        day.ParameterName = "@d";
        day.Value = board;
        command.Parameters.Add(day);
        await using var reader = await command.ExecuteReaderAsync();
        var rows = new List<(long, long)>();
        var more = await reader.ReadAsync();
        snapshotTaken();
        for (; more; more = await reader.ReadAsync())
        {
            rows.Add((Tx.Long(reader, 0), Tx.Long(reader, 1)));
        }

        return rows;
    }

    /// <summary>Runs reads on one connection outside a transaction; also for the operators' console.</summary>
    internal async Task<T> ReadAsync<T>(Func<Tx, Task<T>> work, CancellationToken ct)
    {
        // Without a transaction, two queries in the same work may see different commits, so values
        // that must agree belong in one statement. The empty lock clause fits this: there is no
        // transaction that could hold a row lock.
        await using var connection = await OpenReadAsync(ct);
        return await work(new Tx(connection, null, string.Empty, ct));
    }
}
