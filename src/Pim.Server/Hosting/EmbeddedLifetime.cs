namespace Pim.Server.Hosting;

/// <summary>
/// The lifetime of a server hosted inside another process: it leaves SIGTERM and SIGINT to that process, which stops
/// the server itself when it ends (the console lifetime would take the signals and keep the process alive).
/// </summary>
internal sealed class EmbeddedLifetime : IHostLifetime
{
    /// <inheritdoc />
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    /// <inheritdoc />
    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
