using System.Data;
using System.Data.Common;
using System.Globalization;

namespace Pim.Server.Storage;

/// <summary>
/// One open connection and its transaction, with the few command shapes the store needs. Values always
/// travel as parameters; table and column names in SQL text are fixed strings of this assembly.
/// </summary>
internal sealed class Tx(DbConnection connection, DbTransaction? transaction, string lockRow, CancellationToken ct)
{
    /// <summary>The connection, for dialect work such as bulk loads.</summary>
    public DbConnection Connection => connection;

    /// <summary>The transaction, or null outside one.</summary>
    public DbTransaction? Transaction => transaction;

    /// <summary>The clause that locks selected rows until commit (" FOR UPDATE" or "" where the whole store is locked).</summary>
    public string LockRow => lockRow;

    /// <summary>The cancellation of the request the work belongs to.</summary>
    public CancellationToken Cancellation => ct;

    /// <summary>Runs a statement and returns the number of rows it changed.</summary>
    public async Task<int> ExecAsync(string sql, params (string Name, object? Value)[] args)
    {
        await using var command = Command(sql, args);
        return await command.ExecuteNonQueryAsync(ct);
    }

    /// <summary>Runs statements one after the other, sent together; each names its parameters apart from the others'.</summary>
    public async Task ExecAllAsync(IReadOnlyList<(string Sql, (string Name, object? Value)[] Args)> statements)
    {
        if (statements.Count > 0)
        {
            await ExecAsync(string.Join(";\n", statements.Select(s => s.Sql)), [.. statements.SelectMany(s => s.Args)]);
        }
    }

    /// <summary>The first column of the first row as a number, or null when there is no row or it is NULL.</summary>
    public async Task<long?> LongAsync(string sql, params (string Name, object? Value)[] args)
    {
        await using var command = Command(sql, args);
        var value = await command.ExecuteScalarAsync(ct);
        return value is null or DBNull ? null : Convert.ToInt64(value, CultureInfo.InvariantCulture);
    }

    /// <summary>Maps every row of a query.</summary>
    public async Task<List<T>> ListAsync<T>(string sql, Func<DbDataReader, T> map, params (string Name, object? Value)[] args)
    {
        await using var command = Command(sql, args);
        await using var reader = await command.ExecuteReaderAsync(ct);
        var rows = new List<T>();
        while (await reader.ReadAsync(ct))
        {
            rows.Add(map(reader));
        }

        return rows;
    }

    /// <summary>Maps the first row of a query, or returns null when there is none.</summary>
    public async Task<T?> FirstAsync<T>(string sql, Func<DbDataReader, T> map, params (string Name, object? Value)[] args)
        where T : class
    {
        await using var command = Command(sql, args);
        await using var reader = await command.ExecuteReaderAsync(ct);
        return await reader.ReadAsync(ct) ? map(reader) : null;
    }

    /// <summary>Reads a column as a number whatever integer or decimal type the database gives.</summary>
    public static long Long(DbDataReader reader, int ordinal) => Convert.ToInt64(reader.GetValue(ordinal), CultureInfo.InvariantCulture);

    /// <summary>Reads a column as a 32-bit number, clamped into range.</summary>
    public static int Int(DbDataReader reader, int ordinal) => (int)Math.Clamp(Long(reader, ordinal), int.MinValue, int.MaxValue);

    /// <summary>A text parameter that may be null (a bare null travels as a number).</summary>
    public static object NullableText(string? value) => value ?? NullTextValue;

    /// <summary>Reads a nullable number column.</summary>
    public static long? NullableLong(DbDataReader reader, int ordinal) =>
        reader.IsDBNull(ordinal) ? null : Long(reader, ordinal);

    private static readonly object NullTextValue = new();

    private DbCommand Command(string sql, (string Name, object? Value)[] args)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        foreach (var (name, value) in args)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            if (ReferenceEquals(value, NullTextValue))
            {
                parameter.DbType = DbType.String;
                parameter.Value = DBNull.Value;
            }
            else if (value is null)
            {
                // Only nullable numbers are ever passed as null.
                parameter.DbType = DbType.Int64;
                parameter.Value = DBNull.Value;
            }
            else
            {
                parameter.Value = value;
            }

            command.Parameters.Add(parameter);
        }

        return command;
    }
}
