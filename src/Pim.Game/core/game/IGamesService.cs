namespace Pim.Game.Core;

/// <summary>
/// The phone platform's games service as the game core uses it. Replaced by GPGSManager;
/// <see cref="None"/> is a service nobody is signed in to.
/// </summary>
public interface IGamesService
{
    /// <summary>A games service with no signed-in player that keeps no scores and has no screens.</summary>
    static IGamesService None { get; } = new Nothing();

    /// <summary>True when a player is signed in.</summary>
    bool GoogleSignInCheck();

    /// <summary>Reports <paramref name="score"/> to leaderboard number <paramref name="board"/> (1 to 7).</summary>
    void ReportScore(long score, int board);

    /// <summary>Completes the achievement of feat <paramref name="kind"/> (1 to 17) when a feat's reward dialog opens; any other kind does nothing.</summary>
    void UnlockAchievement(int kind)
    {
    }

    /// <summary>Opens the service's achievements screen (the start menu's achievements button); a service without screens does nothing.</summary>
    void ShowAchievementUI()
    {
    }

    /// <summary>Opens the service's leaderboards screen (the start menu's leaderboard button); a service without screens does nothing.</summary>
    void ShowLeaderboardUI()
    {
    }

    /// <summary>True while the service's own screen is up or was closed by this frame's back key: the back key is the screen's, not the game's.</summary>
    bool ScreenHoldsBackKey => false;

    private sealed class Nothing : IGamesService
    {
        public bool GoogleSignInCheck() => false;

        public void ReportScore(long score, int board)
        {
        }
    }
}
