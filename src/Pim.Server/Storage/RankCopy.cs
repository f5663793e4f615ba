namespace Pim.Server.Storage;

/// <summary>
/// One board's rank counts in memory: listed players per exact score, per block of 256 scores and per
/// block of 65,536, so a rank is a few hundred look-ups. Not thread-safe: <see cref="RankCache"/> locks it.
/// </summary>
internal sealed class RankCopy
{
    private const int WideWidth = 65_536;
    private const int BlocksPerWide = WideWidth / RankTally.BucketWidth;

    private readonly Dictionary<long, long> _scores = [];
    private readonly Dictionary<long, long> _blocks = [];
    private readonly Dictionary<long, long> _wides = [];

    /// <summary>Counts <paramref name="delta"/> more players holding the score.</summary>
    public void Add(long score, long delta)
    {
        Bump(_scores, score, delta);
        Bump(_blocks, score / RankTally.BucketWidth, delta);
        Bump(_wides, score / WideWidth, delta);
    }

    /// <summary>1 + the number of players with a better score.</summary>
    public long RankOf(long score)
    {
        var block = score / RankTally.BucketWidth;
        var wide = score / WideWidth;
        var better = 0L;
        foreach (var (key, n) in _wides)
        {
            better += key > wide ? n : 0;
        }

        for (var b = block + 1; b < (wide + 1) * BlocksPerWide; b++)
        {
            better += _blocks.GetValueOrDefault(b);
        }

        for (var s = score + 1; s < (block + 1) * RankTally.BucketWidth; s++)
        {
            better += _scores.GetValueOrDefault(s);
        }

        return 1 + better;
    }

    private static void Bump(Dictionary<long, long> counts, long key, long delta)
    {
        var n = counts.GetValueOrDefault(key) + delta;
        if (n == 0)
        {
            counts.Remove(key);
        }
        else
        {
            counts[key] = n;
        }
    }
}
