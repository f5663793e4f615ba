using System.Reflection;
using Pim.Server.Storage;

namespace Pim.Server.Hosting;

/// <summary>
/// The server executable's life: start listening, wait for the store (a database that starts after the
/// server is waited for, with readiness at 503 meanwhile), serve until stopped. A failure to start is one
/// line on the error output and a non-zero exit code, never a stack trace.
/// </summary>
internal static partial class ServerMain
{
    /// <summary>The exit code of a server that could not start.</summary>
    public const int StartFailed = 1;

    private static readonly TimeSpan FirstRetry = TimeSpan.FromMilliseconds(250);
    private static readonly TimeSpan LongestRetry = TimeSpan.FromSeconds(5);

    /// <summary>Runs the server with the command line's settings; returns the process exit code.</summary>
    public static async Task<int> RunAsync(string[] args, TextWriter error)
    {
        try
        {
            var builder = ServerApp.CreateBuilder(args);

            // The host would log a failed start with its stack trace; the one line below says it instead.
            builder.Logging.AddFilter("Microsoft.Extensions.Hosting.Internal.Host", LogLevel.Critical);
            var options = PimServerOptions.From(builder.Configuration);
            await using var app = ServerApp.Build(builder, options);
            var store = app.Services.GetRequiredService<IPimStore>();
            await app.StartAsync();
            var stopping = app.Services.GetRequiredService<IHostApplicationLifetime>().ApplicationStopping;
            var failure = await MigrateWhenReachableAsync(app, store, TimeSpan.FromSeconds(options.StoreWaitSeconds), stopping);
            if (failure is not null)
            {
                await error.WriteLineAsync(failure);
                await app.StopAsync();
                return StartFailed;
            }

            await app.WaitForShutdownAsync();
            return 0;
        }
        catch (Exception e)
        {
            await error.WriteLineAsync("The game server could not start: " + OneLine(e));
            return StartFailed;
        }
    }

    /// <summary>The message of a failure (and of its innermost cause when that says more) on one line.</summary>
    public static string OneLine(Exception failure)
    {
        while (failure is TargetInvocationException or AggregateException && failure.InnerException is not null)
        {
            failure = failure.InnerException;
        }

        return failure.Message.ReplaceLineEndings(" ").Trim();
    }

    // Null once the schema is in place; otherwise why it never will be.
    private static async Task<string?> MigrateWhenReachableAsync(WebApplication app, IPimStore store, TimeSpan patience, CancellationToken stopping)
    {
        var logger = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Pim.Server.Startup");
        var giveUp = DateTime.UtcNow + patience;
        var retry = FirstRetry;
        var waiting = false;
        while (true)
        {
            try
            {
                await ServerApp.MigrateAsync(app, stopping);
                if (waiting)
                {
                    LogServing(logger);
                }

                return null;
            }
            catch (OperationCanceledException) when (stopping.IsCancellationRequested)
            {
                return null;
            }
            catch (Exception e) when (store.IsTransient(e) && DateTime.UtcNow + retry < giveUp)
            {
                if (!waiting)
                {
                    LogWaiting(logger, (int)patience.TotalSeconds, OneLine(e));
                    waiting = true;
                }
            }
            catch (Exception e) when (store.IsTransient(e))
            {
                return $"The database could not be reached within {(int)patience.TotalSeconds} s: {OneLine(e)}";
            }
            catch (Exception e)
            {
                return "The database cannot be used: " + OneLine(e);
            }

            try
            {
                await Task.Delay(retry, stopping);
            }
            catch (OperationCanceledException)
            {
                return null;
            }

            retry = TimeSpan.FromTicks(Math.Min(retry.Ticks * 2, LongestRetry.Ticks));
        }
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "Waiting up to {Seconds} s for the database ({Reason}); ready answers 503 meanwhile.")]
    private static partial void LogWaiting(ILogger logger, int seconds, string reason);

    [LoggerMessage(Level = LogLevel.Warning, Message = "The database answers; serving.")]
    private static partial void LogServing(ILogger logger);
}
