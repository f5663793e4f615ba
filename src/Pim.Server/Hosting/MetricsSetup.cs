using System.Runtime.CompilerServices;
using OpenTelemetry.Metrics;

namespace Pim.Server.Hosting;

/// <summary>Wires the metrics export: OpenTelemetry's listener, the Prometheus endpoint and the circulation reads, when metrics are served.</summary>
internal static class MetricsSetup
{
    /// <summary>Registers the export when <see cref="PimServerOptions.ServeMetrics"/> is on; off, the server's meters are made but nothing listens.</summary>
    public static void AddMetricsExport(this IServiceCollection services, PimServerOptions options)
    {
        if (options.ServeMetrics)
        {
            services.AddExport();
        }
    }

    /// <summary>Serves <see cref="ServerApp.MetricsPath"/> to <paramref name="readers"/> when metrics are served.</summary>
    public static void MapMetrics(this WebApplication app, PimServerOptions options, AddressList readers)
    {
        if (options.ServeMetrics)
        {
            app.MapExport(readers);
        }
    }

    // OpenTelemetry is named only in methods of their own, never inlined, so that a server without
    // metrics does not load it when its setup is compiled.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void AddExport(this IServiceCollection services)
    {
        services.AddHostedService<CirculationWatch>();
        services.AddOpenTelemetry().WithMetrics(metrics => metrics.AddAspNetCoreInstrumentation().AddMeter(ServerMetrics.MeterName).AddPrometheusExporter());
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void MapExport(this WebApplication app, AddressList readers) =>
        app.UseOpenTelemetryPrometheusScrapingEndpoint(
            meterProvider: null,
            predicate: context => context.Request.Path == ServerApp.MetricsPath,
            path: null,
            configureBranchedPipeline: branch => branch.UseMiddleware<MetricsGate>(readers),
            optionsName: null);
}
