using Pim.Game.Core;

namespace Pim.Game.Tests.Screens;

/// <summary>A games service whose sign-in a test turns on and off, and which writes down the screens asked of it.</summary>
internal sealed class SwitchableGamesService : IGamesService
{
    public bool SignedIn { get; set; }

    public List<string> Screens { get; } = [];

    public bool GoogleSignInCheck() => SignedIn;

    public void ReportScore(long score, int board)
    {
    }

    public void ShowAchievementUI() => Screens.Add("achievements");

    public void ShowLeaderboardUI() => Screens.Add("leaderboards");
}
