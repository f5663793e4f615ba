namespace Pim.Server.Storage;

/// <summary>
/// The counts per server day that the owners' numbers are read from, collected over a whole batch of writes
/// and written once before its commit, in one key order (as the rank counts are), so the console reads a
/// few rows a day instead of counting over every player.
/// </summary>
internal sealed class DayCounts
{
    /// <summary>Players who finished a game that day (each once).</summary>
    public const string Played = "played";

    /// <summary>Players whose first game ever was that day.</summary>
    public const string FirstGame = "first_game";

    /// <summary>Finished games.</summary>
    public const string Games = "games";

    /// <summary>Players of a first day (the row's day) who played again the day after.</summary>
    public const string BackDay1 = "back_d1";

    /// <summary>Players of a first day (the row's day) who played again seven days after.</summary>
    public const string BackDay7 = "back_d7";

    /// <summary>Coins added to balances, by reason (the kind).</summary>
    public const string CoinsGranted = "coins_granted";

    /// <summary>Coins taken from balances, by reason (the kind).</summary>
    public const string CoinsSpent = "coins_spent";

    /// <summary>Coupons redeemed, by code (the kind).</summary>
    public const string CouponsRedeemed = "coupons";

    private const int MaxRowsPerStatement = 500;

    private readonly SortedDictionary<(long Day, string What, string Kind), long> _counts = new();

    /// <summary>Adds to the count of what happened on a day, of a kind ("" when it has none).</summary>
    public void Add(long day, string what, string kind, long n)
    {
        if (n != 0)
        {
            _counts[(day, what, kind)] = _counts.GetValueOrDefault((day, what, kind)) + n;
        }
    }

    /// <summary>Takes over the counts of one write that succeeded.</summary>
    public void Merge(DayCounts other)
    {
        foreach (var ((day, what, kind), n) in other._counts)
        {
            Add(day, what, kind, n);
        }
    }

    /// <summary>The statements that write the collected counts: one per 500 rows, rows in key order.</summary>
    public IEnumerable<(string Sql, (string Name, object? Value)[] Args)> Statements()
    {
        var n = 0;
        foreach (var chunk in _counts.Chunk(MaxRowsPerStatement))
        {
            var rows = new SqlRows($"@day{n++}_");
            foreach (var ((day, what, kind), count) in chunk)
            {
                rows.Add(day, what, kind, count);
            }

            yield return (
                "INSERT INTO day_counts (day, what, kind, n) VALUES " + rows.Sql
                + " ON CONFLICT (day, what, kind) DO UPDATE SET n = day_counts.n + excluded.n",
                rows.Args);
        }
    }
}
