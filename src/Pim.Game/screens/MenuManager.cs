using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Pim.Engine.Core;
using Pim.Engine.Coroutines;
using Pim.Engine.Platform;
using Pim.Engine.Storage;
using Pim.Engine.Timing;
using Pim.Engine.UI;
using Pim.Game.Content.Tables;
using Pim.Game.Core;
using Pim.Game.Services;

namespace Pim.Game.Screens;

/// <summary>
/// The screen manager of a game scene: shows and hides every window and moves the player between
/// the start menu, a game, the game-over screen and the level map (start, restart, continue, pause,
/// home, the coin check of paid games and the back-key order).
/// </summary>
[SuppressMessage("Naming", "CA1708:Identifiers should differ by more than case", Justification = "Gameover (the window) and GameOver() (the operation) are both fixed names.")]
public sealed class MenuManager : Behaviour, IMenuManager
{
    private static readonly WaitForSeconds SignInWatchPeriod = new(5f);

    private IGamesService _games = IGamesService.None;
    private IAdvertisements _ads = IAdvertisements.None;

    // The scene's game manager and orb, found when the screen manager wakes.
    private GameManager? _manager;
    private Dots? _orb;

    /// <summary>Coupon entry panel (scene).</summary>
    public ScreenObject? Coopon;

    /// <summary>Settings panel (scene).</summary>
    public ScreenObject? Settings;

    /// <summary>Review prompt (scene).</summary>
    public ScreenObject? Review;

    /// <summary>Start menu (scene).</summary>
    public ScreenObject? Startmenu;

    /// <summary>Rival panel (scene).</summary>
    public ScreenObject? Rival;

    /// <summary>Ranking list (scene).</summary>
    public ScreenObject? Rank;

    /// <summary>In-game display (scene).</summary>
    public ScreenObject? GUI;

    /// <summary>Game-over screen (scene).</summary>
    public ScreenObject? Gameover;

    /// <summary>Rename panel of the game-over screen (scene).</summary>
    public ScreenObject? Rename;

    /// <summary>Skin store (scene).</summary>
    public ScreenObject? Store;

    /// <summary>Amulet store (scene).</summary>
    public ScreenObject? StoreAmulet;

    /// <summary>Reward dialog (scene).</summary>
    public ScreenObject? Reward;

    /// <summary>Exit dialog (scene).</summary>
    public ScreenObject? Exit;

    /// <summary>Input-blocking cover (scene).</summary>
    public ScreenObject? Loading;

    /// <summary>Event-mission panel (scene).</summary>
    public ScreenObject? EventMission;

    /// <summary>Message box (scene).</summary>
    public ScreenObject? MessageBox;

    /// <summary>Pause dialog (scene).</summary>
    public ScreenObject? GamePause;

    /// <summary>Amulet picker (scene).</summary>
    public ScreenObject? AmuletSelect;

    /// <summary>Purchase-complete box (scene).</summary>
    public ScreenObject? SaleCompleteMessageBox;

    /// <summary>The question asked before a store spends coins (scene).</summary>
    public ScreenObject? PurchaseQuestion;

    /// <summary>Tutorial (scene).</summary>
    public ScreenObject? Tutorial;

    /// <summary>Level map (scene).</summary>
    public ScreenObject? LevelMap;

    /// <summary>Stage-mission panel (scene).</summary>
    public ScreenObject? StageMission;

    /// <summary>Rounds of the sign-in watch; every running watch counts on this one value.</summary>
    public ProtectedInt _loopNum;

    /// <summary>The screen manager of the current scene, set when it is created.</summary>
    public static MenuManager? Instance => RunSingleton<MenuManager>.Instance;

    private static bool StagePlay => GlobalValue._playKind == PlayKinds.Stage;

    /// <summary>Shows the skin store.</summary>
    public void Open_Store() => Click(Store, true);

    /// <summary>Hides the skin store.</summary>
    public void Close_Store() => Click(Store, false);

    /// <summary>Shows the amulet store.</summary>
    public void Open_StoreAmulet() => Click(StoreAmulet, true);

    /// <summary>Hides the amulet store.</summary>
    public void Close_StoreAmulet() => Click(StoreAmulet, false);

    /// <summary>Shows the amulet picker; while the scene has none, the game it would start begins at once without an amulet.</summary>
    public void Open_AmuletSelect()
    {
        if (AmuletSelect is null)
        {
            PlayChosen();
            return;
        }

        Click(AmuletSelect, true);
    }

    /// <summary>Hides the amulet picker.</summary>
    public void Close_AmuletSelect() => Click(AmuletSelect, false);

    /// <summary>
    /// What the amulet picker's play button starts, by play kind: with the restart flag set the scene
    /// reload, else challenge play, mission play or the level map.
    /// </summary>
    public void PlayChosen()
    {
        if (GlobalValue.isRestart)
        {
            RestartGame();
            return;
        }

        switch ((int)GlobalValue._playKind)
        {
            case PlayKinds.Mission:
                StartGame2();
                break;
            case PlayKinds.Stage:
                StartGame3();
                break;
            default:
                StartGame();
                break;
        }
    }

    /// <inheritdoc />
    public void Open_Reward(Action? fill = null) => DialogLine.Open(Reward, fill);

    /// <inheritdoc />
    public void Open_GeneralReward(string _title, string _rewardCnt) =>
        DialogLine.Open(Reward, () => Reward?.GetComponentInChildren<IRewardDialog>(includeHidden: true)?.RewardCreate(_title, _rewardCnt));

    /// <inheritdoc />
    public void Open_GeneralReward(string _title, string _rewardCnt, OwedReward owed) =>
        DialogLine.Open(Reward, () =>
        {
            if (Reward?.GetComponentInChildren<IRewardDialog>(includeHidden: true) is { } dialog)
            {
                dialog.RewardCreate(_title, _rewardCnt);
                dialog.Owes(owed);
            }
        });

    /// <inheritdoc />
    public void Open_LevelMap() => LevelMap?.SetActive(true);

    /// <summary>Hides the level map.</summary>
    public void Close_LevelMap() => LevelMap?.SetActive(false);

    /// <inheritdoc />
    public void Open_Exit() => DialogLine.OpenInFront(Exit);

    /// <summary>The exit dialog's "no" button.</summary>
    public void Click_CloseBtn() => Click(Exit, false);

    /// <summary>The exit dialog's "yes" button: the next app start counts as a first entry; the app quits.</summary>
    public void Click_ExitBtn()
    {
        PlayClick();
        SavedKeys.FrontBanner.Write(0);
        SavedKeys.IsAppStart.Write("n");
        Prefs.Save();
        Application.Quit();
    }

    /// <inheritdoc />
    public void Open_ReView() => Ask(Review);

    /// <summary>The message box's confirm button.</summary>
    public void Click_MeesageCheckBtn() => Click(MessageBox, false);

    /// <inheritdoc />
    public void Click_TutorialOpenBtn() => Ask(Tutorial);

    /// <summary>Hides the tutorial.</summary>
    public void Click_TutorialCloseBtn() => Click(Tutorial, false);

    /// <summary>Shows the purchase-complete box.</summary>
    public void Open_SaleCompleteMessageBox() => DialogLine.Open(SaleCompleteMessageBox);

    /// <summary>Hides the purchase-complete box.</summary>
    public void Click_SaleCompleteMessageBox_Close() => Click(SaleCompleteMessageBox, false);

    /// <inheritdoc />
    public void GameOver() => Gameover?.SetActive(true);

    /// <inheritdoc />
    public void Click_MyRivalBtn()
    {
        GlobalValue._isRivalGame = true;
        Ask(Rival);
    }

    /// <inheritdoc />
    public void Open_RivalAtEntry()
    {
        GlobalValue._isRivalGame = true;
        DialogLine.Open(Rival, () => Rival?.GetComponent<MainMenuRival>()?.HoldUntilAnswer());
    }

    /// <summary>The game-over screen's home (or level map) button: leaves as the back key does.</summary>
    public void Click_GameoverLeave() => BackKeyLists.LeaveGameOver(this, GlobalValue._playKind);

    /// <summary>Opens the ranking: a button named "AllRankBtn" picks the overall list, "TodayRankBtn" today's.</summary>
    public void Click_Rank(ScreenObject button)
    {
        if (button.Name == "AllRankBtn")
        {
            GameManager._pssRankKind = "A";
        }
        else if (button.Name == "TodayRankBtn")
        {
            GameManager._pssRankKind = "T";
        }

        Click(Rank, true);
    }

    /// <summary>Hides the ranking.</summary>
    public void Click_RankClose() => Click(Rank, false);

    /// <summary>Shows or hides <paramref name="panel"/>, unless a game is being played.</summary>
    public void Click_Level(ScreenObject panel)
    {
        PlayClick();
        if (_manager?.State != GameState.Playing)
        {
            panel.SetActive(!panel.ActiveSelf);
        }
    }

    /// <summary>Opens the store page of the maker's other game; where it cannot be opened, a message gives the address.</summary>
    public void Click_QuilletBtn()
    {
        PlayClick();
        if (StorePageOpener.Open(StoreLinks.OtherGame) is { } note)
        {
            ShowMessage(note);
        }
    }

    /// <summary>The achievements button: the games service's achievement list.</summary>
    public void Open_GoogleFeat() => _games.ShowAchievementUI();

    /// <summary>
    /// The leaderboard button: the sign-in is taken as lost until the watch sees it again, the games
    /// service's leaderboards open, and a signed-in player gets a sign-in watch.
    /// </summary>
    public void Open_GoogleLeaderboard()
    {
        SavedKeys.GoogleLogin.Write(2);
        Prefs.Save();
        _games.ShowLeaderboardUI();
        if (_games.GoogleSignInCheck())
        {
            StartCoroutine(GoogleLogOutCheck());
            _loopNum = 0;
        }
    }

    /// <summary>
    /// The sign-in watch: a round that finds the player signed out records it ("GoogleLogin" 2) at
    /// once; every round ends 5 s later by counting itself and recording a sign-in (1). It runs
    /// until the scene goes.
    /// </summary>
    public IEnumerator GoogleLogOutCheck()
    {
        // One routine that goes round, in place of a fresh routine per round: the same steps, no new routine every 5 s.
        while (true)
        {
            if (!_games.GoogleSignInCheck())
            {
                SavedKeys.GoogleLogin.Write(2);
                Prefs.Save();
                _loopNum = 0;
                yield return null;
            }

            if (_loopNum > 30)
            {
                _loopNum = 0;
                yield return null;
            }

            yield return SignInWatchPeriod;
            _loopNum += 1;
            SavedKeys.GoogleLogin.Write(1);
            Prefs.Save();
        }
    }

    /// <summary>The challenge button: no amulet yet; the amulet picker opens.</summary>
    public void BeforeStartGame()
    {
        GlobalValue._amuletKind = "0";
        Open_AmuletSelect();
    }

    /// <inheritdoc />
    public void StartGame()
    {
        GlobalValue._playKind = PlayKinds.Challenge;
        GlobalValue._isRivalGame = false;
        PlayClick();
        Begin(Startmenu, 0);
    }

    /// <inheritdoc />
    public void RivalStartGame()
    {
        GlobalValue._playKind = PlayKinds.Challenge;
        PlayClick();
        Gameover?.SetActive(false);
        Rival?.SetActive(false);
        Begin(Startmenu, 0);
    }

    /// <inheritdoc />
    public void StartGame2()
    {
        // A refused start changes nothing: the play kind stays, so START still plays the free challenge.
        if (!TakeEntryFee())
        {
            return;
        }

        GlobalValue._playKind = PlayKinds.Mission;
        GlobalValue._isRivalGame = false;
        GlobalValue._amuletKind = "0";
        PlayClick();
        Begin(Startmenu, 0);
    }

    /// <summary>The stage button: enters stage play and its level map (free).</summary>
    public void StartGame3()
    {
        GlobalValue._playKind = PlayKinds.Stage;
        GlobalValue._isFirstEnter = true;
        GlobalValue._isRivalGame = false;
        GlobalValue._amuletKind = "0";
        PlayClick();
        SceneManager.LoadSceneAsync(StageSceneName);
    }

    /// <inheritdoc />
    public void ReStartGame3()
    {
        GlobalValue._playKind = PlayKinds.Stage;
        GlobalValue._isRivalGame = false;
        GlobalValue._amuletKind = "0";
        if (!TakeEntryFee())
        {
            return;
        }

        PlayClick();
        Begin(LevelMap, GlobalValue._psiStageNum);
    }

    /// <summary>Play again (game-over screen, rival panel): a new amulet in challenge play, else the scene reload.</summary>
    public void BeforeRestartGame()
    {
        // A paid game short of coins keeps the game-over screen under the coin-lack message.
        if (GlobalValue._playKind >= 2 && !HasEntryFee())
        {
            PlayClick();
            MissionStagePimCoinCheck();
            return;
        }

        Gameover?.SetActive(false);
        GlobalValue._amuletKind = "0";
        GlobalValue.isRestart = true;
        if (PlayKinds.IsChallenge(GlobalValue._playKind))
        {
            Open_AmuletSelect();
        }
        else
        {
            RestartGame();
        }
    }

    /// <summary>Reloads the scene with the restart flag set; a paid kind first checks the coins.</summary>
    public void RestartGame()
    {
        PlayClick();
        if (PlayKinds.IsPaid(GlobalValue._playKind) && !HasEntryFee())
        {
            MissionStagePimCoinCheck();
            return;
        }

        GlobalValue.isRestart = true;
        if (SceneManager.GetActiveScene() is { } scene)
        {
            SceneManager.LoadSceneAsync(scene.Name);
        }
    }

    /// <summary>Shows the coin-lack message.</summary>
    public void MissionStagePimCoinCheck() => ShowMessage(ScreenTexts.CoinLack(_manager?._selectedLang.Value));

    /// <summary>Asks <paramref name="question"/> over the store that asked; <paramref name="buy"/> runs only if the player agrees.</summary>
    public void AskPurchase(string question, Action buy)
    {
        DialogLine.Open(PurchaseQuestion, () =>
        {
            PurchaseQuestion?.GetComponent<PurchaseQuestion>()?.Ask(question, buy);
            PurchaseQuestion?.Transform.SetAsLastSibling();
        });
    }

    /// <summary>Shows <paramref name="message"/> in the message box, over whichever window asked for it.</summary>
    public void ShowMessage(string message)
    {
        DialogLine.Open(MessageBox, () =>
        {
            // The box is reached through its window: a hidden box has not run yet and has set no Instance.
            MessageBox?.GetComponent<Screens.MessageBox>()?.MessageDisplay(message);

            // The stores are built after the box and would cover it.
            MessageBox?.Transform.SetAsLastSibling();
        });
    }

    /// <summary>The continue button: a rewarded advertisement pays for it, or it is free when none is ready.</summary>
    public void ContinueGame()
    {
        if (_orb is { } orb)
        {
            orb._isFirst = true;
        }

        PlayClick();
        GameManager._psiRewardSelect = 1;
        if (!_ads.ShowRewardedVideo())
        {
            ContinueOk();
        }
    }

    /// <summary>Grants the continue: the same game goes on, and a stage gets up to 15 s back.</summary>
    public void ContinueOk()
    {
        GameManager._playContinueNumber += 1;
        var manager = _manager;
        if (StagePlay && manager is not null)
        {
            manager._stagePlayTime = manager._stagePlayTime > 14 ? manager._stagePlayTime - 15 : 0;
        }

        if (_orb is { } orb)
        {
            orb.isGameOver = false;
        }

        if (manager is not null)
        {
            manager.State = GameState.Playing;
        }

        Time.timeScale = 1f;
        if (StagePlay)
        {
            GlobalValue._isStagePlay = true;
        }

        Gameover?.SetActive(false);
        manager?.StartCoroutine(manager.CamerZoom(0));
    }

    /// <summary>Back to the start menu of "Play": every flag of the game flow is reset.</summary>
    public void HomeScene()
    {
        PlayClick();
        Time.timeScale = 1f;
        GlobalValue.isRestart = false;
        if (_manager is { } manager)
        {
            manager._isStageMissionCheck = false;
        }

        GlobalValue._isStagePlay = false;
        GlobalValue._playKind = PlayKinds.Challenge;
        GlobalValue._amuletKind = "0";
        SceneManager.LoadSceneAsync(PlaySceneName);
    }

    /// <inheritdoc />
    public void Click_GamePauseOpen()
    {
        if (_orb is { } orb)
        {
            orb._isGamePause = true;
        }

        Prefs.SaveNow();

        // In front at once, also of a dialog that opened before the game began: a pause must always show.
        DialogLine.OpenInFront(GamePause);
    }

    /// <summary>The pause dialog's continue button.</summary>
    public void Click_GamePauseContinueBtn()
    {
        GamePause?.SetActive(false);
        if (_orb is { } orb)
        {
            orb._isGamePause = false;
        }
    }

    /// <summary>The pause dialog's exit button: home, or back to the level map in stage play.</summary>
    public void Click_GamePauseExitBtn()
    {
        GamePause?.SetActive(false);
        if (!StagePlay)
        {
            HomeScene();
            return;
        }

        GlobalValue.isRestart = false;
        StartGame3();
    }

    /// <inheritdoc />
    public bool CloseWindow()
    {
        // The games service's screen and an advertisement stand for platform screens in front of the game, which keep the back key to themselves.
        if (_games.ScreenHoldsBackKey || _ads.ScreenHoldsBackKey)
        {
            return true;
        }

        return BackKeyLists.Close(this, GlobalValue._playKind);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        RunSingleton<MenuManager>.Claim(this);
        _games = RunServices.GamesService;
        _ads = RunServices.Ads;
        var objects = EngineContext.Current.Objects;
        _manager = objects.FindComponent<GameManager>();
        _orb = objects.FindComponent<Dots>();
        ResolveUnsetWindows();
        if (StagePlay)
        {
            Hide(Rename, StageMission, MessageBox, GamePause, StoreAmulet, SaleCompleteMessageBox);
            return;
        }

        Hide(Coopon, Review);
        Startmenu?.SetActive(true);
        Hide(Rival, Rank);
        GUI?.SetActive(true);
        Hide(Gameover, Rename, StoreAmulet, Reward, Exit, Loading, EventMission, MessageBox, GamePause, AmuletSelect, SaleCompleteMessageBox, Tutorial);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (StagePlay)
        {
            LevelMap?.SetActive(!GlobalValue.isRestart);
        }
        else
        {
            Store?.SetActive(false);
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy() => RunSingleton<MenuManager>.Release(this);

    /// <summary>The game scene of challenge and mission play.</summary>
    public const string PlaySceneName = "Play";

    /// <summary>The game scene of stage play.</summary>
    public const string StageSceneName = "Play2";

    private static void PlayClick() => SoundManager.PlaySfx(SoundManager.Instance?.soundClick);

    private static void Hide(params ScreenObject?[] windows)
    {
        foreach (var window in windows)
        {
            window?.SetActive(false);
        }
    }

    private bool HasEntryFee() => SavedKeys.PimCoin.Read() >= (_manager?._usePimCoin ?? GameManager.EntryFee);

    private static void Click(ScreenObject? window, bool shown)
    {
        PlayClick();
        window?.SetActive(shown);
    }

    // A dialog asked for by a button: the click sounds now, the dialog comes when no other is open.
    private static void Ask(ScreenObject? window)
    {
        PlayClick();
        DialogLine.Open(window);
    }

    /// <summary>Gives back the fee of a paid game left from its mission panel before it was played (the back key).</summary>
    internal void ReturnEntryFee() => _manager?.PimCoinChange("plus", _manager._usePimCoin);

    private bool TakeEntryFee()
    {
        if (!HasEntryFee())
        {
            MissionStagePimCoinCheck();
            return false;
        }

        _manager?.PimCoinChange("minus", _manager._usePimCoin);
        return true;
    }

    private void Begin(ScreenObject? from, int stageNum)
    {
        from?.SetActive(false);
        GUI?.SetActive(true);
        if (_manager is { } manager)
        {
            manager.StartGame(stageNum);
            manager.StartCoroutine(manager.CamerZoom(0));
        }
    }

    private void ResolveUnsetWindows()
    {
        Coopon ??= SceneWindows.Named(nameof(Coopon));
        Review ??= SceneWindows.Named(nameof(Review));
        Startmenu ??= SceneWindows.Named(nameof(Startmenu));
        Rival ??= SceneWindows.Named(nameof(Rival));
        Rank ??= SceneWindows.Named(nameof(Rank));
        GUI ??= SceneWindows.Named(nameof(GUI));
        Gameover ??= SceneWindows.Named(nameof(Gameover));
        Rename ??= SceneWindows.Named(nameof(Rename));
        Store ??= SceneWindows.Named(nameof(Store));
        StoreAmulet ??= SceneWindows.Named(nameof(StoreAmulet));
        Reward ??= SceneWindows.Named(nameof(Reward));
        Exit ??= SceneWindows.Named(nameof(Exit));
        Loading ??= SceneWindows.Named(nameof(Loading));
        EventMission ??= SceneWindows.Named(nameof(EventMission));
        MessageBox ??= SceneWindows.Named(nameof(MessageBox));
        GamePause ??= SceneWindows.Named(nameof(GamePause));
        AmuletSelect ??= SceneWindows.Named(nameof(AmuletSelect));
        SaleCompleteMessageBox ??= SceneWindows.Named(nameof(SaleCompleteMessageBox));
        Tutorial ??= SceneWindows.Named(nameof(Tutorial));
        LevelMap ??= SceneWindows.Named(nameof(LevelMap));
        StageMission ??= SceneWindows.Named(nameof(StageMission));
    }
}
