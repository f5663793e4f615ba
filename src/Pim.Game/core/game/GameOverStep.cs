namespace Pim.Game.Core;

/// <summary>The timed steps of the game-over sequence, in order, after the game was settled.</summary>
public enum GameOverStep
{
    /// <summary>The camera closes in and rests (the one step that takes time).</summary>
    CloseIn,

    /// <summary>The game-over screen opens, or the level map after a cleared stage.</summary>
    OpenScreen,

    /// <summary>A name is asked for a new best worth one, once per game.</summary>
    AskName,

    /// <summary>The full-screen advertisement of every fourth game without a continue.</summary>
    Advertisement,

    /// <summary>The mission's result line is written; the owed rewards may be announced from now on.</summary>
    MissionResult,

    /// <summary>The sequence is over (or was never started).</summary>
    Done,
}
