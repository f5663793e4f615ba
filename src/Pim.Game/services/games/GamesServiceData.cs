namespace Pim.Game.Services;

/// <summary>What the local games service keeps on disk: the player id, achievement progress and every leaderboard's entries.</summary>
public sealed class GamesServiceData
{
    /// <summary>The local player's id, made at the first sign-in.</summary>
    public string? PlayerId { get; set; }

    /// <summary>The local player's name, made at the first sign-in.</summary>
    public string? PlayerName { get; set; }

    /// <summary>The profile's secret, made with it: the proof the game server asks before it moves the account to another device.</summary>
    public string? Secret { get; set; }

    /// <summary>Progress in percent by achievement id.</summary>
    public Dictionary<string, double> Achievements { get; set; } = [];

    /// <summary>Entries by leaderboard id, best first.</summary>
    public Dictionary<string, List<LeaderboardEntry>> Leaderboards { get; set; } = [];
}
