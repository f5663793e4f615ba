/*
 * Lets the server's logging write into a plain string sink: CreateLogger makes one Forwarder per
 * requested category, and they all share the sink given to the provider.
 */
using Microsoft.Extensions.Logging;

namespace Pim.Desktop;

/// <summary>Sends the embedded server's warnings and errors to the game's log sink.</summary>
public sealed class ServerLogForwarder(Action<string> sink) : ILoggerProvider
{
    /// <inheritdoc />
    public ILogger CreateLogger(string categoryName) => new Forwarder(sink, categoryName);

    /// <inheritdoc />
    public void Dispose()
    {
    }

    private sealed class Forwarder(Action<string> sink, string category) : ILogger
    {
        /// <summary>
        /// Scopes are not tracked, so scope data never reaches the sink.
        /// </summary>
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (IsEnabled(logLevel))
            {
                // An exception adds its message after the formatted text, without type or stack
                // trace.
                sink($"Server {logLevel} {category}: {formatter(state, exception)}{(exception is null ? "" : " " + exception.Message)}");
            }
        }
    }
}
