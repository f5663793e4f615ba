/*
 * Starts the server in different surroundings and looks at it from outside through HTTP. The tests
 * cover a configured base path, a table dropped behind the server's back, and a database
 * connection that is cut and restored. The last one puts a TCP forwarder between server and
 * database, so the connection can fail while the database itself keeps running.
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
        // The trailing slash matters: a relative path such as "health" is resolved below /pim/v1/,
        // while without it the last segment would be replaced.
        Assert.EndsWith("/pim/v1/", server.Http.BaseAddress.AbsolutePath, StringComparison.Ordinal);
        Assert.Equal("{\"status\":\"ok\"}", (await server.GetAsync("health")).Body);
        Assert.Equal("{\"status\":\"ready\"}", (await server.GetAsync("ready")).Body);
        Assert.Equal("1_0_0", (await server.PostAsync(EndpointPaths.VersionCheck, (FormFields.GameName, EndpointPaths.GameName))).Single[ReplyKeys.GameVer]);
        // A leading slash resolves from the root of the host and so bypasses the base path.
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
        // Dropped directly in the store once the server is up, so start-up succeeds and only the
        // later request fails.
        await StoreConnection.ExecAsync(server.Options.Database, "DROP TABLE rivals");

        var reply = await server.PostAsync(EndpointPaths.UserRivalInfo, (FormFields.Id, id));

        Assert.Equal(HttpStatusCode.InternalServerError, reply.Status);
        Assert.Equal("server error", reply.Error);
        Assert.Contains(server.Log.Lines, l => l.StartsWith("Error: Failed POST", StringComparison.Ordinal));
    }

    [Theory]
    [StoreData(StoreKind.Postgres)]
    public async Task Readiness_answers_503_while_the_database_is_gone_and_liveness_stays_ok(StoreKind kind)
    {
        Assert.Equal(StoreKind.Postgres, kind);
        var real = new NpgsqlConnectionStringBuilder(await TestPostgres.CreateSchemaAsync());
        await using var database = new TcpForwarder(real.Host!, real.Port);
        database.Open();
        // Keeps the schema's other settings and swaps only the address, which sends the server's
        // connections through the forwarder.
        var relayed = new NpgsqlConnectionStringBuilder(real.ConnectionString) { Host = "127.0.0.1", Port = database.Port };
        await using var server = await TestServer.StartOnAsync("postgres:" + relayed);
        // Shows that the relay works, so the 503 below can only come from closing it.
        Assert.Equal(HttpStatusCode.OK, (await server.GetAsync("ready")).Status);

        await database.CloseAsync();

        var ready = await server.GetAsync("ready");
        Assert.Equal(HttpStatusCode.ServiceUnavailable, ready.Status);
        Assert.Equal("{\"status\":\"store unreachable\"}", ready.Body);
        Assert.Equal(HttpStatusCode.OK, (await server.GetAsync("health")).Status);

        database.Open();
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        // Recovery may take a moment, so this polls about every 100 ms for up to 30 seconds; the
        // assertion after the loop turns a timeout into a failure.
        while ((await server.GetAsync("ready")).Status != HttpStatusCode.OK && DateTime.UtcNow < until)
        {
            await Task.Delay(100);
        }

        Assert.Equal(HttpStatusCode.OK, (await server.GetAsync("ready")).Status);
    }
}
