using System.Diagnostics.Metrics;
using Pim.Server.Storage;

namespace Pim.Server.Hosting;

/// <summary>
/// The server's own measurements, beside ASP.NET Core's request metrics: the write batcher's queue, batch
/// sizes and commit times, store errors and refusals by cause, rank-copy loads, and the players and coins
/// in circulation (read from the store every <see cref="CirculationPeriod"/>).
/// </summary>
internal sealed class ServerMetrics : IDisposable
{
    /// <summary>The meter's name, for the exporter.</summary>
    public const string MeterName = "Pim.Server";

    /// <summary>How often players and coins in circulation are read.</summary>
    public static readonly TimeSpan CirculationPeriod = TimeSpan.FromSeconds(30);

    private readonly Meter _meter;
    private readonly Counter<long> _storeErrors;
    private readonly Counter<long> _refusals;
    private long _players = -1;
    private long _coins = -1;

    /// <summary>Makes the instruments and listens to the store's batches and rank-copy loads.</summary>
    public ServerMetrics(IMeterFactory meters, SqlStore store)
    {
        _meter = meters.Create(MeterName);
        _meter.CreateObservableGauge("pim.write.queue", () => store.QueuedWrites, "{write}", "Writes waiting for the batch writer");
        var batchSize = _meter.CreateHistogram<int>(
            "pim.write.batch.size", "{write}", "Writes committed together in one transaction",
            advice: new InstrumentAdvice<int> { HistogramBucketBoundaries = [1, 2, 4, 8, 16, 32, 64, 128, 256] });
        var commit = _meter.CreateHistogram<double>(
            "pim.write.commit.duration", "s", "How long a batch's commit took",
            advice: new InstrumentAdvice<double> { HistogramBucketBoundaries = [0.0005, 0.001, 0.0025, 0.005, 0.01, 0.025, 0.05, 0.1, 0.25, 0.5, 1, 2.5] });
        var rankLoad = _meter.CreateHistogram<double>("pim.rank_copy.load.duration", "s", "How long loading a board's rank counts into memory took");
        _storeErrors = _meter.CreateCounter<long>("pim.store.errors", "{request}", "Requests failed by the store or the server, by status and cause");
        _refusals = _meter.CreateCounter<long>("pim.refusals", "{request}", "Requests refused, by status and reason");
        _meter.CreateObservableGauge("pim.players", () => Observed(_players), "{player}", "Players in the store");
        _meter.CreateObservableGauge("pim.coins.circulating", () => Observed(_coins), "{coin}", "Coins in every player's balance together");
        store.BatchCommitted += (size, took) =>
        {
            batchSize.Record(size);
            commit.Record(took.TotalSeconds);
        };
        store.RankCopyLoaded += took => rankLoad.Record(took.TotalSeconds);
    }

    /// <summary>Counts a failed request.</summary>
    public void StoreError(int status, string cause) =>
        _storeErrors.Add(1, new KeyValuePair<string, object?>("status", status), new KeyValuePair<string, object?>("cause", cause));

    /// <summary>Counts a refused request.</summary>
    public void Refused(int status, string reason) =>
        _refusals.Add(1, new KeyValuePair<string, object?>("status", status), new KeyValuePair<string, object?>("reason", reason));

    /// <summary>Keeps the latest players and coins in circulation read from the store.</summary>
    public void Circulation(long players, long coins)
    {
        Interlocked.Exchange(ref _players, players);
        Interlocked.Exchange(ref _coins, coins);
    }

    /// <inheritdoc />
    public void Dispose() => _meter.Dispose();

    // Nothing is reported before the first read.
    private static IEnumerable<Measurement<long>> Observed(long value) => value < 0 ? [] : [new Measurement<long>(value)];
}
