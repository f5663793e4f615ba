using Pim.Engine.Core;
using Pim.Game.Core;

namespace Pim.Game.Services.Ads;

/// <summary>
/// The first advertisement network: the bottom banner, the full-screen interstitial and the rewarded
/// video. Its library calls back on worker threads; every callback is handed to the main thread first.
/// Made by the title scene, kept for the run.
/// </summary>
public sealed class AdMobManager : Behaviour
{
    private readonly CallbackInbox _inbox = new();
    private readonly HouseAdCard _card;
    private readonly HouseBanner _banner;
    private readonly AdViews _views;
    private Action? _loaded;
    private Action? _failedToLoad;

    // What the rewarded video on show pays once it earns its reward; handed in by whoever asked for it.
    private Action? _onGranted;

    /// <summary>Banner unit id (Android).</summary>
    public string android_banner_id = AdIdentifiers.AndroidBannerId;

    /// <summary>Banner unit id (iOS, unused).</summary>
    public string ios_banner_id = AdIdentifiers.IosBannerId;

    /// <summary>Interstitial unit id (Android).</summary>
    public string android_frontbanner_id = AdIdentifiers.AndroidFrontBannerId;

    /// <summary>Interstitial unit id (iOS, unused).</summary>
    public string ios_frontbanner_id = AdIdentifiers.IosFrontBannerId;

    /// <summary>Rewarded-video unit id (Android).</summary>
    public string android_reward_id = AdIdentifiers.AndroidRewardId;

    /// <summary>Rewarded-video unit id (iOS, unused).</summary>
    public string ios_reward_id = AdIdentifiers.IosRewardId;

    /// <summary>The current banner.</summary>
    public HouseAd? bannerView;

    /// <summary>The current interstitial.</summary>
    public HouseAd? interstitialAd;

    /// <summary>The network's single rewarded-video object.</summary>
    public HouseAd? rewardBasedVideo;

    /// <summary>Creates the manager that shows its advertisements on <paramref name="card"/> and <paramref name="banner"/> and reports them to <paramref name="views"/>.</summary>
    public AdMobManager(HouseAdCard card, HouseBanner banner, AdViews views)
    {
        _card = card ?? throw new ArgumentNullException(nameof(card));
        _banner = banner ?? throw new ArgumentNullException(nameof(banner));
        _views = views ?? throw new ArgumentNullException(nameof(views));
    }

    /// <summary>The manager of the run, set when it is created.</summary>
    public static AdMobManager? Instance => RunSingleton<AdMobManager>.Instance;

    /// <summary>Same as <see cref="Instance"/>.</summary>
    public static AdMobManager? THIS => Instance;

    /// <summary>True from a completed load of a rewarded video until that video is shown.</summary>
    public static bool _canAdMobReward
    {
        get => Run.CanReward;
        set => Run.CanReward = value;
    }

    private static Flags Run => RunScope.Current<Flags>();

    /// <summary>Builds a banner at the bottom of the screen and loads it, in place of the previous scene's banner; called when a game scene is created.</summary>
    public void RequestBannerAd()
    {
        HideBannerAd();
        var banner = new HouseAd(android_banner_id, HouseAdKind.Banner, AdSettings.Current.First, AdSettings.Current.LoadDelay, _card);
        banner.OnAdLoaded += () => _inbox.Post(() =>
        {
            if (ReferenceEquals(bannerView, banner))
            {
                ShowBannerAd();
            }
        });
        bannerView = banner;
        banner.LoadAd();
    }

    /// <summary>Shows the banner (no part of the game calls it).</summary>
    public void ShowBannerAd() => _banner.Show();

    /// <summary>Hides the banner (no part of the game calls it).</summary>
    public void HideBannerAd() => _banner.Hide();

    /// <summary>Makes an interstitial for the interstitial unit and loads it.</summary>
    public void RequestInterstitialAd()
    {
        interstitialAd = new HouseAd(android_frontbanner_id, HouseAdKind.Plain, AdSettings.Current.First, AdSettings.Current.LoadDelay, _card);
        interstitialAd.LoadAd();
    }

    /// <summary>The interstitial was closed: it is dropped and a new one requested.</summary>
    public void HandleOnInterstitialAdClosed()
    {
        interstitialAd = null;
        RequestInterstitialAd();
    }

    /// <summary>True when an interstitial is loaded.</summary>
    public bool interstitialAd_isLoaded() => interstitialAd?.IsLoaded ?? false;

    /// <summary>Shows the loaded interstitial and reports it; with none loaded, requests a new one.</summary>
    public void ShowInterstitialAd()
    {
        if (!interstitialAd_isLoaded())
        {
            RequestInterstitialAd();
            return;
        }

        interstitialAd!.Show(_ => _inbox.Post(HandleOnInterstitialAdClosed));
        _views.Interstitial(AdIdentifiers.FirstTag);
    }

    /// <summary>Loads the rewarded video for the rewarded unit.</summary>
    public void RequestRewardedVideo() => rewardBasedVideo?.LoadAd();

    /// <summary>True when a rewarded video is loaded.</summary>
    public bool RewardBasedVideo_isLoad() => rewardBasedVideo?.IsLoaded ?? false;

    /// <summary>Shows the loaded rewarded video and reports it, <paramref name="onGranted"/> paying its reward; nothing when none is loaded.</summary>
    public void ShowRewardBasedVideo(Action onGranted)
    {
        if (!RewardBasedVideo_isLoad())
        {
            return;
        }

        _onGranted = onGranted;
        _canAdMobReward = false;
        HandleRewardBasedVideoOpened();
        HandleRewardBasedVideoStarted();
        rewardBasedVideo!.Show(result =>
        {
            if (result == AdShowResult.Finished)
            {
                _inbox.Post(HandleRewardBasedVideoRewarded);
            }

            _inbox.Post(HandleRewardBasedVideoClosed);
        });
        _views.Reward(AdIdentifiers.FirstTag);
    }

    /// <summary>A rewarded video finished loading.</summary>
    public void HandleRewardBasedVideoLoaded()
    {
        _canAdMobReward = true;
    }

    /// <summary>A rewarded video failed to load.</summary>
    public void HandleRewardBasedVideoFailedToLoad()
    {
        _canAdMobReward = false;
    }

    /// <summary>A rewarded video opened (nothing to do).</summary>
    public void HandleRewardBasedVideoOpened()
    {
    }

    /// <summary>A rewarded video started (nothing to do).</summary>
    public void HandleRewardBasedVideoStarted()
    {
    }

    /// <summary>A rewarded video closed: the next one is requested.</summary>
    public void HandleRewardBasedVideoClosed()
    {
        RequestRewardedVideo();
    }

    /// <summary>A rewarded video earned its reward: the grant handed in with it is paid, once.</summary>
    public void HandleRewardBasedVideoRewarded()
    {
        _canAdMobReward = false;
        var granted = _onGranted;
        _onGranted = null;
        granted?.Invoke();
    }

    /// <summary>The user left the app from a rewarded video (nothing to do).</summary>
    public void HandleRewardBasedVideoLeftApplication()
    {
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        RunSingleton<AdMobManager>.Claim(this);
        ScreenObject.DontDestroyOnLoad(ScreenObject);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        RequestInterstitialAd();
        rewardBasedVideo = new HouseAd(android_reward_id, HouseAdKind.Rewarded, AdSettings.Current.First, AdSettings.Current.LoadDelay, _card);
        _loaded = () => _inbox.Post(HandleRewardBasedVideoLoaded);
        _failedToLoad = () => _inbox.Post(HandleRewardBasedVideoFailedToLoad);
        rewardBasedVideo.OnAdLoaded += _loaded;
        rewardBasedVideo.OnAdFailedToLoad += _failedToLoad;
        RequestRewardedVideo();
    }

    /// <inheritdoc />
    protected override void Update() => _inbox.Drain();

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (rewardBasedVideo is not null)
        {
            rewardBasedVideo.OnAdLoaded -= _loaded;
            rewardBasedVideo.OnAdFailedToLoad -= _failedToLoad;
        }

        RunSingleton<AdMobManager>.Release(this);
    }

    private sealed class Flags
    {
        public bool CanReward { get; set; }
    }
}
