namespace Pim.Game.Services.Ads;

/// <summary>How a shown video ended.</summary>
public enum AdShowResult
{
    /// <summary>It could not be shown.</summary>
    Failed,

    /// <summary>The player skipped or closed it before its end.</summary>
    Skipped,

    /// <summary>It ran to its end.</summary>
    Finished,
}
