using Pim.Engine.Core;
using Pim.Engine.Platform;
using Pim.Game.Core;

namespace Pim.Game.Services.Ads;

/// <summary>
/// The second advertisement network: a plain video ("video") that can be skipped and a rewarded video
/// ("rewardedVideo"). Show results come back on worker threads and are handed to the main thread first;
/// a placement loads again after each show. Made by the title scene, kept for the run.
/// </summary>
public sealed class ReelAdsManager : Behaviour
{
    /// <summary>The network's game id for Android (used by <see cref="Initialize"/>).</summary>
    public const string gameIdAndroid = AdIdentifiers.AndroidGameId;

    /// <summary>The network's game id for iOS (unused).</summary>
    public const string gameIdIos = AdIdentifiers.IosGameId;

    /// <summary>The rewarded placement.</summary>
    public const string rewardedVideo = AdIdentifiers.RewardedPlacement;

    /// <summary>The plain video placement.</summary>
    public const string video = AdIdentifiers.VideoPlacement;

    private readonly CallbackInbox _inbox = new();
    private readonly HouseAdCard _card;
    private readonly AdViews _views;
    private HouseAd? _video;
    private HouseAd? _rewarded;

    /// <summary>Creates the manager that shows its videos on <paramref name="card"/> and reports them to <paramref name="views"/>.</summary>
    public ReelAdsManager(HouseAdCard card, AdViews views)
    {
        _card = card ?? throw new ArgumentNullException(nameof(card));
        _views = views ?? throw new ArgumentNullException(nameof(views));
    }

    /// <summary>The manager of the run, set when it is created.</summary>
    public static ReelAdsManager? instance => RunSingleton<ReelAdsManager>.Instance;

    /// <summary>Starts the network with the Android game id: both placements begin to load.</summary>
    public void Initialize()
    {
        Debug.Log("Second advertisement network started with game id " + gameIdAndroid + ".");
        _video = new HouseAd(video, HouseAdKind.Plain, AdSettings.Current.SecondVideo, AdSettings.Current.LoadDelay, _card);
        _rewarded = new HouseAd(rewardedVideo, HouseAdKind.Rewarded, AdSettings.Current.SecondRewarded, AdSettings.Current.LoadDelay, _card);
        _video.LoadAd();
        _rewarded.LoadAd();
    }

    /// <summary>True when the plain video is ready.</summary>
    public bool GetReelAdsReady() => _video?.IsLoaded ?? false;

    /// <summary>True when the rewarded video is ready.</summary>
    public bool GetRewardedReelAdsReady() => _rewarded?.IsLoaded ?? false;

    /// <summary>Shows the plain video as a full-screen advertisement and reports it; nothing when it is not ready.</summary>
    public void ShowAd()
    {
        if (!GetReelAdsReady())
        {
            return;
        }

        _video!.Show(_ => _inbox.Post(() => _video.LoadAd()));
        _views.Interstitial(AdIdentifiers.SecondTag);
    }

    /// <summary>Shows the rewarded video, its result going to <see cref="HandleShowResult"/>; nothing when it is not ready.</summary>
    public void ShowRewardedAd(Action onGranted)
    {
        if (GetRewardedReelAdsReady())
        {
            _rewarded!.Show(result => _inbox.Post(() => HandleShowResult(result, onGranted)));
        }
    }

    /// <summary>Shows the plain video in place of a rewarded one, its result going to <see cref="HandleShowResult2"/>; nothing when it is not ready.</summary>
    public void ShowRewardAd2(Action onGranted)
    {
        if (GetReelAdsReady())
        {
            _video!.Show(result => _inbox.Post(() => HandleShowResult2(result, onGranted)));
        }
    }

    /// <summary>The rewarded video ended: only a finished one pays <paramref name="onGranted"/> and is reported.</summary>
    public void HandleShowResult(AdShowResult result, Action onGranted)
    {
        _rewarded?.LoadAd();
        if (result != AdShowResult.Finished)
        {
            return;
        }

        onGranted();
        _views.Reward(AdIdentifiers.SecondTag);
    }

    /// <summary>The plain video in place of a rewarded one ended: finished or skipped, it pays <paramref name="onGranted"/> and is reported.</summary>
    public void HandleShowResult2(AdShowResult result, Action onGranted)
    {
        _video?.LoadAd();
        if (result == AdShowResult.Failed)
        {
            return;
        }

        onGranted();
        _views.Interstitial(AdIdentifiers.SecondTag);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        RunSingleton<ReelAdsManager>.Claim(this);
        ScreenObject.DontDestroyOnLoad(ScreenObject);
    }

    /// <inheritdoc />
    protected override void Start() => Initialize();

    /// <inheritdoc />
    protected override void Update() => _inbox.Drain();

    /// <inheritdoc />
    protected override void OnDestroy() => RunSingleton<ReelAdsManager>.Release(this);
}
