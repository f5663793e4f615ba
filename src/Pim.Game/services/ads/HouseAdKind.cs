namespace Pim.Game.Services.Ads;

/// <summary>The formats of a house advertisement.</summary>
public enum HouseAdKind
{
    /// <summary>A full-screen card that can be skipped after a few seconds.</summary>
    Plain,

    /// <summary>A full-screen card that pays only when it runs to its end.</summary>
    Rewarded,

    /// <summary>The strip at the bottom of the game scenes.</summary>
    Banner,
}
