namespace Pim.Game.Core;

/// <summary>The state of the current game, held by <see cref="GameManager.State"/>.</summary>
public enum GameState
{
    /// <summary>The start menu; no game is being played.</summary>
    Menu = 0,

    /// <summary>A game is being played: taps act on the orb.</summary>
    Playing = 1,

    /// <summary>The game has ended on a miss, the pass limit, the stage clock or a completed mission.</summary>
    Dead = 2,

    /// <summary>Declared for the saved state's sake; never entered.</summary>
    Finish = 3,
}
