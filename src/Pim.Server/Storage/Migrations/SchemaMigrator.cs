namespace Pim.Server.Storage.Migrations;

/// <summary>
/// Brings a store's schema to the newest version: each migration newer than the store's version runs in a
/// transaction of its own together with the row that records its version, under the schema lock, so that
/// instances starting together apply each step once and a failed step leaves the store at the version before.
/// The store's version is the highest recorded (stores of the old inline steps also hold a second row 3).
/// </summary>
internal sealed class SchemaMigrator(IReadOnlyList<Migration> migrations, Func<Func<Tx, Task>, Task> inTransaction, Func<Tx, Task> lockSchema)
{
    /// <summary>The version the newest migration brings.</summary>
    public int Newest => migrations[^1].Version;

    /// <summary>Applies the migrations the store lacks, in order; refuses a store newer than these migrations.</summary>
    public async Task MigrateAsync()
    {
        long current = 0;
        await inTransaction(async tx => current = await VersionAsync(tx));
        if (current > Newest)
        {
            throw new InvalidOperationException($"The store is at schema version {current}, newer than this server's {Newest}; run a newer server.");
        }

        foreach (var migration in migrations.Where(m => m.Version > current))
        {
            await inTransaction(tx => ApplyAsync(tx, migration));
        }
    }

    private async Task<long> VersionAsync(Tx tx)
    {
        await lockSchema(tx);
        await tx.ExecAsync("CREATE TABLE IF NOT EXISTS schema_version (version BIGINT NOT NULL)");
        return await tx.LongAsync("SELECT MAX(version) FROM schema_version") ?? 0;
    }

    private async Task ApplyAsync(Tx tx, Migration migration)
    {
        // Another instance may have applied it since the version was read.
        if (await VersionAsync(tx) >= migration.Version)
        {
            return;
        }

        await tx.ExecAsync(migration.Sql);
        await tx.ExecAsync("INSERT INTO schema_version (version) VALUES (@v)", ("@v", migration.Version));
    }
}
