/*
 * Runs two server processes against a PostgreSQL pair managed by a shell script, puts them under
 * constant write load, stops the primary and promotes the standby. Load holds the state shared by
 * the writer and watcher tasks: what was acknowledged, what was refused, and when each instance
 * failed and recovered. The test marks the failure before it stops the primary, waits for
 * recovery, ends the load, and then reads the report ids straight from the promoted standby. An
 * acknowledged id that is absent there is a lost write. The pair is stopped at the end whether or
 * not the assertions hold.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using Npgsql;
using Pim.Protocol;
using Xunit.Abstractions;

namespace Pim.Server.Tests;

/// <summary>
/// Two server instances on a PostgreSQL primary with a synchronous hot standby: the primary dies mid-load,
/// the standby is promoted, and the instances find it by themselves with no acknowledged write lost.
/// </summary>
public sealed class FailoverTests(ITestOutputHelper output)
{
    /// <summary>
    /// With two instances this makes 12 writers, numbered 0 to 11.
    /// </summary>
    private const int WritersPerInstance = 6;
    /// <summary>
    /// Limits each wait for start-up, for the first 300 writes and for recovery. It is looser than
    /// MaxWithoutService, so a slow recovery is still measured and reported before it fails the
    /// test.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);
    /// <summary>
    /// Longest time an instance may take to acknowledge a write again, counted from just before the
    /// primary is stopped, so the promotion itself is included.
    /// </summary>
    private static readonly TimeSpan MaxWithoutService = TimeSpan.FromSeconds(10);

    [PostgresPairFact]
    public async Task Every_acknowledged_write_survives_the_loss_of_the_primary_and_the_instances_serve_again_by_themselves()
    {
        // A folder name of its own keeps runs on the same machine apart; the later script calls
        // identify the pair by it.
        var pair = Path.Combine(Path.GetTempPath(), "pim-pair-" + Guid.NewGuid().ToString("N"));
        var script = Path.Combine(RepositoryFolder.Root(), "scripts", "postgres-pair.sh");
        var (primaryPort, standbyPort) = (ServerProcess.FreePort(), ServerProcess.FreePort());
        // The script prints the connection string on standard output, and Trim removes the line
        // end that would otherwise become part of the setting.
        var connection = (await RunAsync(script, "start", pair, primaryPort.ToString(CultureInfo.InvariantCulture), standbyPort.ToString(CultureInfo.InvariantCulture))).Trim();
        try
        {
            // Both instances get the same connection string and are not told about the failover
            // later. The burst settings are set to a million so that write limits do not refuse
            // the load, which would add statuses other than 503.
            string[] settings = ["--urls", "http://127.0.0.1:{port}", "--db", "postgres:" + connection, "--Pim:WriteBurst=1000000", "--Pim:AddressWriteBurst=1000000"];
            await using var first = ServerProcess.Start(settings);
            await using var second = ServerProcess.Start(settings);
            ServerProcess[] instances = [first, second];
            foreach (var instance in instances)
            {
                Assert.True(await instance.AnswersAsync("ready", HttpStatusCode.OK, Bound), instance.Output + instance.Error);
            }

            var load = new Load(instances);
            using var stop = new CancellationTokenSource();
            var writers = Enumerable.Range(0, WritersPerInstance * instances.Length).Select(w => Task.Run(() => load.WriteAsync(w, stop.Token))).ToArray();
            var watchers = instances.Select((instance, i) => Task.Run(() => load.WatchReadyAsync(i, stop.Token))).ToArray();
            // Makes sure there is a body of acknowledged writes that the failure could lose;
            // without it an empty result would prove little.
            await load.UntilAcknowledgedAsync(300, Bound);

            var failed = Stopwatch.StartNew();
            // Must precede the stop: refusals count as the start of an outage only while this
            // clock runs, and an instance that recovers without a noted failure would never be
            // reported as serving again.
            load.MarkFailure();
            await RunAsync(script, "fail", pair);
            await RunAsync(script, "promote", pair);
            var promoted = failed.Elapsed;

            // Load goes on until every instance has served writes again for a few seconds.
            var served = await load.UntilServedAgainAsync(instances.Length, Bound);
            // Adds writes made after the failover to the ones checked below.
            await Task.Delay(TimeSpan.FromSeconds(2));
            // The load is ended and awaited before the database is read, so the set of
            // acknowledged writes is final and none can arrive after the query.
            await stop.CancelAsync();
            await Task.WhenAll(writers);
            await Task.WhenAll(watchers);

            // Replaces host and port with the standby's and drops the session attribute, so the
            // query goes to the promoted server and not to whichever one the shared string would
            // choose.
            var present = await AppliedReportIdsAsync(new NpgsqlConnectionStringBuilder(connection) { Host = "127.0.0.1", Port = standbyPort, TargetSessionAttributes = null }.ToString());
            // Checked in one direction only. A write that is stored but was not acknowledged is
            // allowed, since its reply may have been lost when the primary stopped.
            var lost = load.Acknowledged.Where(a => !present.Contains(a)).ToList();
            // The slowest instance decides, so a quick one cannot hide a slow one.
            var withoutService = served.Max();
            output.WriteLine(
                $"acknowledged {load.Acknowledged.Count} writes ({load.AcknowledgedBefore} before the primary stopped), lost {lost.Count};"
                + $" standby promoted {promoted.TotalSeconds:F2} s after the stop; instances wrote again after {string.Join(" and ", served.Select(s => s.TotalSeconds.ToString("F2", CultureInfo.InvariantCulture)))} s;"
                + $" refused meanwhile: {load.Refused} (statuses {string.Join(", ", load.RefusedStatuses.Order())}); readiness 503 seen on instances {string.Join(", ", load.NotReadySeen.Order())}");

            Assert.Empty(lost);
            Assert.True(withoutService <= MaxWithoutService, $"an instance served again only after {withoutService.TotalSeconds:F1} s");
            // Instances are known by their index, so both 0 and 1 must have been noticed as not
            // ready.
            Assert.Equal([0, 1], load.NotReadySeen.Order());
            // Applies to refusals from the whole run. A request that got no reply is recorded as
            // 504 and so fails here as well: an instance must answer 503 rather than leave the
            // client waiting.
            Assert.All(load.RefusedStatuses, s => Assert.Equal(HttpStatusCode.ServiceUnavailable, s));
            foreach (var instance in instances)
            {
                // No exit code means the process started at the beginning is still running, so
                // recovery came without a restart.
                Assert.Null(await instance.ExitCodeAsync(TimeSpan.Zero));
                Assert.True(await instance.AnswersAsync("ready", HttpStatusCode.OK, TimeSpan.FromSeconds(5)), instance.Error);
            }
        }
        finally
        {
            // Runs after both servers have been disposed, because their scope is the try block.
            await RunAsync(script, "stop", pair);
        }
    }

    /// <summary>
    /// Returns pairs in the same form as Load.Acknowledged. The join is needed because report_ids
    /// refers to a player by internal id, while the writers know only the device id.
    /// </summary>
    private static async Task<HashSet<(string Device, string Report)>> AppliedReportIdsAsync(string connectionString)
    {
        await using var connection = new NpgsqlConnection(connectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand("SELECT p.device_id, r.report_id FROM report_ids r JOIN players p ON p.id = r.player_id", connection);
        await using var reader = await command.ExecuteReaderAsync();
        var ids = new HashSet<(string, string)>();
        while (await reader.ReadAsync())
        {
            ids.Add((reader.GetString(0), reader.GetString(1)));
        }

        return ids;
    }

    private static async Task<string> RunAsync(string script, params string[] args)
    {
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(script);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        // Both streams are read while the process runs. Waiting for the exit first could hang, as
        // a process that fills a pipe nobody reads stops and never exits.
        var text = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        Assert.True(process.ExitCode == 0, $"{string.Join(' ', args)}: {await error}");
        return await text;
    }

    // Coin and score writers, each with a player of its own and a report id per write, over the instances in turn.
    private sealed class Load(ServerProcess[] instances)
    {
        /// <summary>
        /// The collections are concurrent because all writers and watchers add to them without a
        /// lock.
        /// </summary>
        private readonly ConcurrentBag<(string Device, string Report)> _acknowledged = [];
        private readonly ConcurrentBag<HttpStatusCode> _refused = [];
        /// <summary>
        /// Used as a set of instance indexes; the test reads the keys and ignores the values. The
        /// same holds for _failedSince.
        /// </summary>
        private readonly ConcurrentDictionary<int, bool> _notReady = new();
        private readonly ConcurrentDictionary<int, TimeSpan> _servedAgain = new();
        private readonly ConcurrentDictionary<int, bool> _failedSince = new();
        /// <summary>
        /// Also serves as the flag for whether the failure has begun, through IsRunning.
        /// </summary>
        private readonly Stopwatch _sinceFailure = new();
        /// <summary>
        /// Stays -1 until MarkFailure has been called.
        /// </summary>
        private int _acknowledgedBefore = -1;

        public ConcurrentBag<(string Device, string Report)> Acknowledged => _acknowledged;

        public int AcknowledgedBefore => _acknowledgedBefore;

        public int Refused => _refused.Count;

        public IEnumerable<HttpStatusCode> RefusedStatuses => _refused.Distinct();

        public IEnumerable<int> NotReadySeen => _notReady.Keys;

        public void MarkFailure()
        {
            _acknowledgedBefore = _acknowledged.Count;
            _sinceFailure.Start();
        }

        /// <summary>
        /// Writes until stopped, one request at a time. For example, writer 7 uses instance 1 (7 %
        /// 2), saves scores because 7 is odd, and reports w7-0, w7-1 and so on.
        /// </summary>
        public async Task WriteAsync(int writer, CancellationToken stop)
        {
            var instance = writer % instances.Length;
            var device = TestServer.NewDeviceId();
            for (var n = 0; !stop.IsCancellationRequested; n++)
            {
                // The number rises after a refused write too, so an id is never sent twice and
                // each acknowledged id stands for a single attempt.
                var report = $"w{writer}-{n}";
                // The remainder keeps scores between 0 and 4999 however long the load runs.
                var (kind, count) = writer % 2 == 0 ? (SaveKinds.Coins, "1") : (SaveKinds.Score, (n % 5000).ToString(CultureInfo.InvariantCulture));
                HttpStatusCode status;
                try
                {
                    // The stop token is not passed on, so a request under way at the end still
                    // gets its reply and is recorded as what it was.
                    using var reply = await instances[instance].Http.PostAsync(
                        EndpointPaths.UserSave,
                        new FormUrlEncodedContent([new(FormFields.Id, device), new(FormFields.Kind, kind), new(FormFields.Count, count), new(ReportId.Field, report)]),
                        CancellationToken.None);
                    status = reply.StatusCode;
                }
                catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
                {
                    // No reply within the client's time-out: not acknowledged.
                    status = HttpStatusCode.GatewayTimeout;
                }

                if (status == HttpStatusCode.OK)
                {
                    _acknowledged.Add((device, report));
                    // Success counts as recovery only after a noted failure. Otherwise a write
                    // answered between MarkFailure and the actual stop would give a recovery time
                    // close to zero. TryAdd keeps the earliest time.
                    if (_sinceFailure.IsRunning && _failedSince.ContainsKey(instance))
                    {
                        _servedAgain.TryAdd(instance, _sinceFailure.Elapsed);
                    }
                }
                else
                {
                    _refused.Add(status);
                    if (_sinceFailure.IsRunning)
                    {
                        _failedSince.TryAdd(instance, true);
                    }

                    // Keeps a refused writer from sending requests in a tight loop during the
                    // outage.
                    await Task.Delay(50, CancellationToken.None);
                }
            }
        }

        /// <summary>
        /// Asks for readiness about ten times a second, apart from the writers, so a shorter spell
        /// of 503 can go unseen.
        /// </summary>
        public async Task WatchReadyAsync(int instance, CancellationToken stop)
        {
            while (!stop.IsCancellationRequested)
            {
                try
                {
                    using var reply = await instances[instance].Http.GetAsync("ready", CancellationToken.None);
                    if (_sinceFailure.IsRunning && reply.StatusCode == HttpStatusCode.ServiceUnavailable)
                    {
                        _notReady.TryAdd(instance, true);
                    }
                }
                catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
                {
                    // An instance that does not answer is no more ready than one that says 503.
                    _notReady.TryAdd(instance, _sinceFailure.IsRunning);
                }

                await Task.Delay(100, CancellationToken.None);
            }
        }

        /// <summary>
        /// Returns as soon as the count is reached; when the time runs out, the assertion fails
        /// with the number that was reached.
        /// </summary>
        public async Task UntilAcknowledgedAsync(int count, TimeSpan bound)
        {
            var until = DateTime.UtcNow + bound;
            while (_acknowledged.Count < count && DateTime.UtcNow < until)
            {
                await Task.Delay(20);
            }

            Assert.True(_acknowledged.Count >= count, $"only {_acknowledged.Count} writes acknowledged before the failure");
        }

        // How long after the failure each instance wrote again (after failing at least once).
        public async Task<TimeSpan[]> UntilServedAgainAsync(int count, TimeSpan bound)
        {
            var until = DateTime.UtcNow + bound;
            while (_servedAgain.Count < count && DateTime.UtcNow < until)
            {
                await Task.Delay(20);
            }

            Assert.True(_servedAgain.Count == count, $"only {_servedAgain.Count} of {count} instances wrote again within {bound.TotalSeconds} s");
            // Sorted by instance index, since the dictionary has no fixed order.
            return [.. _servedAgain.OrderBy(s => s.Key).Select(s => s.Value)];
        }
    }
}
