using Pim.Server.Domain;

namespace Pim.Server.Storage;

/// <summary>
/// Reads the owners' numbers: a few rows per day from the counts kept on write and the advertisement
/// counts, and today's board from its blocks of rank counts; nothing is counted over players or games.
/// </summary>
internal sealed class NumbersStore(SqlStore store)
{
    /// <summary>Most blocks today's scores are shown in.</summary>
    public const int ScoreBins = 20;

    /// <summary>The numbers of the <paramref name="days"/> server days up to <paramref name="today"/>.</summary>
    public Task<OwnersNumbers> ReadAsync(int today, int days, CancellationToken ct) =>
        store.ReadAsync(
            async tx =>
            {
                var last = ServerDay.DateOf(today);
                var range = Enumerable.Range(0, days).Select(i => ServerDay.Of(last.AddDays(i - days + 1))).ToList();
                var counts = await tx.ListAsync(
                    "SELECT day, what, kind, n FROM day_counts WHERE day >= @from AND day <= @to",
                    r => (Key: (Tx.Long(r, 0), r.GetString(1), r.GetString(2)), N: Tx.Long(r, 3)),
                    ("@from", range[0]), ("@to", today));
                var ads = await tx.ListAsync(
                    "SELECT day, kind, n FROM ad_views WHERE day >= @from AND day <= @to",
                    r => (Key: (Tx.Long(r, 0), r.GetString(1)), N: Tx.Long(r, 2)),
                    ("@from", range[0]), ("@to", today));
                var buckets = await tx.ListAsync(
                    "SELECT bucket, n FROM rank_buckets WHERE day = @d AND n <> 0 ORDER BY bucket",
                    r => (Bucket: Tx.Long(r, 0), N: Tx.Long(r, 1)),
                    ("@d", today));
                return new OwnersNumbers(
                    range,
                    counts.ToDictionary(c => c.Key, c => c.N),
                    ads.ToDictionary(a => a.Key, a => a.N),
                    Bins(buckets));
            },
            ct);

    /// <summary>The players in the store and the coins in all their balances.</summary>
    public Task<(long Players, long Coins)> CirculationAsync(CancellationToken ct) =>
        store.ReadAsync(
            async tx => (await Totals.PlayersAsync(tx), await Totals.CoinsAsync(tx)),
            ct);

    // Blocks of rank counts joined into at most ScoreBins bins of equal width from 0 to the highest score.
    private static List<(long From, long To, long Players)> Bins(List<(long Bucket, long N)> buckets)
    {
        if (buckets.Count == 0)
        {
            return [];
        }

        var perBin = (buckets[^1].Bucket / ScoreBins) + 1;
        var bins = new long[(buckets[^1].Bucket / perBin) + 1];
        foreach (var (bucket, n) in buckets)
        {
            bins[bucket / perBin] += n;
        }

        var width = perBin * RankTally.BucketWidth;
        return [.. bins.Select((n, i) => (i * width, ((i + 1) * width) - 1, n))];
    }
}
