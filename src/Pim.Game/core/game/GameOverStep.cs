namespace Pim.Game.Core;

/// <summary>Where the game-over sequence is: still to report the score, still to judge today's best and the mission, or done.</summary>
internal enum GameOverStep
{
    /// <summary>No game-over sequence is under way, or it has judged.</summary>
    None,

    /// <summary>The best score is not yet saved nor the all-time best judged.</summary>
    Report,

    /// <summary>Reported; today's best and the mission are not yet judged.</summary>
    Judge,
}
