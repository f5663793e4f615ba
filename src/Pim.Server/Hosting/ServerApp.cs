using System.Diagnostics.Metrics;
using Pim.Server.Domain;
using Pim.Server.Endpoints;
using Pim.Server.Storage;

namespace Pim.Server.Hosting;

/// <summary>Wires the server: services, limits, error replies and the endpoints under the base path.</summary>
internal static class ServerApp
{
    /// <summary>Where the metrics are served, in the Prometheus text format.</summary>
    public const string MetricsPath = "/metrics";

    /// <summary>A builder with the server's configuration sources.</summary>
    public static WebApplicationBuilder CreateBuilder(string[] args)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            Args = args,
            ContentRootPath = AppContext.BaseDirectory,
            // The console's pages are found in the application's assembly, also when another process hosts the server.
            ApplicationName = typeof(ServerApp).Assembly.GetName().Name,
        });
        // Sources added later win, so "--db sqlite:x.db" overrides Pim:Database from
        // appsettings.json or the environment.
        PimServerOptions.AddSources(builder.Configuration, args);
        return builder;
    }

    /// <summary>
    /// A builder for a server inside another process that serves no console: Kestrel's core alone (no HTTPS, QUIC or
    /// IIS integration), no configuration files or their watchers, no hosting start-ups, and no logging providers
    /// but those that <see cref="PimServerOptions.Logging"/> adds (the console's when it adds none).
    /// </summary>
    public static WebApplicationBuilder CreateEmbeddedBuilder(PimServerOptions options)
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions
        {
            ContentRootPath = AppContext.BaseDirectory,
            ApplicationName = typeof(ServerApp).Assembly.GetName().Name,
        });
        builder.WebHost.UseKestrelCore();
        builder.Services.AddRouting();
        if (options.Logging is null)
        {
            builder.Logging.AddConsole();
        }

        return builder;
    }

    /// <summary>Builds the application for the given settings.</summary>
    public static WebApplication Build(WebApplicationBuilder builder, PimServerOptions options)
    {
        var zone = ServerDay.FindZone(options.TimeZone);
        var services = builder.Services;
        services.AddSingleton(options);
        services.AddSingleton<IPimStore>(_ => StoreFactory.Open(options.Database, zone));
        services.AddSingleton(new ServerDay(options.Clock, zone));
        services.AddSingleton(new NameRules(options.RefusedWords()));
        services.AddSingleton<AccountGate>();
        services.AddWriteRateLimit(options);
        services.AddConsole(options);
        services.AddSingleton(provider => new RefusalLog(
            provider.GetRequiredService<ILoggerFactory>(), options.Clock, TimeSpan.FromSeconds(Math.Max(1, options.RefusalLogSeconds)), provider.GetRequiredService<ServerMetrics>()));
        services.AddSingleton(provider => new StoreErrorLog(
            provider.GetRequiredService<ILoggerFactory>(), options.Clock, TimeSpan.FromSeconds(Math.Max(1, options.RefusalLogSeconds)), provider.GetRequiredService<ServerMetrics>()));
        services.AddSingleton<StoreReadiness>();
        services.AddSingleton<ReportIdPruner>();
        services.AddHostedService(provider => provider.GetRequiredService<ReportIdPruner>());
        var forwarded = ForwardedClients.From(options.TrustedProxies);
        var metricsReaders = AddressList.Parse(options.MetricsAllowedFrom, "MetricsAllowedFrom");
        services.AddSingleton(provider => new ServerMetrics(provider.GetRequiredService<IMeterFactory>(), (SqlStore)provider.GetRequiredService<IPimStore>()));
        services.AddMetricsExport(options);
        if (options.Logging is not null)
        {
            builder.Logging.ClearProviders();
            options.Logging(builder.Logging);
        }

        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.Limits.MaxRequestBodySize = options.MaxBodyBytes;
            kestrel.AddServerHeader = false;
        });

        var app = builder.Build();
        if (forwarded is not null)
        {
            app.UseForwardedHeaders(forwarded);
        }

        app.MapMetrics(options, metricsReaders);
        app.UseStatusCodePages(ErrorReplies.WriteStatusAsync);
        app.UseMiddleware<ProtocolErrors>();
        app.UseMiddleware<StoreGate>();
        app.UseRateLimiter();
        app.MapConsole(options);
        var group = app.MapGroup("/" + options.BasePath.Trim('/'));
        HealthEndpoints.Map(group);
        AccountEndpoints.Map(group);
        ProgressEndpoints.Map(group);
        NameEndpoints.Map(group);
        CouponEndpoints.Map(group);
        RankingEndpoints.Map(group);
        RivalEndpoints.Map(group);
        return app;
    }

    /// <summary>Creates or upgrades the store's schema; requests are served once it is done.</summary>
    public static async Task MigrateAsync(WebApplication app, CancellationToken ct)
    {
        // The mark comes only after success: if migration throws, the gate stays closed and the
        // caller can try again, as ServerMain does for transient failures.
        await app.Services.GetRequiredService<IPimStore>().MigrateAsync(ct);
        app.Services.GetRequiredService<StoreReadiness>().MarkMigrated();
    }
}
