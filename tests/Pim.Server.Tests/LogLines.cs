using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Pim.Server.Tests;

/// <summary>Collects the server's log lines of warning and above (with the exception, when one is logged) so tests can read them.</summary>
public sealed class LogLines : ILoggerProvider
{
    /// <summary>
    /// Concurrent, because server threads may log while a test reads.
    /// </summary>
    private readonly ConcurrentQueue<string> _lines = new();

    /// <summary>The lines so far.</summary>
    public IReadOnlyCollection<string> Lines => _lines;

    /// <inheritdoc />
    public ILogger CreateLogger(string categoryName) => new Logger(this);

    /// <inheritdoc />
    public void Dispose()
    {
    }

    private sealed class Logger(LogLines owner) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (IsEnabled(logLevel))
            {
                // As the console logger does, the exception with its stack trace follows the message.
                owner._lines.Enqueue($"{logLevel}: {formatter(state, exception)}" + (exception is null ? string.Empty : Environment.NewLine + exception));
            }
        }
    }
}
