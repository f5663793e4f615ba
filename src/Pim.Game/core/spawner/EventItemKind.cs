namespace Pim.Game.Core;

/// <summary>The kinds of event item a target may carry, as indexes of <see cref="DotSpawner.EventItems"/>.</summary>
public static class EventItemKind
{
    /// <summary>Holds the turning speed for 10 s and stops counting taps.</summary>
    public const int SpeedFix = 0;

    /// <summary>Pays 10 coins.</summary>
    public const int Coins = 1;

    /// <summary>Doubles the PERFECT distance and draws new targets larger for 10 s.</summary>
    public const int TargetSizeUp = 2;

    /// <summary>Number of kinds.</summary>
    public const int Count = 3;
}
