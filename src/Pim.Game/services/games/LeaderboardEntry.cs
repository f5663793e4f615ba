namespace Pim.Game.Services;

/// <summary>One player's best on a leaderboard.</summary>
public sealed class LeaderboardEntry
{
    /// <summary>The player's id.</summary>
    public string PlayerId { get; set; } = "";

    /// <summary>The player's display name.</summary>
    public string Name { get; set; } = "";

    /// <summary>The best score reported.</summary>
    public long Score { get; set; }
}
