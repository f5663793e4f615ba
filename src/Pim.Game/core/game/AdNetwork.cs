namespace Pim.Game.Core;

/// <summary>The advertisement network that showed a rewarded advertisement; a grant may differ by network.</summary>
public enum AdNetwork
{
    /// <summary>The first network (interstitial, banner, rewarded video).</summary>
    First,

    /// <summary>The second network (rewarded and plain video).</summary>
    Second,
}
