namespace Pim.Game.Core;

/// <summary>
/// The advertisements the game core asks for. Replaced by the advertisement managers
/// (AdMobManager, ReelAdsManager); <see cref="None"/> shows none.
/// </summary>
public interface IAdvertisements
{
    /// <summary>Advertisements that never show.</summary>
    static IAdvertisements None { get; } = new Nothing();

    /// <summary>Requests the bottom banner.</summary>
    void RequestBannerAd();

    /// <summary>Shows the full-screen advertisement after a game, where one is due.</summary>
    void PopupBanner();

    /// <summary>
    /// Shows the first rewarded advertisement that is ready over both networks; once it earns its reward,
    /// <paramref name="onGranted"/> pays it, told which network showed it. False when none is ready (the caller then pays at once).
    /// </summary>
    bool ShowRewardedVideo(Action<AdNetwork> onGranted) => false;

    /// <summary>Shows the second network's rewarded video, else its plain video (the reward dialog's choice), <paramref name="onGranted"/> paying it; false when neither is ready.</summary>
    bool ShowSecondNetworkVideo(Action onGranted) => false;

    /// <summary>True while an advertisement covers the game and keeps the back key to itself.</summary>
    bool ScreenHoldsBackKey => false;

    private sealed class Nothing : IAdvertisements
    {
        public void RequestBannerAd()
        {
        }

        public void PopupBanner()
        {
        }
    }
}
