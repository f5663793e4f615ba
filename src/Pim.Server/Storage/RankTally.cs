namespace Pim.Server.Storage;

/// <summary>
/// Keeps the number of listed players per board and score (and per block of scores) in step with the
/// best-score rows, so that a rank is two short range sums instead of a count over a million rows.
/// Changes are collected over a whole batch of writes and written once, in one fixed key order, so
/// concurrent writers never deadlock and no two transactions of an instance queue on the same rows.
/// </summary>
internal sealed class RankTally
{
    /// <summary>Width of a block of scores in the coarse counts.</summary>
    public const int BucketWidth = 256;

    private const int MaxRowsPerStatement = 500;

    private readonly SortedDictionary<(int Table, long Day, long Key), long> _changes = new();

    /// <summary>Notes that one player more (delta +1) or less (-1) holds a score on a board.</summary>
    public void Add(long board, long score, int delta)
    {
        Change((0, board, score), delta);
        Change((1, board, score / BucketWidth), delta);
    }

    /// <summary>Notes that a player's best on a board went from one score to another.</summary>
    public void Move(long board, long from, long to)
    {
        Add(board, from, -1);
        Add(board, to, +1);
    }

    /// <summary>Adds the changes collected by another tally (one write of a batch) to this one.</summary>
    public void Merge(RankTally other)
    {
        foreach (var (key, delta) in other._changes)
        {
            Change(key, delta);
        }
    }

    /// <summary>The boards and exact scores whose counts change and by how much, for those who keep copies of a board.</summary>
    public IEnumerable<(long Board, long Score, long Delta)> ChangedScores() =>
        _changes.Where(c => c.Key.Table == 0 && c.Value != 0).Select(c => (c.Key.Day, c.Key.Key, c.Value));

    /// <summary>The statements that write the collected changes: one per table and up to 500 rows, rows in key order.</summary>
    public IEnumerable<(string Sql, (string Name, object? Value)[] Args)> Statements()
    {
        var n = 0;
        foreach (var (table, sql) in new[]
        {
            (0, "INSERT INTO rank_counts (day, score, n) VALUES {0} ON CONFLICT (day, score) DO UPDATE SET n = rank_counts.n + excluded.n"),
            (1, "INSERT INTO rank_buckets (day, bucket, n) VALUES {0} ON CONFLICT (day, bucket) DO UPDATE SET n = rank_buckets.n + excluded.n"),
        })
        {
            foreach (var chunk in _changes.Where(c => c.Key.Table == table && c.Value != 0).Chunk(MaxRowsPerStatement))
            {
                var rows = new SqlRows($"@rank{n++}_");
                foreach (var ((_, day, key), delta) in chunk)
                {
                    rows.Add(day, key, delta);
                }

                yield return (string.Format(System.Globalization.CultureInfo.InvariantCulture, sql, rows.Sql), rows.Args);
            }
        }
    }

    /// <summary>1 + the number of listed players on the board whose score is better than the given one.</summary>
    public static async Task<int> RankAsync(Tx tx, long board, long score)
    {
        var bucket = score / BucketWidth;
        var better = await tx.LongAsync(
            "SELECT COALESCE((SELECT SUM(n) FROM rank_buckets WHERE day = @d AND bucket > @b), 0)"
            + " + COALESCE((SELECT SUM(n) FROM rank_counts WHERE day = @d AND score > @s AND score < @e), 0)",
            ("@d", board), ("@b", bucket), ("@s", score), ("@e", (bucket + 1) * BucketWidth));
        return (int)Math.Min(int.MaxValue, 1 + (better ?? 0));
    }

    /// <summary>Rebuilds the counts of the given players' rows from the best-score rows (after a bulk load).</summary>
    public static async Task AddFromBestsAsync(Tx tx, string playerFilter, params (string Name, object? Value)[] args)
    {
        await tx.ExecAsync(
            "INSERT INTO rank_counts (day, score, n) SELECT b.day, b.score, COUNT(*) FROM bests b WHERE "
            + playerFilter + " GROUP BY b.day, b.score ON CONFLICT (day, score) DO UPDATE SET n = rank_counts.n + excluded.n",
            args);
        await tx.ExecAsync(
            "INSERT INTO rank_buckets (day, bucket, n) SELECT b.day, b.score / " + BucketWidth + ", COUNT(*) FROM bests b WHERE "
            + playerFilter + " GROUP BY b.day, b.score / " + BucketWidth + " ON CONFLICT (day, bucket) DO UPDATE SET n = rank_buckets.n + excluded.n",
            args);
    }

    private void Change((int Table, long Day, long Key) key, long delta) =>
        _changes[key] = _changes.GetValueOrDefault(key) + delta;
}
