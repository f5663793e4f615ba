using Pim.Protocol;
using Pim.Server.Storage;

namespace Pim.Server.Hosting;

/// <summary>
/// Forgets report ids once no client can send their report again (<see cref="ReportId.KeptFor"/>), every
/// <see cref="Interval"/> on the server's clock, so the table holds about a month of reports instead of all of them.
/// </summary>
internal sealed partial class ReportIdPruner(IPimStore store, StoreReadiness readiness, PimServerOptions options, ILogger<ReportIdPruner> logger) : BackgroundService
{
    /// <summary>How often old ids are removed.</summary>
    public static readonly TimeSpan Interval = TimeSpan.FromHours(1);

    /// <summary>Removes the ids older than the retention as of the server's clock now; the rows removed.</summary>
    public Task<int> PruneAsync(CancellationToken ct) =>
        store.PruneReportIdsAsync((options.Clock.GetUtcNow() - ReportId.KeptFor).ToUnixTimeMilliseconds(), ct);

    /// <inheritdoc />
    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        using var timer = new PeriodicTimer(Interval, options.Clock);
        do
        {
            if (!readiness.IsMigrated)
            {
                continue;
            }

            try
            {
                var removed = await PruneAsync(stoppingToken);
                LogPruned(logger, removed);
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                // The next round tries again; a store that is away is the readiness check's news.
                LogFailed(logger, e);
            }
        }
        while (await WaitAsync(timer, stoppingToken));
    }

    private static async Task<bool> WaitAsync(PeriodicTimer timer, CancellationToken ct)
    {
        try
        {
            return await timer.WaitForNextTickAsync(ct);
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "Removed {Count} report id(s) past their retention")]
    private static partial void LogPruned(ILogger logger, int count);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Report ids not pruned this round")]
    private static partial void LogFailed(ILogger logger, Exception exception);
}
