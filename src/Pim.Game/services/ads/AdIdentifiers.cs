using Pim.Protocol;

namespace Pim.Game.Services.Ads;

/// <summary>The advertisement networks' configuration: unit ids, game ids, placements and the tags of the view reports.</summary>
public static class AdIdentifiers
{
    /// <summary>The first network's banner unit (Android).</summary>
    public const string AndroidBannerId = "house-first/banner";

    /// <summary>The first network's banner unit (iOS, unused).</summary>
    public const string IosBannerId = "house-first/banner-ios";

    /// <summary>The first network's interstitial unit (Android).</summary>
    public const string AndroidFrontBannerId = "house-first/interstitial";

    /// <summary>The first network's interstitial unit (iOS, unused).</summary>
    public const string IosFrontBannerId = "house-first/interstitial-ios";

    /// <summary>The first network's rewarded-video unit (Android).</summary>
    public const string AndroidRewardId = "house-first/rewarded";

    /// <summary>The first network's rewarded-video unit (iOS, unused).</summary>
    public const string IosRewardId = "house-first/rewarded-ios";

    /// <summary>The second network's game id (Android).</summary>
    public const string AndroidGameId = "house-second-android";

    /// <summary>The second network's game id (iOS, unused).</summary>
    public const string IosGameId = "house-second-ios";

    /// <summary>The second network's rewarded placement.</summary>
    public const string RewardedPlacement = "rewardedVideo";

    /// <summary>The second network's plain video placement.</summary>
    public const string VideoPlacement = "video";

    /// <summary>The first network's tag in the view reports.</summary>
    public const string FirstTag = AdViewKinds.FirstNetwork;

    /// <summary>The second network's tag in the view reports.</summary>
    public const string SecondTag = AdViewKinds.SecondNetwork;
}
