namespace Pim.Game.Core;

/// <summary>The kinds of reward a player can be owed, in the order the queue announces them.</summary>
public enum OwedKind
{
    /// <summary>The day's log-in reward; its key is the date "yyyyMMdd".</summary>
    Day,

    /// <summary>A new best of today; its key is the date "yyyyMMdd".</summary>
    TodayBest,

    /// <summary>A new all-time best; its key is the number of the game.</summary>
    AllBest,

    /// <summary>A completed event mission; its key is the number of the game.</summary>
    Event,

    /// <summary>A cleared stage; its key is the number of the game.</summary>
    Stage,

    /// <summary>A feat (1 to 17); its key is the feat's kind.</summary>
    Feat,
}
