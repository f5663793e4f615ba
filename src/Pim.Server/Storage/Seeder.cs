using Pim.Protocol;
using Pim.Server.Domain;

namespace Pim.Server.Storage;

/// <summary>
/// Makes synthetic players for load tests and demos, marked synthetic, with device ids that start with
/// the date 1970-01-01 (no real device has one). Rows are bulk-loaded into a staging table by the store's
/// own fastest means and then moved with a few set-based statements.
/// </summary>
internal static class Seeder
{
    /// <summary>Columns of the staging table, in the order a bulk load writes them.</summary>
    public const string StagingColumns = "n, device_id, public_id, name, stage, best, today";

    private const string SyntheticPrefix = "19700101000000";
    private const int MaxScore = 100_000;
    private const int StageCount = 150;

    /// <summary>The number the next synthetic player gets.</summary>
    public static async Task<long> NextNumberAsync(Tx tx) =>
        1 + (await tx.LongAsync("SELECT COUNT(*) FROM players WHERE synthetic = 1") ?? 0);

    /// <summary>Synthetic players numbered from <paramref name="first"/>: low scores common, high ones rare.</summary>
    public static List<SeedRow> MakeRows(long first, int count, Random random)
    {
        var rows = new List<SeedRow>(count);
        for (var i = 0; i < count; i++)
        {
            var n = first + i;
            var deviceId = SyntheticPrefix + n.ToString("D9", System.Globalization.CultureInfo.InvariantCulture);
            var best = (int)(Math.Pow(random.NextDouble(), 3) * MaxScore);
            var today = random.Next(5) == 0 ? (int)(best * random.NextDouble()) : -1;
            rows.Add(new SeedRow(n, deviceId, PublicId.New(), "Bot" + n, 1 + random.Next(StageCount), best, today));
        }

        return rows;
    }

    /// <summary>Empties (or makes) the staging table of this connection.</summary>
    public static async Task PrepareStagingAsync(Tx tx)
    {
        await tx.ExecAsync(
            "CREATE TEMP TABLE IF NOT EXISTS seed_rows (n BIGINT NOT NULL, device_id TEXT NOT NULL, public_id TEXT NOT NULL,"
            + " name TEXT NOT NULL, stage BIGINT NOT NULL, best BIGINT NOT NULL, today BIGINT NOT NULL)");
        await tx.ExecAsync("DELETE FROM seed_rows");
    }

    /// <summary>Moves the staged rows into players (each first played yesterday), score reports, bests and rank counts.</summary>
    public static async Task MoveStagedAsync(Tx tx, int today, long now)
    {
        var yesterday = ServerDay.Of(ServerDay.DateOf(today).AddDays(-1));
        await tx.ExecAsync(
            "INSERT INTO players (device_id, public_id, name, stage_num, stage_present, synthetic, created_at, first_day)"
            + " SELECT device_id, public_id, name, stage, stage, 1, @now, @y FROM seed_rows ORDER BY n",
            ("@now", now), ("@y", yesterday));
        await tx.ExecAsync(
            "INSERT INTO scores (player_id, score, day, at) SELECT p.id, s.best, @y, @now"
            + " FROM seed_rows s JOIN players p ON p.device_id = s.device_id ORDER BY s.n",
            ("@y", yesterday), ("@now", now));
        await tx.ExecAsync(
            "INSERT INTO scores (player_id, score, day, at) SELECT p.id, s.today, @t, @now"
            + " FROM seed_rows s JOIN players p ON p.device_id = s.device_id WHERE s.today >= 0 ORDER BY s.n",
            ("@t", today), ("@now", now));
        await tx.ExecAsync(
            "INSERT INTO bests (day, player_id, score, score_id)"
            + " SELECT CASE WHEN sc.day = @t THEN @t ELSE 0 END, sc.player_id, sc.score, sc.id"
            + " FROM seed_rows s JOIN players p ON p.device_id = s.device_id JOIN scores sc ON sc.player_id = p.id",
            ("@t", today));
        foreach (var what in new[] { DayCounts.Played, DayCounts.Games })
        {
            await tx.ExecAsync(
                "INSERT INTO day_counts (day, what, kind, n) SELECT sc.day, @w, '', COUNT(*)"
                + " FROM seed_rows s JOIN players p ON p.device_id = s.device_id JOIN scores sc ON sc.player_id = p.id WHERE true GROUP BY sc.day"
                + " ON CONFLICT (day, what, kind) DO UPDATE SET n = day_counts.n + excluded.n",
                ("@w", what));
        }

        await tx.ExecAsync(
            "INSERT INTO day_counts (day, what, kind, n) SELECT @y, @w, '', COUNT(*) FROM seed_rows WHERE true"
            + " ON CONFLICT (day, what, kind) DO UPDATE SET n = day_counts.n + excluded.n",
            ("@y", yesterday), ("@w", DayCounts.FirstGame));
        await RankTally.AddFromBestsAsync(
            tx, "b.player_id IN (SELECT p.id FROM seed_rows s JOIN players p ON p.device_id = s.device_id)");
    }
}
