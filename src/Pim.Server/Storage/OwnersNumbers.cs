namespace Pim.Server.Storage;

/// <summary>
/// The numbers the game's owners steer by over a run of server days: the counts per day kept on write, the
/// advertisement views per day and kind, and today's board as blocks of scores with their players.
/// </summary>
internal sealed record OwnersNumbers(
    IReadOnlyList<int> Days,
    IReadOnlyDictionary<(long Day, string What, string Kind), long> Counts,
    IReadOnlyDictionary<(long Day, string Kind), long> AdViews,
    IReadOnlyList<(long From, long To, long Players)> TodayScores)
{
    /// <summary>A count of a day ("" kind for those without kinds), 0 when nothing was counted.</summary>
    public long Count(long day, string what, string kind = "") => Counts.GetValueOrDefault((day, what, kind));

    /// <summary>The kinds counted under <paramref name="what"/> over the days, in order.</summary>
    public IReadOnlyList<string> Kinds(string what) => [.. Counts.Keys.Where(k => k.What == what).Select(k => k.Kind).Distinct().Order(StringComparer.Ordinal)];

    /// <summary>The advertisement kinds seen over the days, in order.</summary>
    public IReadOnlyList<string> AdKinds => [.. AdViews.Keys.Select(k => k.Kind).Distinct().Order(StringComparer.Ordinal)];
}
