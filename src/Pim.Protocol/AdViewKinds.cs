namespace Pim.Protocol;

/// <summary>The parts of an advertisement view's kind: <see cref="Prefix"/> + network tag + "_" + ad type.</summary>
public static class AdViewKinds
{
    /// <summary>The start of every advertisement kind.</summary>
    public const string Prefix = "ad_";

    /// <summary>The ad type of a full-screen or plain video advertisement.</summary>
    public const string Interstitial = "Interstitial";

    /// <summary>The tag of the game's first ad network (full-screen cards).</summary>
    public const string FirstNetwork = "housefirst";

    /// <summary>The tag of the game's second ad network (videos and the banner).</summary>
    public const string SecondNetwork = "housesecond";

    /// <summary>The ad type of a rewarded video.</summary>
    public const string Reward = "reward";
}
