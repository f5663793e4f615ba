using Microsoft.Extensions.Logging;
using Pim.Server.Hosting;

namespace Pim.Desktop;

/// <summary>
/// The game server the run talks to: the one named by --server, or one hosted in this process on
/// 127.0.0.1 with its SQLite file in the data folder, started on <see cref="Start"/> (the window run starts it
/// once its first frame is on screen) and stopped at exit.
/// </summary>
public sealed class GameServerConnection : IDisposable
{
    /// <summary>The embedded server's SQLite file in the data folder.</summary>
    public const string DatabaseFile = "server.db";

    // Nothing listens on port 1: a server that could not start makes every request fail and be logged.
    private const string Unreachable = "http://127.0.0.1:1/";

    private readonly TaskCompletionSource<Task<PimServerHandle>>? _starting;
    private readonly CancellationTokenSource _stop = new();
    private readonly PimServerOptions? _embedded;
    private readonly Uri? _given;
    private readonly Action<string> _log;

    private GameServerConnection(Uri? given, PimServerOptions? embedded, Action<string> log)
    {
        _given = given;
        _embedded = embedded;
        _starting = embedded is null ? null : new TaskCompletionSource<Task<PimServerHandle>>(TaskCreationOptions.RunContinuationsAsynchronously);
        _log = log;
    }

    /// <summary>Uses <paramref name="server"/> when given, else starts the embedded server in the background at once.</summary>
    public static GameServerConnection Begin(Uri? server, string dataDirectory, Action<string> log)
    {
        var connection = Prepare(server, dataDirectory, log);
        connection.Start();
        return connection;
    }

    /// <summary>Uses <paramref name="server"/> when given, else readies the embedded server, which starts on <see cref="Start"/>.</summary>
    public static GameServerConnection Prepare(Uri? server, string dataDirectory, Action<string> log)
    {
        if (server is not null)
        {
            return new GameServerConnection(server, null, log);
        }

        Directory.CreateDirectory(dataDirectory);
        var options = new PimServerOptions
        {
            Database = "sqlite:" + Path.Combine(dataDirectory, DatabaseFile),
            // The game never serves the operators' pages; without them their framework stays unloaded.
            ServeConsole = false,
            // Nobody scrapes a server that listens on this machine only.
            ServeMetrics = false,
            Logging = logging =>
            {
                logging.ClearProviders();
                logging.SetMinimumLevel(LogLevel.Warning);
                logging.AddProvider(new ServerLogForwarder(log));
            },
        };
        return new GameServerConnection(null, options, log);
    }

    /// <summary>Starts the embedded server in the background, once; the returned task ends when it listens or failed. Completed at once for a given server.</summary>
    public Task Start()
    {
        if (_starting is null)
        {
            return Task.CompletedTask;
        }

        lock (_starting)
        {
            if (!_starting.Task.IsCompleted)
            {
                _starting.SetResult(Task.Run(() => PimServerHost.StartAsync(_embedded!, ct: _stop.Token)));
            }
        }

        return _starting.Task.Result;
    }

    /// <summary>
    /// The base URL for the client, known at once for a given server and once the embedded one listens; tells
    /// <paramref name="log"/> where the embedded server listens or why it did not start. Never faults.
    /// </summary>
    public Task<string> Address(Action<string> log)
    {
        if (_given is not null)
        {
            return Task.FromResult(_given.AbsoluteUri);
        }

        return _starting!.Task.Unwrap().ContinueWith(
            started =>
            {
                if (started.IsCompletedSuccessfully)
                {
                    var address = started.Result.BaseAddress.AbsoluteUri;
                    log($"Game server on this machine: {address}");
                    return address;
                }

                var e = started.Exception?.GetBaseException();
                log($"Game server on this machine did not start: {e?.GetType().Name}: {e?.Message}");
                return Unreachable;
            },
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    /// <summary>
    /// Stops the embedded server when it was started, finishing the requests in flight; a start still under way is
    /// cancelled and not waited for, so that the process ends at once (the store stays whole, as after a kill).
    /// </summary>
    public void Dispose()
    {
        if (_starting is not { Task.IsCompleted: true })
        {
            _stop.Dispose();
            return;
        }

        var start = _starting.Task.Result;
        if (!start.IsCompleted)
        {
            _stop.Cancel();
            return;
        }

        _stop.Dispose();
        if (!start.IsCompletedSuccessfully)
        {
            return;
        }

        try
        {
            start.Result.StopAsync().GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            _log($"Game server on this machine did not stop cleanly: {e.Message}");
        }
    }
}
