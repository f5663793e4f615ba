using System.Net;

namespace Pim.Server.Tests;

/// <summary>The in-process host: loopback address, base path and the bare health endpoint.</summary>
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
        Assert.Equal("1_0_0", (await server.PostAsync("games/WQZ/WQZ_PresentGameVerInfo_S.asp", ("game_name", "WQZ"))).Single["game_ver"]);
        var outside = await server.PostAsync("/games/WQZ/WQZ_PresentGameVerInfo_S.asp", ("game_name", "WQZ"));
        Assert.Equal(HttpStatusCode.NotFound, outside.Status);
        Assert.Equal("no such endpoint", outside.Error);
    }
}
