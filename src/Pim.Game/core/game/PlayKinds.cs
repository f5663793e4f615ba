namespace Pim.Game.Core;

/// <summary>The values of <see cref="GlobalValue._playKind"/>: which kind of game the scene plays.</summary>
public static class PlayKinds
{
    /// <summary>Before any game of the run; played and listed as challenge play.</summary>
    public const int None = 0;

    /// <summary>Challenge play, the endless game.</summary>
    public const int Challenge = 1;

    /// <summary>Mission play, a game with an event mission.</summary>
    public const int Mission = 2;

    /// <summary>Stage play, one of the stages of the level map.</summary>
    public const int Stage = 3;

    /// <summary>True for challenge play and for the kind before any game, which counts as challenge play.</summary>
    public static bool IsChallenge(int playKind) => playKind is None or Challenge;

    /// <summary>True for the two paid kinds, mission play and stage play (any kind above challenge play).</summary>
    public static bool IsPaid(int playKind) => playKind >= Mission;

    /// <summary>True for the four kinds above.</summary>
    public static bool IsKnown(int playKind) => playKind is >= None and <= Stage;
}
