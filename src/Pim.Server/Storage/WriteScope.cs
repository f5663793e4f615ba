namespace Pim.Server.Storage;

/// <summary>
/// What one write (or a whole batch) changes beyond its own rows: the rank counts and the counts per day,
/// kept until the batch writes them once, and whether names shown in lists changed, so copies of the lists can be dropped.
/// </summary>
internal sealed class WriteScope
{
    /// <summary>The rank count changes of the write.</summary>
    public RankTally Tally { get; } = new();

    /// <summary>What the write adds to the counts per day.</summary>
    public DayCounts Counts { get; } = new();

    /// <summary>True when a name or a games-service link changed.</summary>
    public bool NamesChanged { get; private set; }

    /// <summary>Called by a write that changes what lists show besides scores.</summary>
    public void MarkNamesChanged() => NamesChanged = true;

    /// <summary>Writes the rank counts and the counts per day in one round trip.</summary>
    public Task ApplyAsync(Tx tx) => tx.ExecAllAsync([.. Tally.Statements(), .. Counts.Statements()]);

    /// <summary>Takes over the changes of one write that succeeded.</summary>
    public void Merge(WriteScope write)
    {
        Tally.Merge(write.Tally);
        Counts.Merge(write.Counts);
        NamesChanged |= write.NamesChanged;
    }
}
