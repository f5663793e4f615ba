namespace Pim.Game.Core;

/// <summary>Why a game ended, which the game-over screen names.</summary>
public enum GameEndReason
{
    /// <summary>Not ended, or ended by a path that names no reason.</summary>
    None,

    /// <summary>A tap caught nothing.</summary>
    Miss,

    /// <summary>The orb passed the target too often without a tap.</summary>
    TooManyPasses,

    /// <summary>The stage's time ran out.</summary>
    TimeOver,

    /// <summary>The mission's or the stage's goal was reached.</summary>
    GoalReached,
}
