using Pim.Engine.Core;

namespace Pim.Game.Services.Ads;

/// <summary>The house advertisement networks' fill for this run, set by the shell (or a test) before the title scene.</summary>
public sealed class AdSettings
{
    /// <summary>How the first network's loads answer.</summary>
    public AdFill First { get; set; } = AdFill.Ready;

    /// <summary>How the second network's plain video ("video") loads answer.</summary>
    public AdFill SecondVideo { get; set; } = AdFill.Ready;

    /// <summary>How the second network's rewarded video ("rewardedVideo") loads answer.</summary>
    public AdFill SecondRewarded { get; set; } = AdFill.Ready;

    /// <summary>Wall-clock time a load takes before it answers.</summary>
    public TimeSpan LoadDelay { get; set; } = TimeSpan.FromSeconds(0.5);

    /// <summary>Seconds a full-screen advertisement runs.</summary>
    public float Seconds { get; set; } = 15f;

    /// <summary>Seconds after which a plain video can be skipped.</summary>
    public float SkipAfter { get; set; } = 5f;

    /// <summary>The settings of the running game.</summary>
    public static AdSettings Current => RunScope.Current<AdSettings>();
}
