/*
 * Measures the server's endpoints under load, once per chosen database kind, and prints each
 * result beside its goals. For each kind it makes a new database, migrates and seeds it, lets it
 * settle, starts a server on it in this process and has wrk load the picked endpoints. Each
 * endpoint is judged by its request rate relative to the bare health endpoint and, where a limit
 * is set, by its 99th percentile latency. The local functions at the end read arguments and
 * prepare databases; the console mode shares them but returns before any of the protocol load.
 */
using System.Diagnostics;
using System.Globalization;
using Npgsql;
using Pim.Protocol;
using Pim.Server.Bench;
using Pim.Server.Domain;
using Pim.Server.Hosting;
using Pim.Server.Storage;

// Usage: dotnet run -c Release --project bench/Pim.Server.Bench -- [console] [--players N] [--seconds S] [--connections C] [--stores sqlite,postgres]
//   [--loads report,top,rank]
// "console" measures the operators' console pages instead of the protocol.
// PostgreSQL comes from PIM_BENCH_POSTGRES or PIM_TEST_POSTGRES; each run uses a fresh schema or file. The protocol load needs wrk.
var players = IntArg("--players", 1_000_000);
var seconds = IntArg("--seconds", 5);
var connections = IntArg("--connections", 32);
var stores = (Arg("--stores") ?? "sqlite,postgres").Split(',');
var picked = (Arg("--loads") ?? "report,top,rank").Split(',');
// Handled ahead of the wrk check, so the console pages can be measured on a machine without wrk.
if (args.Contains("console"))
{
    return await ConsolePages.RunAsync(players, stores, NewDatabaseAsync);
}

var day = new ServerDay(TimeProvider.System, TimeZoneInfo.Utc);
if (!Wrk.IsInstalled())
{
    Console.Error.WriteLine("The server bench puts its load with wrk: apt-get install wrk");
    return 1;
}

// Lua source for a headers table, pasted into the request bodies below; the server needs the
// content type to read the body as a form.
const string Form = "{[\"Content-Type\"] = \"application/x-www-form-urlencoded\"}";
// A Lua expression evaluated for each request, not here: it draws a number from 1 to the player
// count and pads it to nine digits, so 42 ends the id as 000000042.
var randomPlayer = $"string.format(\"19700101000000%09d\", math.random(1, {players}))";
// Request is the body of the Lua request function that Wrk.RunAsync writes into its script. A null
// MaxP99 means no latency goal. The health entry must stay first, since the loop below takes
// loads[0] as the baseline and skips it as a load of its own.
var loads = new (string Key, string Name, string Path, string Request, double? MaxP99)[]
{
    ("health", "bare endpoint (GET health)", "health", "return wrk.format(\"GET\")", null),
    ("report", "score report (kind S)", EndpointPaths.UserSave,
        $"return wrk.format(\"POST\", nil, {Form}, \"{FormFields.Id}=\" .. {randomPlayer} .. \"&{FormFields.Kind}={SaveKinds.Score}&{FormFields.Count}=\" .. math.random(0, 100000)"
        + $" .. \"&{ReportId.Field}=\" .. run .. \"-\" .. tid .. \"-\" .. n)",
        10),
    ("top", "top 50 (all-time)", EndpointPaths.UserTopRank,
        $"return wrk.format(\"POST\", nil, {Form}, \"{FormFields.Kind}={RankKinds.AllTime}&{FormFields.TopNum}=50\")", null),
    ("rank", "rank of a score (A and T)", EndpointPaths.UserRank,
        $"return wrk.format(\"POST\", nil, {Form}, \"{FormFields.Kind}=\" .. (n % 2 == 0 and \"{RankKinds.AllTime}\" or \"{RankKinds.Today}\") .. \"&{FormFields.Score}=\" .. math.random(0, 100000))",
        2),
};

foreach (var kind in stores)
{
    var database = await NewDatabaseAsync(kind);
    // Null comes back when no PostgreSQL connection is configured; that kind is passed over and
    // the remaining ones still run.
    if (database is null)
    {
        Console.WriteLine($"{kind}: skipped (set PIM_BENCH_POSTGRES or PIM_TEST_POSTGRES)");
        continue;
    }

    Console.WriteLine($"== {kind}, {players:N0} players");
    // The block disposes this store before the server opens the same database.
    await using (var store = StoreFactory.Open(database, TimeZoneInfo.Utc))
    {
        await store.MigrateAsync(CancellationToken.None);
        var watch = Stopwatch.StartNew();
        await store.SeedAsync(players, day.Today(), day.NowMs(), 1, CancellationToken.None);
        Console.WriteLine($"  seed: {watch.Elapsed.TotalSeconds:F1} s");
    }

    await SettleAsync(database);
    // The write limits are raised to the maximum because the whole load comes from one address and
    // would otherwise measure the limiter's refusals.
    await using var server = await PimServerHost.StartAsync(new PimServerOptions
    {
        Database = database,
        WriteBurst = int.MaxValue,
        WritePermitsPerSecond = int.MaxValue,
        AddressWriteBurst = int.MaxValue,
        AddressWritePermitsPerSecond = int.MaxValue,
        Logging = _ => { },
    });
    Console.WriteLine($"  wrk, {connections} connections, {seconds} s each; the bare endpoint is measured again right before each other one:");
    Console.WriteLine($"    {"endpoint",-28} {"req/s",10} {"p50 ms",8} {"p99 ms",8} {"ratio",7}  goal");
    async Task<LoadResult> MeasureAsync(string path, string request)
    {
        var url = new Uri(server.BaseAddress, path);
        // A two-second warm-up whose result is dropped, so start-up costs stay out of the measured
        // run.
        await Wrk.RunAsync(url, connections, TimeSpan.FromSeconds(2), request);
        return await Wrk.RunAsync(url, connections, TimeSpan.FromSeconds(seconds), request);
    }

    var bare = loads[0];
    foreach (var (_, name, path, request, maxP99) in loads.Skip(1).Where(l => picked.Contains(l.Key)))
    {
        // Taken anew for each endpoint, so a slow change in the machine's speed weighs on both
        // sides of the ratio.
        var before = await MeasureAsync(bare.Path, bare.Request);
        var result = await MeasureAsync(path, request);
        var ratio = result.PerSecond / before.PerSecond;
        // With 20,000 bare requests per second, an endpoint needs 5,000 to reach 0.25. The latency
        // part is added just for loads that carry a limit.
        var goal = Verdict(ratio >= 0.25, "ratio >= 0.25") + (maxP99 is { } limit ? ", " + Verdict(result.P99Ms <= limit, $"p99 <= {limit} ms") : string.Empty);
        Console.WriteLine($"    {bare.Name,-28} {before.PerSecond,10:F0} {before.P50Ms,8:F2} {before.P99Ms,8:F2}");
        Console.WriteLine($"    {name,-28} {result.PerSecond,10:F0} {result.P50Ms,8:F2} {result.P99Ms,8:F2} {ratio,7:F3}  {goal}");
        if (result.Failed > 0)
        {
            Console.WriteLine($"    ({result.Failed} replies were not 2xx)");
        }
    }

    if (database.StartsWith("sqlite:", StringComparison.Ordinal))
    {
        var file = database["sqlite:".Length..];
        // The server has to let go of the file before it is deleted along with SQLite's
        // write-ahead log and shared-memory files; File.Delete accepts a side file that does not
        // exist.
        await server.StopAsync();
        foreach (var suffix in new[] { string.Empty, "-wal", "-shm" })
        {
            File.Delete(file + suffix);
        }
    }
}

// Goals that fall short are printed and leave the exit code at 0.
return 0;

static string Verdict(bool met, string goal) => (met ? "met: " : "short: ") + goal;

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
        // PostgreSQL may refuse a checkpoint, for example for lack of privilege; the run then goes
        // on and says so.
        await command.ExecuteNonQueryAsync();
    }
    catch (PostgresException e)
    {
        Console.WriteLine($"  (no checkpoint: {e.MessageText})");
    }
}

// Returns the database string with its "sqlite:" or "postgres:" prefix, which later code tests and
// cuts off. Any kind other than "sqlite" is taken as PostgreSQL.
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

    // A schema name cannot be sent as a parameter; letters, digits and an underscore let it stand
    // unquoted in the statement.
    var schema = "bench_" + Guid.NewGuid().ToString("N");
    await using (var open = new NpgsqlConnection(connection))
    {
        await open.OpenAsync();
        await using var command = new NpgsqlCommand($"CREATE SCHEMA {schema}", open);
        await command.ExecuteNonQueryAsync();
    }

    // The search path makes unqualified table names land in the new schema, apart from earlier
    // runs.
    return "postgres:" + new NpgsqlConnectionStringBuilder(connection) { SearchPath = schema }.ToString();
}

// Gives the word after the first occurrence of the name, or null when the name is absent or comes
// last.
string? Arg(string name)
{
    var at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
}

// A missing option gives the fallback, while text that is not a number throws and ends the run.
int IntArg(string name, int fallback) =>
    Arg(name) is { } text ? int.Parse(text, CultureInfo.InvariantCulture) : fallback;
