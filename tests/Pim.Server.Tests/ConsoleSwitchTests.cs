/*
 * Starts the server with and without the console and checks that the health address answers both
 * times, while console pages and MVC services are there only when served.
 */
using System.Net;
using Microsoft.AspNetCore.Mvc.Infrastructure;
using Microsoft.Extensions.DependencyInjection;

namespace Pim.Server.Tests;

/// <summary>A server started without the operators' console serves the protocol and nothing of the console.</summary>
public sealed class ConsoleSwitchTests
{
    [Theory]
    [InlineData(true, HttpStatusCode.Redirect)]
    [InlineData(false, HttpStatusCode.NotFound)]
    public async Task The_console_is_mapped_only_when_served(bool serve, HttpStatusCode console)
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite, options => options.ServeConsole = serve);

        using var health = await server.Http.GetAsync("health");
        Assert.Equal(HttpStatusCode.OK, health.StatusCode);
        using var client = new ConsoleClient(server);
        // With the console, a client that has not signed in is redirected; without it the path
        // leads nowhere and gives NotFound.
        Assert.Equal(console, (await client.GetAsync("Players")).Status);
        Assert.Equal(serve, server.Services.GetService<IActionDescriptorCollectionProvider>() is not null);
    }
}
