/*
 * Checks the exported metrics from both ends: one test lets a real Prometheus scrape the server
 * and queries the resulting series, the other reads /metrics directly under different address
 * settings. The first runs the server as a process of its own, sends a fixed set of requests, and
 * only then starts Prometheus, so the expected counts are settled before the first scrape.
 * QueryUntilAsync polls the query API and turns the JSON into Series values for the assertions.
 * Changing a request in the setup changes the numbers expected further down.
 */
using System.Globalization;
using System.Net;
using System.Text.Json;
using Pim.Protocol;

namespace Pim.Server.Tests;

/// <summary>GET /metrics in the Prometheus text format, read by a real Prometheus, and kept to the addresses a setting names.</summary>
public sealed class MetricsTests
{
    /// <summary>
    /// The longest wait for the server to become ready, and again for each single Prometheus query.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    [PrometheusFact]
    public async Task Prometheus_scrapes_request_write_refusal_error_rank_and_circulation_series_from_the_server()
    {
        // The database is created here and not by the server process, so that the test can later
        // drop a table in it while the server runs.
        var database = await TestServer.NewDatabaseAsync(StoreKind.Sqlite);
        await using var server = ServerProcess.Start("--urls", "http://127.0.0.1:{port}", "--db", database, "--Pim:MetricsAllowedFrom=127.0.0.1");
        Assert.True(await server.AnswersAsync("ready", HttpStatusCode.OK, Bound), server.Output + server.Error);
        var players = new[] { TestServer.NewDeviceId(), TestServer.NewDeviceId(), TestServer.NewDeviceId() };
        foreach (var (id, i) in players.Select((id, i) => (id, i)))
        {
            // Scores of 100, 200 and 300, and 40 coins for each of three players: six accepted
            // saves and 120 coins in circulation, both expected below.
            await PostAsync(server, EndpointPaths.UserSave, (FormFields.Id, id), (FormFields.Kind, SaveKinds.Score), (FormFields.Count, (100 * (i + 1)).ToString(CultureInfo.InvariantCulture)));
            await PostAsync(server, EndpointPaths.UserSave, (FormFields.Id, id), (FormFields.Kind, SaveKinds.Coins), (FormFields.Count, "40"));
        }

        // Asks for the place of a score, so that the ranks are read before the rank copy's load
        // time is queried.
        await PostAsync(server, EndpointPaths.UserRank, (FormFields.Kind, RankKinds.AllTime), (FormFields.Score, "150"));

        // An account with a key refuses a request carrying another key.
        var keyed = TestServer.NewDeviceId();
        // This is the fourth account, which makes pim_players 4. Its 5 coins are refused in the
        // next step, so the circulating total stays at 120.
        Assert.Equal(HttpStatusCode.OK, await PostAsync(server, EndpointPaths.UserCreate, (FormFields.Id, keyed), (FormFields.AccountKey, "")));
        Assert.Equal(HttpStatusCode.Forbidden, await PostAsync(server, EndpointPaths.UserSave, (FormFields.Id, keyed), (FormFields.Kind, SaveKinds.Coins), (FormFields.Count, "5"), (FormFields.AccountKey, new string('f', 64))));
        // The count field is left out on purpose; the refusal's reason label must name it.
        Assert.Equal(HttpStatusCode.BadRequest, await PostAsync(server, EndpointPaths.UserSave, (FormFields.Id, players[0]), (FormFields.Kind, SaveKinds.Coins)));
        await StoreConnection.ExecAsync(database, "DROP TABLE rivals");
        Assert.Equal(HttpStatusCode.InternalServerError, await PostAsync(server, EndpointPaths.UserRivalInfo, (FormFields.Id, players[0])));

        var folder = Directory.CreateTempSubdirectory("pim-prometheus-");
        var port = ServerProcess.FreePort();
        // The one-second scrape interval keeps the polling short. No metrics path is given, so
        // Prometheus uses its default, /metrics.
        await File.WriteAllTextAsync(
            Path.Combine(folder.FullName, "prometheus.yml"),
            $"global:\n  scrape_interval: 1s\nscrape_configs:\n  - job_name: pim\n    static_configs:\n      - targets: ['127.0.0.1:{server.Port}']\n");
        // With exec, Prometheus takes the place of the shell, so killing the process hits
        // Prometheus itself and not a parent that leaves it running. Configuration and data paths
        // are relative to the temporary folder.
        await using var prometheus = ServerProcess.Shell(
            $"exec {PrometheusFactAttribute.Binary} --config.file=prometheus.yml --storage.tsdb.path=data --web.listen-address=127.0.0.1:{port}",
            folder.FullName,
            port);
        try
        {
            var routes = await QueryUntilAsync(prometheus, "sum by (http_route, http_response_status_code) (http_server_request_duration_seconds_count)", r => r.Count >= 4);
            // Three players with two saves each give 6. The refused saves carry other status codes
            // and so fall into other series.
            Assert.Contains(routes, r => r.Labels["http_route"] == "/" + EndpointPaths.UserSave && r.Labels["http_response_status_code"] == "200" && r.Value == 6);
            Assert.Contains(routes, r => r.Labels["http_route"] == "/" + EndpointPaths.UserSave && r.Labels["http_response_status_code"] == "400" && r.Value == 1);
            Assert.Contains(routes, r => r.Labels["http_route"] == "/" + EndpointPaths.UserRivalInfo && r.Labels["http_response_status_code"] == "500");
            // A rate needs at least two samples in its window, so this result stays empty until
            // Prometheus has scraped more than once.
            Assert.NotEmpty(await QueryUntilAsync(prometheus, "histogram_quantile(0.99, sum by (le) (rate(http_server_request_duration_seconds_bucket[1m])))", r => r.Count == 1));

            // Six reports, and the readiness checks' writes.
            Assert.InRange(Single(await QueryUntilAsync(prometheus, "sum(pim_write_batch_size_sum)", r => r.Count == 1 && r[0].Value >= 6)), 6, 10);
            Assert.True(Single(await QueryUntilAsync(prometheus, "sum(pim_write_commit_duration_seconds_count)", r => r.Count == 1)) >= 1);
            Assert.Equal(0, Single(await QueryUntilAsync(prometheus, "pim_write_queue", r => r.Count == 1)));
            Assert.True(Single(await QueryUntilAsync(prometheus, "sum(pim_rank_copy_load_duration_seconds_count)", r => r.Count == 1)) >= 1);
            var refusals = await QueryUntilAsync(prometheus, "pim_refusals_total", r => r.Count >= 1);
            Assert.Contains(refusals, r => r.Labels["status"] == "400" && r.Labels["reason"] == $"'{FormFields.Count}' is missing");
            Assert.Contains(refusals, r => r.Labels["status"] == "403" && r.Labels["reason"] == "account key wrong" && r.Value == 1);
            var errors = await QueryUntilAsync(prometheus, "pim_store_errors_total", r => r.Count >= 1);
            // The dropped rivals table was asked for once, hence one store error, labelled with
            // the exception's type name.
            Assert.Contains(errors, r => r.Labels["status"] == "500" && r.Labels["cause"] == "SqliteException" && r.Value == 1);
            // The value is part of the wait condition, here and for the coins: an earlier figure
            // is polled past instead of failing the assertion at once.
            Assert.Equal(4, Single(await QueryUntilAsync(prometheus, "pim_players", r => r.Count == 1 && r[0].Value == 4)));
            Assert.Equal(120, Single(await QueryUntilAsync(prometheus, "pim_coins_circulating", r => r.Count == 1 && r[0].Value == 120)));
        }
        finally
        {
            // Prometheus writes its data into this folder, so it must be stopped before the folder
            // is deleted.
            await prometheus.KillHardAsync();
            folder.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData("", HttpStatusCode.OK)]
    [InlineData("127.0.0.1", HttpStatusCode.OK)]
    [InlineData("10.0.0.0/8, 192.168.1.1", HttpStatusCode.Forbidden)]
    public async Task The_metrics_are_served_only_to_the_addresses_the_setting_names(string allowed, HttpStatusCode status)
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite, options => options.MetricsAllowedFrom = allowed);
        using var response = await server.Http.GetAsync("/metrics");
        Assert.Equal(status, response.StatusCode);
        if (status == HttpStatusCode.OK)
        {
            Assert.StartsWith("text/plain", response.Content.Headers.ContentType!.MediaType);
            Assert.Contains("# TYPE pim_write_queue gauge", await response.Content.ReadAsStringAsync());
        }
    }

    private static async Task<HttpStatusCode> PostAsync(ServerProcess server, string path, params (string Name, string Value)[] fields)
    {
        using var reply = await server.Http.PostAsync(path, new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Name, f.Value))));
        return reply.StatusCode;
    }

    /// <summary>
    /// Fails unless the query gave exactly one series, so a sum can't be mistaken for one of
    /// several results.
    /// </summary>
    private static double Single(List<Series> result) => Assert.Single(result).Value;

    // Asks Prometheus's query API until the result passes the check (scrapes come every second), or fails after the bound.
    private static async Task<List<Series>> QueryUntilAsync(ServerProcess prometheus, string query, Func<List<Series>, bool> done)
    {
        var until = DateTime.UtcNow + Bound;
        var last = new List<Series>();
        while (DateTime.UtcNow < until)
        {
            try
            {
                // The queries contain spaces, brackets and commas and must be escaped to survive
                // as one URL parameter.
                using var reply = await prometheus.Http.GetAsync("api/v1/query?query=" + Uri.EscapeDataString(query));
                using var json = JsonDocument.Parse(await reply.Content.ReadAsStringAsync());
                // Prometheus gives a sample as a pair of timestamp and value, the value as text.
                // Index 1 is therefore read as a string and parsed with the invariant culture.
                last = [.. json.RootElement.GetProperty("data").GetProperty("result").EnumerateArray().Select(r => new Series(
                    r.GetProperty("metric").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString() ?? string.Empty),
                    double.Parse(r.GetProperty("value")[1].GetString()!, CultureInfo.InvariantCulture)))];
                if (done(last))
                {
                    return last;
                }
            }
            catch (HttpRequestException)
            {
                // Prometheus is still starting.
            }

            await Task.Delay(250);
        }

        // The last result seen and Prometheus's own error output go into the message, to tell a
        // wrong value from a scrape that never worked. Assert.Fail throws; the return after it
        // satisfies the compiler.
        Assert.Fail($"Prometheus never answered {query} as expected; last: {string.Join("; ", last.Select(s => string.Join(",", s.Labels) + "=" + s.Value))}\n{prometheus.Error}");
        return last;
    }

    private sealed record Series(Dictionary<string, string> Labels, double Value);
}
