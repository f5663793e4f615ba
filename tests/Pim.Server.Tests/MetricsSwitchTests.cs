using System.Net;
using Microsoft.Extensions.DependencyInjection;
using OpenTelemetry.Metrics;
using Pim.Protocol;

namespace Pim.Server.Tests;

/// <summary>A server started without metrics (as the game embeds it) serves and refuses requests as ever, and no /metrics.</summary>
public sealed class MetricsSwitchTests
{
    [Theory]
    [InlineData(true, true, HttpStatusCode.OK)]
    [InlineData(false, true, HttpStatusCode.NotFound)]
    [InlineData(false, false, HttpStatusCode.NotFound)]
    public async Task Metrics_are_exported_only_when_served(bool serve, bool console, HttpStatusCode metrics)
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite, options =>
        {
            options.ServeMetrics = serve;
            options.ServeConsole = console;
        });

        using var health = await server.Http.GetAsync("health");
        Assert.Equal(HttpStatusCode.OK, health.StatusCode);
        var id = await server.NewPlayerAsync();
        await server.ReportScoreAsync(id, 120);

        // A refusal is counted on the server's meter whether or not anything listens to it.
        Assert.Equal(HttpStatusCode.BadRequest, (await server.PostAsync(EndpointPaths.UserSave, (FormFields.Id, id), (FormFields.Kind, SaveKinds.Coins))).Status);
        using var scrape = await server.Http.GetAsync("/metrics");
        Assert.Equal(metrics, scrape.StatusCode);
        Assert.Equal(serve, server.Services.GetService<MeterProvider>() is not null);
    }
}
