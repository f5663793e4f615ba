namespace Pim.Bench;

/// <summary>What happened in one frame of play, as the benchmarks sort frames by it.</summary>
[Flags]
public enum PlayEvents
{
    /// <summary>Nothing but the orb turning.</summary>
    None = 0,

    /// <summary>A target was caught.</summary>
    Catch = 1,

    /// <summary>The game ended.</summary>
    GameOver = 2,

    /// <summary>Coins were paid without a catch (a coin item reaching the counter).</summary>
    CoinsWithoutCatch = 4,
}
