using System.Net;
using Pim.Protocol;

namespace Pim.Server.Tests;

/// <summary>The in-process host: loopback address, base path, the bare health endpoint and the reply to a failing store.</summary>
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
        Assert.Equal("1_0_0", (await server.PostAsync(EndpointPaths.VersionCheck, (FormFields.GameName, EndpointPaths.GameName))).Single[ReplyKeys.GameVer]);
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
        await StoreConnection.ExecAsync(server.Options.Database, "DROP TABLE rivals");

        var reply = await server.PostAsync(EndpointPaths.UserRivalInfo, (FormFields.Id, id));

        Assert.Equal(HttpStatusCode.InternalServerError, reply.Status);
        Assert.Equal("server error", reply.Error);
        Assert.Contains(server.Log.Lines, l => l.StartsWith("Error: Failed POST", StringComparison.Ordinal));
    }
}
