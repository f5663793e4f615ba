using System.Data.Common;

namespace Pim.Server.Tests;

/// <summary>
/// A write lock a test holds on a store beside the server's own connections, so that the server's
/// writes wait: the whole file on SQLite, the players table on PostgreSQL (every write locks a player).
/// </summary>
public sealed class StoreLock : IAsyncDisposable
{
    private readonly DbConnection _connection;
    private DbTransaction? _transaction;

    private StoreLock(DbConnection connection, DbTransaction transaction)
    {
        _connection = connection;
        _transaction = transaction;
    }

    /// <summary>Takes the lock on the store named by a database setting.</summary>
    public static async Task<StoreLock> TakeAsync(string database)
    {
        var connection = await StoreConnection.OpenAsync(database);
        var transaction = await connection.BeginTransactionAsync();
        await using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = database.StartsWith("sqlite:", StringComparison.Ordinal)
            ? "INSERT INTO settings (key, value) VALUES ('test-lock', '') ON CONFLICT (key) DO NOTHING"
            : "LOCK TABLE players IN EXCLUSIVE MODE";
        await command.ExecuteNonQueryAsync();
        return new StoreLock(connection, transaction);
    }

    /// <summary>Lets the waiting writes go on.</summary>
    public async Task ReleaseAsync()
    {
        if (_transaction is not null)
        {
            await _transaction.RollbackAsync();
            await _transaction.DisposeAsync();
            _transaction = null;
        }
    }

    /// <inheritdoc />
    public async ValueTask DisposeAsync()
    {
        await ReleaseAsync();
        await _connection.DisposeAsync();
    }
}
