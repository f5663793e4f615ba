using Pim.Engine.Core;

namespace Pim.Game.Services;

/// <summary>The local games service's settings for this run, set by the shell (or a test) before the title scene.</summary>
public sealed class GamesServiceSettings
{
    /// <summary>Folder of the service's file; null keeps achievements and scores in memory only.</summary>
    public string? DataFolder { get; set; }

    /// <summary>Whether a sign-in succeeds.</summary>
    public bool SignInSucceeds { get; set; } = true;

    /// <summary>The player's id; null uses the one made at the first sign-in and kept in the service's file.</summary>
    public string? PlayerId { get; set; }

    /// <summary>The profile's secret; null uses the one made with the profile and kept in the service's file.</summary>
    public string? Secret { get; set; }

    /// <summary>The signed-in player's display name; null uses the profile's own, made at its first sign-in and kept in the service's file.</summary>
    public string? PlayerName { get; set; }

    /// <summary>The settings of the running game.</summary>
    public static GamesServiceSettings Current => RunScope.Current<GamesServiceSettings>();
}
