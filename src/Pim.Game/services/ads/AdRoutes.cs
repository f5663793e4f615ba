using Pim.Engine.Core;
using Pim.Game.Core;

namespace Pim.Game.Services.Ads;

/// <summary>
/// The advertisements as the game asks for them: the banner, the full-screen advertisement after a game
/// over and the choice of a rewarded advertisement over both networks. Made by the title scene, kept for the run.
/// </summary>
public sealed class AdRoutes : Behaviour, IAdvertisements
{
    private readonly AdMobManager _first;
    private readonly ReelAdsManager _second;
    private readonly HouseAdCard _card;

    /// <summary>Creates the routes over the two networks and the card they show on.</summary>
    public AdRoutes(AdMobManager first, ReelAdsManager second, HouseAdCard card)
    {
        _first = first ?? throw new ArgumentNullException(nameof(first));
        _second = second ?? throw new ArgumentNullException(nameof(second));
        _card = card ?? throw new ArgumentNullException(nameof(card));
    }

    /// <inheritdoc />
    public bool ScreenHoldsBackKey => _card.HoldsBackKey;

    /// <inheritdoc />
    public void RequestBannerAd() => _first.RequestBannerAd();

    /// <inheritdoc />
    public void PopupBanner()
    {
        if (SavedKeys.PopupAD.Read() != 0)
        {
            return;
        }

        if (_first.interstitialAd_isLoaded())
        {
            _first.ShowInterstitialAd();
        }
        else if (_second.GetReelAdsReady())
        {
            _second.ShowAd();
        }
    }

    /// <inheritdoc />
    public bool ShowRewardedVideo(Action<AdNetwork> onGranted)
    {
        if (_first.RewardBasedVideo_isLoad())
        {
            _first.ShowRewardBasedVideo(() => onGranted(AdNetwork.First));
            return true;
        }

        return ShowSecondNetworkVideo(() => onGranted(AdNetwork.Second));
    }

    /// <inheritdoc />
    public bool ShowSecondNetworkVideo(Action onGranted)
    {
        if (_second.GetRewardedReelAdsReady())
        {
            _second.ShowRewardedAd(onGranted);
            return true;
        }

        if (_second.GetReelAdsReady())
        {
            _second.ShowRewardAd2(onGranted);
            return true;
        }

        return false;
    }

    /// <inheritdoc />
    protected override void Awake() => ScreenObject.DontDestroyOnLoad(ScreenObject);
}
