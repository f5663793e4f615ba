namespace Pim.Server.Endpoints;

/// <summary>
/// Counts refused requests per client address, status and reason, and writes one line per such key
/// and interval (and at shutdown).
/// </summary>
internal sealed partial class RefusalLog(ILoggerFactory loggers, TimeProvider clock, TimeSpan interval, Hosting.ServerMetrics metrics)
    : IntervalLog(clock, interval)
{
    /// <summary>Distinct keys kept per interval; refusals beyond them are counted under the client "others".</summary>
    public const int MaxKeys = 1000;

    private readonly ILogger _logger = loggers.CreateLogger("Pim.Server.Rejected");
    private readonly Lock _gate = new();
    private Dictionary<(string Client, int Status, string Reason), long> _counts = [];

    /// <summary>Counts one refusal of the request in <paramref name="context"/> under its client's address; called by every refused request.</summary>
    public void Note(HttpContext context, int status, string reason)
    {
        metrics.Refused(status, reason);
        var client = RateLimits.ClientOf(context);
        lock (_gate)
        {
            var key = (client, status, reason);
            if (!_counts.ContainsKey(key) && _counts.Count >= MaxKeys)
            {
                key = ("others", status, reason);
            }

            _counts[key] = _counts.GetValueOrDefault(key) + 1;
        }
    }

    /// <summary>Writes the counts gathered since the last call and starts new ones (each interval and at shutdown).</summary>
    public override void Flush()
    {
        Dictionary<(string Client, int Status, string Reason), long> counts;
        lock (_gate)
        {
            if (_counts.Count == 0)
            {
                return;
            }

            counts = _counts;
            _counts = [];
        }

        foreach (var ((client, status, reason), count) in counts)
        {
            LogRefused(_logger, count, client, status, Seconds, reason);
        }
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "Refused {Count} request(s) from {Client} with {Status} within {Seconds} s: {Reason}")]
    private static partial void LogRefused(ILogger logger, long count, string client, int status, int seconds, string reason);
}
