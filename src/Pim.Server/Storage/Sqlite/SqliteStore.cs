using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Pim.Server.Storage.Sqlite;

/// <summary>
/// The store in one SQLite file with a write-ahead log: the embedded default. A write transaction locks
/// the whole file (BEGIN IMMEDIATE), so rows need no locks of their own; readers go on beside it. Each
/// commit is flushed to the disk (synchronous = FULL): batches of writes make that affordable, and an
/// acknowledged write then outlives a crash of the operating system, not only of the process.
/// </summary>
internal sealed class SqliteStore : SqlStore
{
    private static readonly string[] SeedParameters = ["@n", "@d", "@p", "@name", "@s", "@b", "@t"];

    private readonly string _connectionString;
    private readonly string _writeConnectionString;
    private readonly SemaphoreSlim _writer = new(1, 1);

    /// <summary>Opens (creating it and its folder if needed) the database file and switches it to the write-ahead log.</summary>
    public SqliteStore(string path, TimeZoneInfo zone)
        : base(zone)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StoreOpenException($"The folder {folder} of the SQLite database cannot be created ({e.Message}): create it, writable by this user, or choose another path.", e);
        }

        var settings = new SqliteConnectionStringBuilder
        {
            DataSource = full,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        };
        _connectionString = settings.ToString();

        // Writes take turns, so they keep reusing one pooled connection of their own: its page cache stays
        // warm, as no other connection writes.
        settings.ForeignKeys = true;
        _writeConnectionString = settings.ToString();
        try
        {
            using var connection = new SqliteConnection(_connectionString);
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA journal_mode = WAL";
            command.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            throw new StoreOpenException($"The SQLite database {full} cannot be opened: {e.Message}", e);
        }
    }

    /// <inheritdoc />
    protected override string LockRow => string.Empty;

    /// <inheritdoc />
    protected override string AfterBulkLoadSql => "ANALYZE";

    /// <inheritdoc />
    protected override string MigrationFolder => "Sqlite";

    /// <inheritdoc />
    protected override ValueTask CloseAsync()
    {
        _writer.Dispose();
        SqliteConnection.ClearAllPools();
        return ValueTask.CompletedTask;
    }

    /// <inheritdoc />
    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken ct)
    {
        var connection = new SqliteConnection(_writeConnectionString);
        await connection.OpenAsync(ct);
        await using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA synchronous = FULL; PRAGMA cache_size = -65536; PRAGMA temp_store = MEMORY";
        await command.ExecuteNonQueryAsync(ct);
        return connection;
    }

    /// <inheritdoc />
    protected override async ValueTask<DbConnection> OpenReadAsync(CancellationToken ct)
    {
        var connection = new SqliteConnection(_connectionString);
        await connection.OpenAsync(ct);
        return connection;
    }

    /// <inheritdoc />
    protected override bool IsConflict(Exception error) =>
        error is SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_BUSY or SQLitePCL.raw.SQLITE_LOCKED };

    /// <inheritdoc />
    /// <remarks>SQLite has one writer at a time; queueing here is cheaper than retrying on a busy file.</remarks>
    protected override async ValueTask<IDisposable?> EnterWriteAsync(CancellationToken ct)
    {
        await _writer.WaitAsync(ct);
        return new Turn(_writer);
    }

    /// <inheritdoc />
    protected override Task LockKeyAsync(Tx tx, string key) => Task.CompletedTask;

    /// <inheritdoc />
    public override bool IsTransient(Exception failure) => false;

    /// <inheritdoc />
    /// <remarks>A full disk, a failing disk, a file that cannot be opened, or a lock never given up.</remarks>
    protected override bool IsOutageCause(Exception failure) =>
        failure is SqliteException
        {
            SqliteErrorCode: SQLitePCL.raw.SQLITE_FULL or SQLitePCL.raw.SQLITE_IOERR or SQLitePCL.raw.SQLITE_CANTOPEN
                or SQLitePCL.raw.SQLITE_BUSY or SQLitePCL.raw.SQLITE_LOCKED or SQLitePCL.raw.SQLITE_READONLY,
        } or TimeoutException;

    /// <inheritdoc />
    protected override async Task BulkLoadSeedRowsAsync(Tx tx, IReadOnlyList<SeedRow> rows)
    {
        await using var command = (SqliteCommand)tx.Connection.CreateCommand();
        command.Transaction = (SqliteTransaction?)tx.Transaction;
        command.CommandText = $"INSERT INTO seed_rows ({Seeder.StagingColumns}) VALUES (@n, @d, @p, @name, @s, @b, @t)";
        var parameters = SeedParameters.Select(n => command.Parameters.Add(n, SqliteType.Text)).ToArray();
        parameters[0].SqliteType = parameters[4].SqliteType = parameters[5].SqliteType = parameters[6].SqliteType = SqliteType.Integer;
        command.Prepare();
        foreach (var row in rows)
        {
            parameters[0].Value = row.N;
            parameters[1].Value = row.DeviceId;
            parameters[2].Value = row.PublicId;
            parameters[3].Value = row.Name;
            parameters[4].Value = row.Stage;
            parameters[5].Value = row.Best;
            parameters[6].Value = row.Today;
            await command.ExecuteNonQueryAsync(tx.Cancellation);
        }
    }

    private sealed class Turn(SemaphoreSlim writer) : IDisposable
    {
        public void Dispose() => writer.Release();
    }
}
