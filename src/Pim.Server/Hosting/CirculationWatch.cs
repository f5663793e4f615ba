using Pim.Server.Storage;

namespace Pim.Server.Hosting;

/// <summary>
/// Reads the players and coins in circulation for the metrics once the schema is in place and then every
/// period of the server's clock; a store that does not answer is tried again a second later.
/// </summary>
internal sealed class CirculationWatch(NumbersStore numbers, ServerMetrics metrics, StoreReadiness readiness, PimServerOptions options) : BackgroundService
{
    private static readonly TimeSpan Retry = TimeSpan.FromSeconds(1);

    /// <inheritdoc />
    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        while (!stoppingToken.IsCancellationRequested)
        {
            var wait = Retry;
            if (readiness.IsMigrated)
            {
                try
                {
                    var (players, coins) = await numbers.CirculationAsync(stoppingToken);
                    metrics.Circulation(players, coins);
                    wait = ServerMetrics.CirculationPeriod;
                }
                catch (Exception e) when (e is not OperationCanceledException)
                {
                    // The store's trouble shows in readiness and in the requests' errors; this figure waits for it to pass.
                }
            }

            try
            {
                await Task.Delay(wait, options.Clock, stoppingToken);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }
}
