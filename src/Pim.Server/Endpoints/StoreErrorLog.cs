namespace Pim.Server.Endpoints;

/// <summary>
/// Logs failed requests (the 5xx replies) by cause: the first failure of a cause is written at once with its
/// stack trace, later ones of the same cause are counted and written as one line per interval (and at
/// shutdown), so an outage of the store costs a few lines instead of one trace per request.
/// </summary>
internal sealed partial class StoreErrorLog(ILoggerFactory loggers, TimeProvider clock, TimeSpan interval, Hosting.ServerMetrics metrics)
    : IntervalLog(clock, interval)
{
    /// <summary>Distinct causes kept per interval; failures beyond them are counted under "other causes".</summary>
    public const int MaxCauses = 100;

    private readonly ILogger _logger = loggers.CreateLogger("Pim.Server.Failed");
    private readonly Lock _gate = new();
    private Dictionary<string, long> _repeats = [];
    private HashSet<string> _seen = [];
    private HashSet<string> _seenBefore = [];

    /// <summary>Notes a request that failed with <paramref name="error"/> and was answered with <paramref name="status"/>.</summary>
    public void Note(Exception error, int status, string method, string? path)
    {
        metrics.StoreError(status, error.GetType().Name);
        var cause = $"{status} {error.GetType().Name}: {Hosting.ServerMain.OneLine(error)}";
        bool first;
        lock (_gate)
        {
            // A cause also seen in the interval before is still the same trouble: it gets no new trace.
            first = _seen.Add(cause) && !_seenBefore.Contains(cause) && _seen.Count <= MaxCauses;
            if (!first)
            {
                var key = _seen.Count > MaxCauses && !_seenBefore.Contains(cause) ? "other causes" : cause;
                _repeats[key] = _repeats.GetValueOrDefault(key) + 1;
            }
        }

        if (first)
        {
            LogFirst(_logger, error, method, path, status);
        }
    }

    /// <summary>Writes the counts of repeated failures since the last call and starts a new interval.</summary>
    public override void Flush()
    {
        Dictionary<string, long> repeats;
        lock (_gate)
        {
            repeats = _repeats;
            _repeats = [];
            _seenBefore = _seen;
            _seen = [];
        }

        foreach (var (cause, count) in repeats)
        {
            LogRepeated(_logger, count, Seconds, cause);
        }
    }

    [LoggerMessage(Level = LogLevel.Error, Message = "Failed {Method} {Path} with {Status}")]
    private static partial void LogFirst(ILogger logger, Exception exception, string method, string? path, int status);

    [LoggerMessage(Level = LogLevel.Error, Message = "Failed {Count} more request(s) within {Seconds} s: {Cause}")]
    private static partial void LogRepeated(ILogger logger, long count, int seconds, string cause);
}
