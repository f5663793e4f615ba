namespace Pim.Server.Hosting;

/// <summary>A server started by <see cref="PimServerHost.StartAsync"/>; stop it (or dispose it) on exit.</summary>
public sealed class PimServerHandle : IAsyncDisposable
{
    private readonly WebApplication _app;
    private int _stopped;

    internal PimServerHandle(WebApplication app, Uri baseAddress)
    {
        _app = app;
        BaseAddress = baseAddress;
    }

    /// <summary>The base URL of the protocol, ending in "/": append an endpoint path such as "games/WQZ/…".</summary>
    public Uri BaseAddress { get; }

    /// <summary>The running application's services, for tests that look at its routes.</summary>
    internal IServiceProvider Services => _app.Services;

    /// <summary>Stops accepting requests, finishes those in flight and closes the store.</summary>
    public async Task StopAsync(CancellationToken ct = default)
    {
        if (Interlocked.Exchange(ref _stopped, 1) == 1)
        {
            return;
        }

        await _app.StopAsync(ct);
        await _app.DisposeAsync();
    }

    /// <summary>Same as <see cref="StopAsync"/>.</summary>
    public async ValueTask DisposeAsync() => await StopAsync();
}
