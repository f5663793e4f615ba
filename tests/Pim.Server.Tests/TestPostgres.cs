using Npgsql;

namespace Pim.Server.Tests;

/// <summary>
/// The PostgreSQL the tests use, named by PIM_TEST_POSTGRES. Each test gets a schema of its own, so no
/// test sees another's rows.
/// </summary>
public static class TestPostgres
{
    /// <summary>The environment variable with the connection string.</summary>
    public const string Variable = "PIM_TEST_POSTGRES";

    /// <summary>The connection string, or null when the variable is unset.</summary>
    public static string? ConnectionString => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } value ? value : null;

    /// <summary>True when CI=true: then a missing PostgreSQL fails the tests instead of skipping them.</summary>
    public static bool InCi => Environment.GetEnvironmentVariable("CI") == "true";

    /// <summary>Makes a fresh schema and returns a connection string whose search path is it.</summary>
    public static async Task<string> CreateSchemaAsync()
    {
        var baseString = ConnectionString
            ?? throw new InvalidOperationException($"{Variable} is not set; the PostgreSQL tests need it (e.g. \"Host=127.0.0.1;Port=55432;Username=postgres;Database=postgres\").");
        var schema = "t_" + Guid.NewGuid().ToString("N");
        await using (var connection = new NpgsqlConnection(baseString))
        {
            await connection.OpenAsync();
            await using var command = new NpgsqlCommand($"CREATE SCHEMA {schema}", connection);
            await command.ExecuteNonQueryAsync();
        }

        return new NpgsqlConnectionStringBuilder(baseString) { SearchPath = schema, Pooling = true, MaxPoolSize = 10 }.ToString();
    }
}
