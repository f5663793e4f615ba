using System.Data.Common;
using Npgsql;
using NpgsqlTypes;

namespace Pim.Server.Storage.Postgres;

/// <summary>
/// The store on PostgreSQL, for many stateless server instances against one database: each write locks the
/// player's row (SELECT … FOR UPDATE) and, where a key spans players, a transaction-scoped advisory lock.
/// </summary>
internal sealed class PostgresStore(string connectionString, TimeZoneInfo zone) : SqlStore(zone)
{
    // The store's statements are few and fixed: prepare them on the server once they repeat. No session
    // state outlives a request, so a pooled connection needs no reset.
    private readonly NpgsqlDataSource _dataSource = NpgsqlDataSource.Create(Settings(connectionString));

    /// <inheritdoc />
    protected override string LockRow => " FOR UPDATE";

    private static NpgsqlConnectionStringBuilder Settings(string connectionString)
    {
        try
        {
            return new NpgsqlConnectionStringBuilder(connectionString) { MaxAutoPrepare = 64, AutoPrepareMinUsages = 2, NoResetOnClose = true };
        }
        catch (ArgumentException e)
        {
            throw new StoreOpenException($"The PostgreSQL connection string is not valid: {e.Message}", e);
        }
    }

    /// <inheritdoc />
    protected override string AfterBulkLoadSql => "VACUUM ANALYZE players, scores, bests, rank_counts, rank_buckets";

    /// <inheritdoc />
    protected override string MigrationFolder => "Postgres";

    /// <inheritdoc />
    internal override string NameInByteOrder => "name COLLATE \"C\"";

    /// <inheritdoc />
    protected override ValueTask CloseAsync() => _dataSource.DisposeAsync();

    /// <inheritdoc />
    protected override bool IsConflict(Exception error) =>
        error is PostgresException { SqlState: PostgresErrorCodes.DeadlockDetected or PostgresErrorCodes.SerializationFailure };

    /// <inheritdoc />
    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken ct) => await _dataSource.OpenConnectionAsync(ct);

    /// <inheritdoc />
    /// <remarks>A refused or timed-out connection, a name not resolved yet, a server still starting up.</remarks>
    public override bool IsTransient(Exception failure) => failure is NpgsqlException { IsTransient: true };

    /// <inheritdoc />
    /// <remarks>
    /// Besides a lost or refused connection: a server shutting down or starting, out of disk or memory, or a
    /// standby that answers read-only while a failover is under way.
    /// </remarks>
    protected override bool IsOutageCause(Exception failure) =>
        failure switch
        {
            PostgresException e => e.SqlState.StartsWith("08", StringComparison.Ordinal) || e.SqlState.StartsWith("53", StringComparison.Ordinal)
                || e.SqlState.StartsWith("57P", StringComparison.Ordinal) || e.SqlState == PostgresErrorCodes.ReadOnlySqlTransaction,
            // Raised by the client rather than the server: a connection lost, refused or timed out, or no host
            // that is a primary (while the standby is being promoted).
            NpgsqlException => true,
            _ => failure is TimeoutException,
        };

    /// <inheritdoc />
    protected override Task LockKeyAsync(Tx tx, string key) =>
        tx.ExecAsync("SELECT pg_advisory_xact_lock(hashtextextended(@k, 0))", ("@k", key));

    /// <inheritdoc />
    protected override async Task BulkLoadSeedRowsAsync(Tx tx, IReadOnlyList<SeedRow> rows)
    {
        var connection = (NpgsqlConnection)tx.Connection;
        await using var import = await connection.BeginBinaryImportAsync(
            $"COPY seed_rows ({Seeder.StagingColumns}) FROM STDIN (FORMAT BINARY)", tx.Cancellation);
        foreach (var row in rows)
        {
            await import.StartRowAsync(tx.Cancellation);
            await import.WriteAsync(row.N, NpgsqlDbType.Bigint, tx.Cancellation);
            await import.WriteAsync(row.DeviceId, NpgsqlDbType.Text, tx.Cancellation);
            await import.WriteAsync(row.PublicId, NpgsqlDbType.Text, tx.Cancellation);
            await import.WriteAsync(row.Name, NpgsqlDbType.Text, tx.Cancellation);
            await import.WriteAsync((long)row.Stage, NpgsqlDbType.Bigint, tx.Cancellation);
            await import.WriteAsync((long)row.Best, NpgsqlDbType.Bigint, tx.Cancellation);
            await import.WriteAsync((long)row.Today, NpgsqlDbType.Bigint, tx.Cancellation);
        }

        await import.CompleteAsync(tx.Cancellation);
    }
}
