/*
 * Drives games to a game over against a loopback server and checks which advertisement opens, what
 * its end pays and which view the server counts. Game builds a client with chosen fills, Played
 * sets the number of earlier games, and Lose plays on until the game-over screen is open; the
 * tests then click buttons and read the open card through Card. Tests that need a loaded
 * advertisement wait for it after entering play, because a continue clicked with none ready is
 * paid without a card.
 */
using Pim.Engine.Core;
using Pim.Game.Core;
using Pim.Game.Screens;
using Pim.Game.Services.Ads;

namespace Pim.Game.Tests.Server;

/// <summary>The two house advertisement networks in the real game against the real server: the full-screen advertisement after a game over, the continue's choice and its camera, the fill, and the hand-over of callbacks.</summary>
public sealed class AdvertisementTests
{
    private const string FirstInterstitial = "ad_housefirst_Interstitial";
    private const string SecondInterstitial = "ad_housesecond_Interstitial";
    private const string SecondReward = "ad_housesecond_reward";

    /// <summary>
    /// The game begun in the test adds one to the saved count before the check: 6 becomes 7, and 7
    /// mod 4 is 3, so the advertisement is due; 5 becomes 6, which leaves 2. The first row has the
    /// due count too, so PopupAD alone holds the card back there.
    /// </summary>
    [Theory]
    [InlineData(1, 6, false)]
    [InlineData(0, 6, true)]
    [InlineData(0, 5, false)]
    public async Task A_game_over_shows_the_full_screen_advertisement_only_while_PopupAD_is_0_and_UserPlay_mod_4_is_3(int popupAd, int playedBefore, bool shown)
    {
        await using var server = await LoopbackServer.StartAsync();
        using var game = Game(server, AdFill.Ready, AdFill.Empty, AdFill.Empty);
        game.EnterPlay();
        AwaitLoaded(game);
        // A fresh install has PopupAD at 1 by this point, so the row's own value is written here,
        // after play is entered.
        SavedKeys.PopupAD.Write(popupAd);
        Played(playedBefore);

        Lose(game, start: true);
        game.Host.Step();

        Assert.Equal(shown, Card.ScreenObject.ActiveSelf);
        if (shown)
        {
            Assert.Equal(HouseAdKind.Plain, Card.Kind);
            Card.Close();
            // The view is reported by a request, so the server's count is read only once no
            // request is pending; read earlier, it could still lack this view.
            game.Await(() => ((IServerClient)game.Client).PendingRequests == 0, "the report is answered");
            Assert.Equal(1, (await server.AdViewsAsync()).GetValueOrDefault(FirstInterstitial));
        }
    }

    [Fact]
    public async Task A_fresh_install_writes_PopupAD_1_and_sees_no_full_screen_advertisement_even_on_a_due_game_over()
    {
        await using var server = await LoopbackServer.StartAsync();
        using var game = Game(server, AdFill.Ready, AdFill.Ready, AdFill.Ready);
        game.EnterPlay();
        AwaitLoaded(game);
        Assert.Equal(1, game.PrefInt("PopupAD"));
        // Six earlier games make the next one the seventh, a due count, and the interstitial is
        // already loaded, so it is the 1 in PopupAD that keeps the card hidden.
        Played(6);

        Lose(game, start: true);
        game.Host.Step();

        Assert.False(Card.ScreenObject.ActiveSelf);
    }

    [Fact]
    public async Task A_game_with_a_continue_used_asks_for_no_full_screen_advertisement()
    {
        await using var server = await LoopbackServer.StartAsync();
        // With no video on either network the continue is paid without a card, which lets the same
        // game be lost a second time.
        using var game = Game(server, AdFill.Empty, AdFill.Empty, AdFill.Empty);
        game.EnterPlay();
        SavedKeys.PopupAD.Write(0);
        Played(6);
        Lose(game, start: true);
        game.Host.Click("ContinueGame");
        Lose(game, start: false);
        game.Host.Step();

        // The count is 7 after two losses: going on after a continue does not count as another
        // game, and 7 is still a number at which the advertisement would be due.
        Assert.Equal(7, SavedKeys.UserPlay.Read());
        Assert.False(Card.ScreenObject.ActiveSelf);
    }

    [Fact]
    public async Task With_no_advertisement_ready_the_continue_is_paid_at_once_and_is_the_games_one_continue()
    {
        await using var server = await LoopbackServer.StartAsync();
        using var game = Game(server, AdFill.Fail, AdFill.Empty, AdFill.Fail);
        game.EnterPlay();
        Played(1);
        Lose(game, start: true);

        game.Host.Click("ContinueGame");

        // No wait stands between the click and this check, so the continue has to be paid by the
        // click itself and not by a later load or reply.
        Assert.Equal((GameState.Playing, 1), (GameManager.Instance!.State, (int)GameManager._playContinueNumber));
        Assert.False(Card.ScreenObject.ActiveSelf);
        Lose(game, start: false);
        game.Host.Step();
        var screen = MainMenuGameOver.Instance!;
        // After the second loss the continue button is hidden and its rejected form shown, since
        // the game's one continue is spent.
        Assert.Equal((false, true), (screen.Continue!.ActiveSelf, screen.Continue_Reject!.ActiveSelf));
    }

    [Fact]
    public async Task The_second_networks_rewarded_video_pays_the_continue_only_when_run_to_its_end()
    {
        await using var server = await LoopbackServer.StartAsync();
        using var game = Game(server, AdFill.Empty, AdFill.Empty, AdFill.Ready);
        game.EnterPlay();
        game.Await(() => ReelAdsManager.instance!.GetRewardedReelAdsReady(), "the rewarded video loads");
        Played(1);
        Lose(game, start: true);

        // The rewards the game earned (a new best, the first game's feat) are collected before the game-over screen is used.
        PendingRewards.Collect(game.Host);
        game.Host.Click("ContinueGame");
        Assert.Equal(HouseAdKind.Rewarded, Card.Kind);
        // One second of a 3-second video is too short to earn the reward, so closing now must
        // leave the game dead and the continue count at 0.
        game.Host.StepSeconds(1f);
        game.Host.Click("Click_AdClose");
        // The reload shows that the early close has been handled, and it is also needed for the
        // second click below, which would otherwise find no video ready.
        game.Await(() => ReelAdsManager.instance!.GetRewardedReelAdsReady(), "the skipped result is handled and the video loads again");
        Assert.Equal((GameState.Dead, 0), (GameManager.Instance!.State, (int)GameManager._playContinueNumber));
        Assert.True(MenuManager.Instance!.Gameover!.ActiveSelf);

        game.Host.Click("ContinueGame");
        // Steps 3.1 seconds, just past the video's full length, so that this close counts as a
        // finished one.
        game.Host.StepSeconds(AdSettings.Current.Seconds + 0.1f);
        game.Host.Click("Click_AdClose");
        game.Await(() => GameManager.Instance!.State == GameState.Playing, "the finished video pays the continue");
        Assert.Equal(1, (int)GameManager._playContinueNumber);
        game.Await(() => ((IServerClient)game.Client).PendingRequests == 0, "the report is answered");
        // The video was opened twice but one view is expected: the show closed early is not
        // counted.
        Assert.Equal(1, (await server.AdViewsAsync()).GetValueOrDefault(SecondReward));
    }

    [Fact]
    public async Task The_plain_video_in_place_of_a_rewarded_one_pays_the_continue_when_skipped()
    {
        await using var server = await LoopbackServer.StartAsync();
        using var game = Game(server, AdFill.Empty, AdFill.Ready, AdFill.Empty);
        game.EnterPlay();
        game.Await(() => ReelAdsManager.instance!.GetReelAdsReady(), "the plain video loads");
        Played(1);
        Lose(game, start: true);

        game.Host.Click("ContinueGame");
        Assert.Equal(HouseAdKind.Plain, Card.Kind);
        // The skip button cannot be clicked until SkipAfter has passed, so a click right after
        // opening must throw.
        Assert.Throws<Pim.Engine.Hosting.ClickException>(() => game.Host.Click("Click_AdSkip"));
        // At 1.1 seconds the skip is allowed but the 3-second video is far from its end, so the
        // payment below cannot come from a finished show.
        game.Host.StepSeconds(AdSettings.Current.SkipAfter + 0.1f);
        game.Host.Click("Click_AdSkip");
        game.Await(() => GameManager.Instance!.State == GameState.Playing, "the skipped plain video pays the continue");

        Assert.Equal(1, (int)GameManager._playContinueNumber);
        game.Await(() => ((IServerClient)game.Client).PendingRequests == 0, "the report is answered");
        // The view is counted under the interstitial's name, although the video was opened by the
        // continue button.
        Assert.Equal(1, (await server.AdViewsAsync()).GetValueOrDefault(SecondInterstitial));
    }

    [Theory]
    [InlineData(AdFill.Ready, AdFill.Empty, true)]
    [InlineData(AdFill.Empty, AdFill.Ready, false)]
    public async Task A_continue_paid_by_the_first_networks_rewarded_video_finds_the_camera_back_at_its_normal_size_and_one_from_the_second_network_finds_it_still_close(AdFill first, AdFill secondRewarded, bool reset)
    {
        await using var server = await LoopbackServer.StartAsync();
        using var game = Game(server, first, AdFill.Empty, secondRewarded);
        game.EnterPlay();
        // Either network will do, because each row gives a rewarded video to just one of them.
        game.Await(() => AdMobManager.Instance!.RewardBasedVideo_isLoad() || ReelAdsManager.instance!.GetRewardedReelAdsReady(), "the rewarded video loads");
        Played(1);
        Lose(game, start: true);
        var manager = GameManager.Instance!;
        var camera = manager.MainCamera!;
        Assert.True(camera.OrthographicSize < manager._orthographicSize - 0.5f, "the game over closes the camera in");
        // The probe sits on the game-over window and must be added before the click, as it takes
        // its reading when that window is hidden.
        var probe = MenuManager.Instance!.Gameover!.AddComponent<CameraProbe>();

        game.Host.Click("ContinueGame");
        Assert.Equal(HouseAdKind.Rewarded, Card.Kind);
        game.Host.StepSeconds(AdSettings.Current.Seconds + 0.1f);
        game.Host.Click("Click_AdClose");
        game.Await(() => manager.State == GameState.Playing, "the finished video pays the continue");

        // The probe reads the camera as the continue hides the game-over screen, before the continue's own zoom.
        Assert.Equal(reset ? manager._orthographicSize : PlayCamera.ZoomedSize, probe.SizeAtContinue!.Value, 3);
    }

    /// <summary>
    /// The dialog offers +100 and the button doubles it, so a video run to its end adds 200 coins;
    /// one closed after 1 of its 3 seconds adds nothing.
    /// </summary>
    [Theory]
    [InlineData(true, 200)]
    [InlineData(false, 0)]
    public async Task The_reward_dialogs_advertisement_button_pays_twice_the_amount_when_the_second_networks_rewarded_video_ends(bool toTheEnd, int paid)
    {
        await using var server = await LoopbackServer.StartAsync();
        using var game = Game(server, AdFill.Ready, AdFill.Ready, AdFill.Ready);
        game.EnterPlay();
        game.Await(() => ReelAdsManager.instance!.GetRewardedReelAdsReady(), "the rewarded video loads");
        var coins = game.PrefInt("PimCoin");
        MenuManager.Instance!.Open_GeneralReward("Test", "+100");
        game.Host.StepSeconds(1f);

        game.Host.Click("Click_RewardBtn2");
        Assert.Equal(HouseAdKind.Rewarded, Card.Kind);
        game.Host.StepSeconds(toTheEnd ? AdSettings.Current.Seconds + 0.1f : 1f);
        game.Host.Click("Click_AdClose");
        // The end of a show travels through another thread. Once none is in flight, the frames
        // stepped next can take it from the inbox and pay it. The time is fixed because the unpaid
        // row has no change to wait for.
        game.Await(() => HouseAd.EndsInFlight == 0, "the show's end reaches the main thread's inbox");
        game.Host.StepSeconds(3f);

        Assert.Equal(coins + paid, game.PrefInt("PimCoin"));
    }

    [Fact]
    public async Task A_load_answered_on_a_worker_thread_is_handled_on_the_main_thread_in_the_next_frame()
    {
        await using var server = await LoopbackServer.StartAsync();
        using var game = Game(server, AdFill.Ready, AdFill.Empty, AdFill.Empty, delay: TimeSpan.FromMilliseconds(50));
        game.Start();
        game.Host.Step();
        var first = AdMobManager.Instance!;

        // Waits without stepping a frame, so the worker can mark the video as loaded while the
        // main thread has handled nothing yet.
        Assert.True(SpinWait.SpinUntil(() => first.RewardBasedVideo_isLoad(), TimeSpan.FromSeconds(10)), "the worker answers the load");
        // Gives the worker a little longer to hand over its callback; the flag must still be
        // false, because no frame has run to handle it.
        Thread.Sleep(20);
        Assert.False(AdMobManager._canAdMobReward);
        game.Host.Step();
        Assert.True(AdMobManager._canAdMobReward);
    }

    /// <summary>
    /// Looked up afresh at each use in the engine context that is current, so a game's host must be
    /// current when it is read.
    /// </summary>
    private static HouseAdCard Card => EngineContext.Current.Objects.FindComponent<HouseAdCard>()!;

    /// <summary>Reads the game's camera size when the window it sits on is hidden.</summary>
    internal sealed class CameraProbe : Behaviour
    {
        /// <summary>
        /// Null until the window has been hidden once; a later hiding overwrites the value.
        /// </summary>
        public float? SizeAtContinue { get; private set; }

        protected override void OnDisable() => SizeAtContinue = GameManager.Instance!.MainCamera!.OrthographicSize;
    }

    // Games started so far, as saved and as the running scene counts them; the name is taken, so no rename panel covers the screen.
    private static void Played(int games)
    {
        SavedKeys.UserPlay.Write(games);
        GameManager._userPlayNum = games;
        SavedKeys.UserNameUpdate.Write(1);
    }

    /// <summary>
    /// ClientGame runs this callback before it registers the scenes, so fills and timings are set
    /// before a scene can load an advertisement. The first network has one fill for its
    /// interstitial and rewarded video alike, the second has one for each. The tests' waits of 1,
    /// 1.1 and 3.1 seconds depend on the Seconds and SkipAfter set here.
    /// </summary>
    private static ClientGame Game(LoopbackServer server, AdFill first, AdFill secondVideo, AdFill secondRewarded, TimeSpan? delay = null) =>
        new(server.BaseUrl, prefs: () =>
        {
            var ads = AdSettings.Current;
            (ads.First, ads.SecondVideo, ads.SecondRewarded) = (first, secondVideo, secondRewarded);
            ads.LoadDelay = delay ?? TimeSpan.Zero;
            ads.Seconds = 3f;
            ads.SkipAfter = 1f;
        });

    /// <summary>
    /// Looks at the first network's interstitial only, so call it in games whose first fill is
    /// Ready.
    /// </summary>
    private static void AwaitLoaded(ClientGame game) =>
        game.Await(() => AdMobManager.Instance!.interstitialAd_isLoaded(), "the interstitial loads");

    // Loses a challenge game by a tap beside the target: begun from the start menu, or the game going on after a continue.
    private static void Lose(ClientGame game, bool start)
    {
        game.Host.Context.MakeCurrent();
        if (start)
        {
            MenuManager.Instance!.StartGame();
        }

        var manager = GameManager.Instance!;
        // Play begins with the orb on the target, where a tap would not lose, so this waits until
        // it has moved off.
        game.Await(() => manager.State == GameState.Playing && !Dots.Instance!.MovingOrbCoversTarget, "the orb turns off the target");
        game.TapBesideTheTarget();
        // The dead state comes before the screen does, so callers can click its buttons only after
        // this second wait.
        game.Await(() => MenuManager.Instance!.Gameover!.ActiveInHierarchy, "the game-over screen opens");
    }
}
