namespace Pim.Server.Storage;

/// <summary>The overview's figures: players, players who played today, and per hour of the last day the score reports and coin changes (oldest hour first).</summary>
internal sealed record OverviewFigures(long Players, long ActiveToday, IReadOnlyList<int> ScoresPerHour, IReadOnlyList<int> CoinChangesPerHour);
