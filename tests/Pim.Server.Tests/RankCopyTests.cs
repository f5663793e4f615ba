using Pim.Server.Storage;

namespace Pim.Server.Tests;

/// <summary>The in-memory rank counts agree with a plain count, across the edges of their blocks.</summary>
public sealed class RankCopyTests
{
    [Fact]
    public void Places_agree_with_a_plain_count_across_block_edges()
    {
        var random = new Random(11);
        var edges = new long[] { 0, 255, 256, 257, 65_535, 65_536, 65_537, 131_072, int.MaxValue };
        var bests = edges.Concat(Enumerable.Range(0, 3000).Select(_ => (long)random.Next(0, 300_000))).ToList();
        var copy = new RankCopy();
        foreach (var best in bests)
        {
            copy.Add(best, +1);
        }

        // A player who moves up leaves one count and takes another.
        copy.Add(bests[^1], -1);
        copy.Add(bests[^1] + 70_000, +1);
        bests[^1] += 70_000;

        foreach (var probe in edges.Concat(edges.Select(e => Math.Max(0, e - 1))).Concat(Enumerable.Range(0, 300).Select(_ => (long)random.Next(0, 400_000))))
        {
            Assert.Equal(1 + bests.Count(b => b > probe), copy.RankOf(probe));
        }
    }
}
