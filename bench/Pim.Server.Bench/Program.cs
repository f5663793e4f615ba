using System.Diagnostics;
using System.Globalization;
using Npgsql;
using Pim.Protocol;
using Pim.Server.Bench;
using Pim.Server.Domain;
using Pim.Server.Hosting;
using Pim.Server.Storage;

// Usage: dotnet run -c Release --project bench/Pim.Server.Bench -- [console] [--players N] [--seconds S] [--stores sqlite,postgres]
// "console" measures the operators' console pages instead of the protocol.
// PostgreSQL comes from PIM_BENCH_POSTGRES or PIM_TEST_POSTGRES; each run uses a fresh schema or file.
var players = IntArg("--players", 1_000_000);
var seconds = IntArg("--seconds", 5);
var stores = (Arg("--stores") ?? "sqlite,postgres").Split(',');
const int Samples = 5000;
const int Workers = 32;
if (args.Contains("console"))
{
    return await ConsolePages.RunAsync(players, stores, NewDatabaseAsync);
}

var clock = TimeProvider.System;
var day = new ServerDay(clock, TimeZoneInfo.Utc);

foreach (var kind in stores)
{
    var database = await NewDatabaseAsync(kind);
    if (database is null)
    {
        Console.WriteLine($"{kind}: skipped (set PIM_BENCH_POSTGRES or PIM_TEST_POSTGRES)");
        continue;
    }

    Console.WriteLine($"== {kind}, {players:N0} players");
    await using (var store = StoreFactory.Open(database))
    {
        await store.MigrateAsync(CancellationToken.None);
        var watch = Stopwatch.StartNew();
        await store.SeedAsync(players, day.Today(), day.NowMs(), 1, CancellationToken.None);
        Console.WriteLine($"  seed: {watch.Elapsed.TotalSeconds:F1} s");
        await SettleAsync(database);

        var random = new Random(3);
        var probes = Enumerable.Range(0, Samples + 200).Select(_ => random.Next(0, 100_000)).ToArray();
        var rank = await Percentiles.MeasureAsync(Samples, i => store.RankOfAsync(ServerDay.AllTime, probes[i], CancellationToken.None));
        Console.WriteLine($"  rank of a score (all-time): p50 {rank.P50:F3} ms, p99 {rank.P99:F3} ms");
        var todayRank = await Percentiles.MeasureAsync(Samples, i => store.RankOfAsync(day.Today(), probes[i], CancellationToken.None));
        Console.WriteLine($"  rank of a score (today):    p50 {todayRank.P50:F3} ms, p99 {todayRank.P99:F3} ms");
        var top = await Percentiles.MeasureAsync(Samples, _ => store.TopAsync(ServerDay.AllTime, 50, CancellationToken.None));
        Console.WriteLine($"  top 50 (all-time):          p50 {top.P50:F3} ms, p99 {top.P99:F3} ms");
        var todayTop = await Percentiles.MeasureAsync(Samples, _ => store.TopAsync(day.Today(), 50, CancellationToken.None));
        Console.WriteLine($"  top 50 (today):             p50 {todayTop.P50:F3} ms, p99 {todayTop.P99:F3} ms");
    }

    await using var server = await PimServerHost.StartAsync(new PimServerOptions
    {
        Database = database,
        WriteBurst = int.MaxValue,
        WritePermitsPerSecond = int.MaxValue,
        AddressWriteBurst = int.MaxValue,
        AddressWritePermitsPerSecond = int.MaxValue,
        Logging = _ => { },
    });
    using var http = new HttpClient { BaseAddress = server.BaseAddress };
    var duration = TimeSpan.FromSeconds(seconds);
    var bare = await Throughput.MeasureAsync(http, Workers, duration, (h, _) => h.GetAsync("health"));
    var report = await Throughput.MeasureAsync(http, Workers, duration, (h, i) => h.PostAsync(
        EndpointPaths.UserSave,
        Form((FormFields.Id, "20250101000000" + (100_000_000 + (i % 50_000)).ToString(CultureInfo.InvariantCulture)), (FormFields.Kind, SaveKinds.Score), (FormFields.Count, (i % 100_000).ToString(CultureInfo.InvariantCulture)))));
    var list = await Throughput.MeasureAsync(http, Workers, duration, (h, _) => h.PostAsync(
        EndpointPaths.UserTopRank, Form((FormFields.Kind, RankKinds.AllTime), (FormFields.TopNum, "50"))));
    Console.WriteLine($"  loopback, {Workers} clients, {seconds} s each:");
    Console.WriteLine($"    bare endpoint (GET health): {bare,10:F0} req/s");
    Console.WriteLine($"    score report (kind S):      {report,10:F0} req/s  ratio {report / bare:F3}");
    Console.WriteLine($"    top list (50, all-time):    {list,10:F0} req/s  ratio {list / bare:F3}");
    if (database.StartsWith("sqlite:", StringComparison.Ordinal))
    {
        var file = database["sqlite:".Length..];
        await server.StopAsync();
        foreach (var suffix in new[] { string.Empty, "-wal", "-shm" })
        {
            File.Delete(file + suffix);
        }
    }
}

return 0;

static FormUrlEncodedContent Form(params (string Name, string Value)[] fields) =>
    new(fields.Select(f => KeyValuePair.Create(f.Name, f.Value)));

// Measures steady state, not the flush of a million fresh rows: PostgreSQL writes them out at a checkpoint.
static async Task SettleAsync(string database)
{
    if (!database.StartsWith("postgres:", StringComparison.Ordinal))
    {
        return;
    }

    await using var open = new NpgsqlConnection(database["postgres:".Length..]);
    await open.OpenAsync();
    await using var command = new NpgsqlCommand("CHECKPOINT", open);
    try
    {
        await command.ExecuteNonQueryAsync();
    }
    catch (PostgresException e)
    {
        Console.WriteLine($"  (no checkpoint: {e.MessageText})");
    }
}

static async Task<string?> NewDatabaseAsync(string kind)
{
    if (kind == "sqlite")
    {
        return "sqlite:" + Path.Combine(Path.GetTempPath(), "pim-bench-" + Guid.NewGuid().ToString("N") + ".db");
    }

    var connection = Environment.GetEnvironmentVariable("PIM_BENCH_POSTGRES") ?? Environment.GetEnvironmentVariable("PIM_TEST_POSTGRES");
    if (string.IsNullOrEmpty(connection))
    {
        return null;
    }

    var schema = "bench_" + Guid.NewGuid().ToString("N");
    await using (var open = new NpgsqlConnection(connection))
    {
        await open.OpenAsync();
        await using var command = new NpgsqlCommand($"CREATE SCHEMA {schema}", open);
        await command.ExecuteNonQueryAsync();
    }

    return "postgres:" + new NpgsqlConnectionStringBuilder(connection) { SearchPath = schema }.ToString();
}

string? Arg(string name)
{
    var at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
}

int IntArg(string name, int fallback) =>
    Arg(name) is { } text ? int.Parse(text, CultureInfo.InvariantCulture) : fallback;
