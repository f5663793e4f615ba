using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Pim.Server.Tests;

/// <summary>A connection of the test's own to the store behind a database setting, beside the server's.</summary>
public static class StoreConnection
{
    /// <summary>Opens a connection to the store named by <paramref name="database"/> ("sqlite:FILE" or "postgres:…").</summary>
    public static async Task<DbConnection> OpenAsync(string database)
    {
        DbConnection connection = database.StartsWith("sqlite:", StringComparison.Ordinal)
            ? new SqliteConnection("Data Source=" + database["sqlite:".Length..] + ";Pooling=False")
            : new NpgsqlConnection(database["postgres:".Length..]);
        await connection.OpenAsync();
        return connection;
    }

    /// <summary>Runs one statement on the store, e.g. to break it under a running server.</summary>
    public static async Task ExecAsync(string database, string sql)
    {
        await using var connection = await OpenAsync(database);
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        await command.ExecuteNonQueryAsync();
    }
}
