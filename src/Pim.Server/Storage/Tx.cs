using System.Data;
using System.Data.Common;
using System.Globalization;

namespace Pim.Server.Storage;

/// <summary>
/// One open connection and its transaction, with the few command shapes the store needs. Values always
/// travel as parameters; table and column names in SQL text are fixed strings of this assembly.
/// Given the commands of a kept connection, it reuses them with new values instead of making new ones.
/// </summary>
internal sealed class Tx(DbConnection connection, DbTransaction? transaction, string lockRow, CancellationToken ct, CommandCache? commands = null)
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
        var command = await CommandAsync(sql, args);
        try
        {
            return await command.ExecuteNonQueryAsync(ct);
        }
        finally
        {
            await ReleaseAsync(command);
        }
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
        var command = await CommandAsync(sql, args);
        try
        {
            var value = await command.ExecuteScalarAsync(ct);
            return value is null or DBNull ? null : Convert.ToInt64(value, CultureInfo.InvariantCulture);
        }
        finally
        {
            await ReleaseAsync(command);
        }
    }

    /// <summary>Maps every row of a query.</summary>
    public async Task<List<T>> ListAsync<T>(string sql, Func<DbDataReader, T> map, params (string Name, object? Value)[] args)
    {
        var command = await CommandAsync(sql, args);
        try
        {
            await using var reader = await command.ExecuteReaderAsync(ct);
            var rows = new List<T>();
            while (await reader.ReadAsync(ct))
            {
                rows.Add(map(reader));
            }

            return rows;
        }
        finally
        {
            await ReleaseAsync(command);
        }
    }

    /// <summary>Maps the first row of a query, or returns null when there is none.</summary>
    public async Task<T?> FirstAsync<T>(string sql, Func<DbDataReader, T> map, params (string Name, object? Value)[] args)
        where T : class
    {
        var command = await CommandAsync(sql, args);
        try
        {
            await using var reader = await command.ExecuteReaderAsync(ct);
            return await reader.ReadAsync(ct) ? map(reader) : null;
        }
        finally
        {
            await ReleaseAsync(command);
        }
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

    private async ValueTask<DbCommand> CommandAsync(string sql, (string Name, object? Value)[] args)
    {
        if (commands is null)
        {
            var fresh = connection.CreateCommand();
            fresh.CommandText = sql;
            fresh.Transaction = transaction;
            foreach (var (name, value) in args)
            {
                fresh.Parameters.Add(Parameter(fresh, name, value));
            }

            return fresh;
        }

        var (command, reused) = await commands.GetAsync(sql);
        command.Transaction = transaction;
        var parameters = command.Parameters;
        if (!reused || parameters.Count != args.Length)
        {
            parameters.Clear();
            foreach (var (name, value) in args)
            {
                parameters.Add(Parameter(command, name, value));
            }

            return command;
        }

        for (var i = 0; i < args.Length; i++)
        {
            var (name, value) = args[i];
            var parameter = parameters[i];
            // A parameter typed for a null is made again rather than retyped, so no provider keeps a stale type.
            if (value is null || ReferenceEquals(value, NullTextValue) || parameter.Value is DBNull || parameter.ParameterName != name)
            {
                parameters[i] = Parameter(command, name, value);
            }
            else
            {
                parameter.Value = value;
            }
        }

        return command;
    }

    // A command of the cache stays for the next write; one made for this write alone goes.
    private ValueTask ReleaseAsync(DbCommand command) => commands is null ? command.DisposeAsync() : ValueTask.CompletedTask;

    private static DbParameter Parameter(DbCommand command, string name, object? value)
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

        return parameter;
    }
}
