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

    /// <summary>Shows the first rewarded advertisement that is ready over both networks; false when none is (the grant is then paid at once).</summary>
    bool ShowRewardedVideo() => false;

    /// <summary>Shows the second network's rewarded video, else its plain video (the reward dialog's choice); false when neither is ready.</summary>
    bool ShowSecondNetworkVideo() => false;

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
