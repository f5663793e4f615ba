using Pim.Engine.Core;
using Pim.Game.Core;

namespace Pim.Game.Services.Ads;

/// <summary>
/// The advertisements as the game asks for them: the banner, the full-screen advertisement after a game
/// over and the choice of a rewarded advertisement over both networks. Made by the title scene, kept for the run.
/// </summary>
public sealed class AdRoutes : Behaviour, IAdvertisements
{
    /// <inheritdoc />
    public bool ScreenHoldsBackKey => HouseAdCard.Shared is { HoldsBackKey: true };

    /// <inheritdoc />
    public void RequestBannerAd() => AdMobManager.Instance?.RequestBannerAd();

    /// <inheritdoc />
    public void PopupBanner()
    {
        if (SavedKeys.PopupAD.Read() != 0)
        {
            return;
        }

        if (AdMobManager.Instance is { } first && first.interstitialAd_isLoaded())
        {
            first.ShowInterstitialAd();
        }
        else if (ReelAdsManager.instance is { } second && second.GetReelAdsReady())
        {
            second.ShowAd();
        }
    }

    /// <inheritdoc />
    public bool ShowRewardedVideo(Action<AdNetwork> onGranted)
    {
        if (AdMobManager.Instance is { } first && first.RewardBasedVideo_isLoad())
        {
            first.ShowRewardBasedVideo(() => onGranted(AdNetwork.First));
            return true;
        }

        return ShowSecondNetworkVideo(() => onGranted(AdNetwork.Second));
    }

    /// <inheritdoc />
    public bool ShowSecondNetworkVideo(Action onGranted)
    {
        if (ReelAdsManager.instance is not { } second)
        {
            return false;
        }

        if (second.GetRewardedReelAdsReady())
        {
            second.ShowRewardedAd(onGranted);
            return true;
        }

        if (second.GetReelAdsReady())
        {
            second.ShowRewardAd2(onGranted);
            return true;
        }

        return false;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        RunSingleton<IAdvertisements>.Claim(this);
        ScreenObject.DontDestroyOnLoad(ScreenObject);
    }

    /// <inheritdoc />
    protected override void OnDestroy() => RunSingleton<IAdvertisements>.Release(this);
}
