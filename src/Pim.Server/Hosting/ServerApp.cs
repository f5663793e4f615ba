using Pim.Server.Domain;
using Pim.Server.Endpoints;
using Pim.Server.Storage;

namespace Pim.Server.Hosting;

/// <summary>Wires the server: services, limits, error replies and the endpoints under the base path.</summary>
internal static class ServerApp
{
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
        PimServerOptions.AddSources(builder.Configuration, args);
        return builder;
    }

    /// <summary>Builds the application for the given settings.</summary>
    public static WebApplication Build(WebApplicationBuilder builder, PimServerOptions options)
    {
        var zone = ServerDay.FindZone(options.TimeZone);
        var services = builder.Services;
        services.AddSingleton(options);
        services.AddSingleton<IPimStore>(_ => StoreFactory.Open(options.Database));
        services.AddSingleton(new ServerDay(options.Clock, zone));
        services.AddSingleton(new NameRules(options.RefusedWords()));
        services.AddSingleton<AccountGate>();
        services.AddWriteRateLimit(options);
        if (options.ServeConsole)
        {
            services.AddConsole(options);
        }
        services.AddSingleton(provider => new RefusalLog(
            provider.GetRequiredService<ILoggerFactory>(), options.Clock, TimeSpan.FromSeconds(Math.Max(1, options.RefusalLogSeconds))));
        services.AddSingleton<StoreReadiness>();
        services.AddSingleton<ReportIdPruner>();
        services.AddHostedService(provider => provider.GetRequiredService<ReportIdPruner>());
        var forwarded = ForwardedClients.From(options.TrustedProxies);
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

        app.UseStatusCodePages(ErrorReplies.WriteStatusAsync);
        app.UseMiddleware<ProtocolErrors>();
        app.UseMiddleware<StoreGate>();
        app.UseRateLimiter();
        if (options.ServeConsole)
        {
            app.MapConsole();
        }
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
        await app.Services.GetRequiredService<IPimStore>().MigrateAsync(ct);
        app.Services.GetRequiredService<StoreReadiness>().MarkMigrated();
    }
}
