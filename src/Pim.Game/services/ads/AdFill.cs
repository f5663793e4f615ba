namespace Pim.Game.Services.Ads;

/// <summary>How a house network answers a load: with an advertisement, never, or with a failure.</summary>
public enum AdFill
{
    /// <summary>Every load completes with an advertisement after the load delay.</summary>
    Ready,

    /// <summary>No load ever completes; nothing is ready.</summary>
    Empty,

    /// <summary>Every load fails after the load delay.</summary>
    Fail,
}
