namespace Pim.Server.Hosting;

/// <summary>
/// Starts the game server inside another process (the desktop game): on 127.0.0.1 only, on the given port
/// or a free one. Example: <c>await using var server = await PimServerHost.StartAsync(new() { Database = "sqlite:" + file });</c>
/// then point the client at <see cref="PimServerHandle.BaseAddress"/>.
/// </summary>
public static class PimServerHost
{
    /// <summary>Opens (and if needed creates) the store, starts listening and returns once requests are served.</summary>
    public static async Task<PimServerHandle> StartAsync(PimServerOptions options, int port = 0, CancellationToken ct = default)
    {
        var builder = options.ServeConsole ? ServerApp.CreateBuilder([]) : ServerApp.CreateEmbeddedBuilder(options);
        builder.WebHost.UseUrls($"http://127.0.0.1:{port}");
        builder.Services.AddSingleton<IHostLifetime, EmbeddedLifetime>();

        // While any level of the per-request log is on, each request also gets a log scope and a tracing activity.
        builder.Logging.AddFilter("Microsoft.AspNetCore.Hosting.Diagnostics", LogLevel.None);
        var app = ServerApp.Build(builder, options);
        try
        {
            await ServerApp.MigrateAsync(app, ct);
            await app.StartAsync(ct);
        }
        catch
        {
            await app.DisposeAsync();
            throw;
        }

        var address = new Uri(app.Urls.First());
        var basePath = options.BasePath.Trim('/');
        return new PimServerHandle(app, new Uri(address, basePath.Length == 0 ? "/" : "/" + basePath + "/"));
    }
}
