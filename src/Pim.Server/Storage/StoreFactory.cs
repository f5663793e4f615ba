using Pim.Server.Storage.Postgres;
using Pim.Server.Storage.Sqlite;

namespace Pim.Server.Storage;

/// <summary>Makes the store named by a database setting: "sqlite:FILE" or "postgres:CONNECTION STRING".</summary>
internal static class StoreFactory
{
    /// <summary>Opens the store, whose counts per day are days of <paramref name="zone"/>; an unknown kind is a clear configuration error.</summary>
    public static SqlStore Open(string database, TimeZoneInfo zone)
    {
        if (database.StartsWith("sqlite:", StringComparison.OrdinalIgnoreCase))
        {
            return new SqliteStore(database["sqlite:".Length..], zone);
        }

        if (database.StartsWith("postgres:", StringComparison.OrdinalIgnoreCase))
        {
            return new PostgresStore(database["postgres:".Length..], zone);
        }

        throw new ArgumentException("The database setting must be \"sqlite:FILE\" or \"postgres:CONNECTION STRING\".");
    }
}
