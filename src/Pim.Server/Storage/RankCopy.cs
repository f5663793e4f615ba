namespace Pim.Server.Storage;

/// <summary>
/// One board's rank counts in memory: listed players per exact score (in arrays of 256 scores), per block
/// of 256 scores (in arrays of 256 blocks) and per wide block of 65,536 scores, so that a rank is two short
/// array sums and a walk over the few wide blocks. Not thread-safe: <see cref="RankCache"/> locks it.
/// </summary>
internal sealed class RankCopy
{
    private const int Width = RankTally.BucketWidth;
    private const int WideWidth = Width * Width;

    private readonly Dictionary<long, long[]> _scores = [];
    private readonly Dictionary<long, long[]> _blocks = [];
    private readonly Dictionary<long, long> _wides = [];

    /// <summary>Counts <paramref name="delta"/> more players holding the score.</summary>
    public void Add(long score, long delta)
    {
        Slots(_scores, score / Width)[score % Width] += delta;
        Slots(_blocks, score / WideWidth)[score / Width % Width] += delta;
        _wides[score / WideWidth] = _wides.GetValueOrDefault(score / WideWidth) + delta;
    }

    /// <summary>1 + the number of players with a better score.</summary>
    public long RankOf(long score)
    {
        var wide = score / WideWidth;
        var better = 0L;
        foreach (var (key, n) in _wides)
        {
            better += key > wide ? n : 0;
        }

        return 1 + better + SumAbove(_blocks, wide, (int)(score / Width % Width)) + SumAbove(_scores, score / Width, (int)(score % Width));
    }

    private static long SumAbove(Dictionary<long, long[]> arrays, long key, int slot)
    {
        if (!arrays.TryGetValue(key, out var counts))
        {
            return 0;
        }

        var sum = 0L;
        for (var i = slot + 1; i < Width; i++)
        {
            sum += counts[i];
        }

        return sum;
    }

    private static long[] Slots(Dictionary<long, long[]> arrays, long key)
    {
        if (!arrays.TryGetValue(key, out var counts))
        {
            arrays[key] = counts = new long[Width];
        }

        return counts;
    }
}
