/*
 * Turns the content of a store into text that does not depend on the order in which the database
 * returns rows. TakeAsync gets the table names from ColumnAsync, then reads the tables one after
 * another over the same connection. CountAsync works alone, on a connection of its own.
 */
using System.Data.Common;
using System.Globalization;
using System.Text;

namespace Pim.Server.Tests;

/// <summary>Reads every row of every table of a store into one text, to compare before and after.</summary>
public static class StoreSnapshot
{
    /// <summary>Takes the snapshot of the store named by a database setting.</summary>
    public static async Task<string> TakeAsync(string database)
    {
        var sqlite = database.StartsWith("sqlite:", StringComparison.Ordinal);
        await using var connection = await StoreConnection.OpenAsync(database);
        // SQLite's internal tables are left out. On PostgreSQL, current_schema() follows the
        // connection's search path, so only the test's own schema is read.
        var tables = await ColumnAsync(connection, sqlite
            ? "SELECT name FROM sqlite_master WHERE type = 'table' AND name NOT LIKE 'sqlite_%' ORDER BY name"
            : "SELECT table_name FROM information_schema.tables WHERE table_schema = current_schema() ORDER BY table_name");
        var text = new StringBuilder();
        foreach (var table in tables)
        {
            await using var command = connection.CreateCommand();
            command.CommandText = $"SELECT * FROM {table}";
            await using var reader = await command.ExecuteReaderAsync();
            var rows = new List<string>();
            while (await reader.ReadAsync())
            {
                // The invariant culture keeps numbers and dates independent of the machine's
                // settings. A NULL becomes empty text: 7, NULL, x gives "7||x".
                rows.Add(string.Join("|", Enumerable.Range(0, reader.FieldCount).Select(i => Convert.ToString(reader.GetValue(i), CultureInfo.InvariantCulture))));
            }

            // A SELECT without ORDER BY promises no row order, so unsorted rows could differ
            // between two snapshots of the same data.
            rows.Sort(StringComparer.Ordinal);
            text.Append(table).Append(": ").AppendJoin("; ", rows).AppendLine();
        }

        return text.ToString();
    }

    /// <summary>Counts the rows of one table.</summary>
    public static async Task<long> CountAsync(string database, string table)
    {
        await using var connection = await StoreConnection.OpenAsync(database);
        await using var command = connection.CreateCommand();
        // A table name cannot be an SQL parameter, so it enters the text as it stands and must be
        // valid without quotes.
        command.CommandText = $"SELECT COUNT(*) FROM {table}";
        return Convert.ToInt64(await command.ExecuteScalarAsync(), CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Reads the first column, which must be non-null text. The reader is closed on return, which
    /// frees the connection for the next command.
    /// </summary>
    private static async Task<List<string>> ColumnAsync(DbConnection connection, string sql)
    {
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        await using var reader = await command.ExecuteReaderAsync();
        var values = new List<string>();
        while (await reader.ReadAsync())
        {
            values.Add(reader.GetString(0));
        }

        return values;
    }
}
