namespace Pim.Game.Core;

/// <summary>The two player-made coin changes: an amount earned or an amount spent.</summary>
public enum CoinChange
{
    /// <summary>Coins earned ("plus"): saved with the next save, counted as this game's coins.</summary>
    Plus,

    /// <summary>Coins spent ("minus"): saved at once.</summary>
    Minus,
}
