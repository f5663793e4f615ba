/*
 * Starts an in-process server per test and checks over HTTP what a caller sees of the host: where
 * the endpoints live, and how health, readiness and failing requests are answered. Faults are made
 * outside the server: a table is dropped, a trigger blocks updates, or a TCP forwarder standing
 * between the server and Postgres is closed and opened again. The tests first see the server work,
 * then break the store and read status, body and headers. Where logging matters they also read the
 * lines that LogLines has collected.
 */
using System.Net;
using Npgsql;
using Pim.Protocol;

namespace Pim.Server.Tests;

/// <summary>The in-process host: loopback address, base path, the liveness and readiness checks and the reply to a failing store.</summary>
public sealed class HostingTests
{
    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task Endpoints_live_under_the_configured_base_path_on_loopback(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind, o => o.BasePath = "/pim/v1");

        Assert.Equal("127.0.0.1", server.Http.BaseAddress!.Host);
        Assert.EndsWith("/pim/v1/", server.Http.BaseAddress.AbsolutePath, StringComparison.Ordinal);
        Assert.Equal("{\"status\":\"ok\"}", (await server.GetAsync("health")).Body);
        Assert.Equal("{\"status\":\"ready\"}", (await server.GetAsync("ready")).Body);
        Assert.Equal("1_0_0", (await server.PostAsync(EndpointPaths.VersionCheck, (FormFields.GameName, EndpointPaths.GameName))).Single[ReplyKeys.GameVer]);
        // The leading slash resolves against the host's root and so drops /pim/v1, while the
        // relative path in the call before it stays under the base address. The same endpoint must
        // then be unknown.
        var outside = await server.PostAsync("/" + EndpointPaths.VersionCheck, (FormFields.GameName, EndpointPaths.GameName));
        Assert.Equal(HttpStatusCode.NotFound, outside.Status);
        Assert.Equal("no such endpoint", outside.Error);
    }

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task A_failing_store_gets_a_500_JSON_error_and_an_error_log_line(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var id = await server.NewPlayerAsync();
        // Dropped after the player exists, so that the creation succeeds and the rival request is
        // the one that meets the missing table.
        await StoreConnection.ExecAsync(server.Options.Database, "DROP TABLE rivals");

        var reply = await server.PostAsync(EndpointPaths.UserRivalInfo, (FormFields.Id, id));

        Assert.Equal(HttpStatusCode.InternalServerError, reply.Status);
        Assert.Equal("server error", reply.Error);
        Assert.Contains(server.Log.Lines, l => l.StartsWith("Error: Failed POST", StringComparison.Ordinal));
    }

    [Theory]
    [StoreData(StoreKind.Postgres)]
    public async Task While_the_database_is_gone_writes_and_readiness_answer_503_the_log_says_so_once_and_liveness_stays_ok(StoreKind kind)
    {
        // The theory hands over a store kind, but the body below is written for Postgres alone: it
        // needs a store reached over TCP that a forwarder can cut off.
        Assert.Equal(StoreKind.Postgres, kind);
        var real = new NpgsqlConnectionStringBuilder(await TestPostgres.CreateSchemaAsync());
        await using var database = new TcpForwarder(real.Host!, real.Port);
        database.Open();
        // Host and port are replaced and all else in the connection string is kept, so the server
        // reaches the same new schema, but through the forwarder.
        var relayed = new NpgsqlConnectionStringBuilder(real.ConnectionString) { Host = "127.0.0.1", Port = database.Port };
        await using var server = await TestServer.StartOnAsync("postgres:" + relayed);
        Assert.Equal(HttpStatusCode.OK, (await server.GetAsync("ready")).Status);
        var id = await server.NewPlayerAsync();

        await database.CloseAsync();

        // The twenty requests are sent one after another, and the log sum further down must
        // account for exactly this number. They are built by hand because the Retry-After header
        // is read from the raw response.
        for (var i = 0; i < 20; i++)
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, EndpointPaths.UserSave)
            {
                Content = new FormUrlEncodedContent([new(FormFields.Id, id), new(FormFields.Kind, SaveKinds.Coins), new(FormFields.Count, "5")]),
            };
            using var refused = await server.Http.SendAsync(request);
            Assert.Equal(HttpStatusCode.ServiceUnavailable, refused.StatusCode);
            // Delta is null when the header holds a date, and a comparison with null is false, so
            // the header must give a number of seconds, one or more.
            Assert.True(refused.Headers.RetryAfter!.Delta >= TimeSpan.FromSeconds(1));
            Assert.Contains("the store is unavailable", await refused.Content.ReadAsStringAsync());
        }

        var ready = await server.GetAsync("ready");
        Assert.Equal(HttpStatusCode.ServiceUnavailable, ready.Status);
        Assert.Equal("{\"status\":\"store unreachable\"}", ready.Body);
        Assert.Equal(HttpStatusCode.OK, (await server.GetAsync("health")).Status);

        database.Open();
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        // Recovery may take a moment after the forwarder opens, so readiness is polled every 100
        // ms for up to 30 seconds. Running out of time ends the loop quietly; the assertion after
        // it is what fails.
        while ((await server.GetAsync("ready")).Status != HttpStatusCode.OK && DateTime.UtcNow < until)
        {
            await Task.Delay(100);
        }

        Assert.Equal(HttpStatusCode.OK, (await server.GetAsync("ready")).Status);

        // Twenty failures: the first of each cause (a broken pooled connection, then a refused one) with its trace,
        // the rest as counts per cause at the end of the interval (here: the shutdown).
        await server.DisposeAsync();
        var failed = server.Log.Lines.Where(l => l.StartsWith("Error: Failed", StringComparison.Ordinal)).ToList();
        // LogLines appends the exception to the message, so an indented "at" marks a line that
        // carries a stack trace.
        var traced = failed.Where(l => l.Contains("   at ", StringComparison.Ordinal)).ToList();
        Assert.All(traced, l => Assert.StartsWith("Error: Failed POST /" + EndpointPaths.UserSave + " with 503", l));
        Assert.InRange(traced.Count, 1, 3);
        var repeated = failed.Where(l => l.Contains("more request(s)", StringComparison.Ordinal)).ToList();
        // A count line begins "Error: Failed 18 more request(s)", so splitting at spaces puts the
        // number at index 2. With two traced failures the counts must add up to 18.
        Assert.Equal(20, traced.Count + repeated.Sum(l => int.Parse(l.Split(' ')[2], System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal(failed.Count, traced.Count + repeated.Count);
        // A cause is traced before its repeats are counted, so there can't be more count lines
        // than traces.
        Assert.True(repeated.Count <= traced.Count, string.Join("\n", failed));
    }

    [Fact]
    public async Task A_store_that_reads_but_cannot_write_is_not_ready()
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite);
        Assert.Equal(HttpStatusCode.OK, (await server.GetAsync("ready")).Status);
        // The trigger makes updates of schema_version fail and leaves reads alone. Readiness can
        // turn to 503 here only if its check really writes to that table; the rank list still
        // answers 200.
        await StoreConnection.ExecAsync(
            server.Options.Database, "CREATE TRIGGER no_writes BEFORE UPDATE ON schema_version BEGIN SELECT RAISE(FAIL, 'the disk is full'); END");
        Assert.Equal(HttpStatusCode.ServiceUnavailable, (await server.GetAsync("ready")).Status);
        Assert.Equal(HttpStatusCode.OK, (await server.PostAsync(EndpointPaths.UserTopRank, (FormFields.Kind, RankKinds.AllTime), (FormFields.TopNum, "5"))).Status);
        await StoreConnection.ExecAsync(server.Options.Database, "DROP TRIGGER no_writes");
        Assert.Equal(HttpStatusCode.OK, (await server.GetAsync("ready")).Status);
    }
}
