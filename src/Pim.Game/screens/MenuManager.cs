using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Pim.Engine.Core;
using Pim.Engine.Platform;
using Pim.Engine.Storage;
using Pim.Game.Content.Tables;
using Pim.Game.Core;
using Pim.Game.Missions;
using Pim.Game.Services;

namespace Pim.Game.Screens;

/// <summary>
/// The screen manager of a game scene: shows and hides every window and moves the player between
/// the start menu, a game, the game-over screen and the level map (start, restart, continue, pause,
/// home, the coin check of paid games and the back-key order).
/// </summary>
/// <param name="manager">The scene's game manager.</param>
/// <param name="orb">The scene's orb.</param>
/// <param name="display">The scene's in-game display.</param>
[SuppressMessage("Naming", "CA1708:Identifiers should differ by more than case", Justification = "Gameover (the window) and GameOver() (the operation) are both fixed names.")]
public sealed class MenuManager(GameManager manager, Dots orb, MainMenuUI display) : Behaviour, IMenuManager, IMissionScreens
{
    private readonly GameManager _manager = manager ?? throw new ArgumentNullException(nameof(manager));
    private readonly Dots _orb = orb ?? throw new ArgumentNullException(nameof(orb));
    private PlayFlow? _flow;
    private readonly SignInWatch _watch = new();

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

    /// <summary>The in-game display laid over the game.</summary>
    public MainMenuUI Display { get; } = display ?? throw new ArgumentNullException(nameof(display));

    /// <summary>Rounds of the sign-in watch; every running watch counts on this one value.</summary>
    public ProtectedInt _loopNum { get => _watch.Rounds; set => _watch.Rounds = value; }

    /// <summary>The texts in the game's language.</summary>
    public required LocalizationService Texts { get; init => field = value ?? throw new ArgumentNullException(nameof(Texts)); }

    /// <summary>The scene's sound manager.</summary>
    public required SoundManager Sounds { get; init => field = value ?? throw new ArgumentNullException(nameof(Sounds)); }

    /// <summary>The games service.</summary>
    public required IGamesService Games { get; init => field = value ?? throw new ArgumentNullException(nameof(Games)); }

    /// <summary>The advertisements.</summary>
    public required IAdvertisements Ads { get; init => field = value ?? throw new ArgumentNullException(nameof(Ads)); }

    /// <summary>The scene's dialog line, which opens the dialogs one at a time.</summary>
    public required DialogLine Dialogs { get; init => field = value ?? throw new ArgumentNullException(nameof(Dialogs)); }

    /// <summary>The screen manager of the current scene, set when it is created.</summary>
    public static MenuManager? Instance => RunSingleton<MenuManager>.Instance;

    private PlayFlow Flow => _flow ?? throw new InvalidOperationException("The screen manager's play flow is made when it wakes.");

    internal static bool StagePlay => GlobalValue._playKind == PlayKinds.Stage;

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

    /// <inheritdoc cref="PlayFlow.PlayChosen"/>
    public void PlayChosen() => Flow.PlayChosen();

    /// <inheritdoc />
    public void Open_Reward(Action<IRewardDialog>? fill = null) => RewardWindow.Open(Dialogs, Reward, fill);

    /// <inheritdoc />
    public bool StoreShown => SceneWindows.IsShown(Store);

    /// <inheritdoc />
    public void Open_GeneralReward(string _title, string _rewardCnt) => RewardWindow.Open(Dialogs, Reward, dialog => dialog.RewardCreate(_title, _rewardCnt));

    /// <inheritdoc />
    public void Open_GeneralReward(string _title, string _rewardCnt, OwedReward owed) =>
        RewardWindow.Open(Dialogs, Reward, dialog =>
        {
            dialog.RewardCreate(_title, _rewardCnt);
            dialog.Owes(owed);
        });

    /// <inheritdoc />
    public void Open_LevelMap() => LevelMap?.SetActive(true);

    /// <summary>Hides the level map.</summary>
    public void Close_LevelMap() => LevelMap?.SetActive(false);

    /// <inheritdoc />
    public void Open_Exit() => Dialogs.OpenInFront(Exit);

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
    public void Open_SaleCompleteMessageBox() => Dialogs.Open(SaleCompleteMessageBox);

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
        Dialogs.Open(Rival, () => Rival?.GetComponent<MainMenuRival>()?.HoldUntilAnswer());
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
        if (_manager.State != GameState.Playing)
        {
            panel.SetActive(!panel.ActiveSelf);
        }
    }

    /// <summary>Opens the store page of the maker's other game; where it cannot be opened, a message gives the address.</summary>
    public void Click_QuilletBtn()
    {
        PlayClick();
        if (StorePageOpener.Open(StoreLinks.OtherGame, Texts) is { } note)
        {
            ShowMessage(note);
        }
    }

    /// <summary>The achievements button: the games service's achievement list.</summary>
    public void Open_GoogleFeat() => Games.ShowAchievementUI();

    /// <summary>
    /// The leaderboard button: the sign-in is taken as lost until the watch sees it again, the games
    /// service's leaderboards open, and a signed-in player gets a sign-in watch.
    /// </summary>
    public void Open_GoogleLeaderboard()
    {
        SavedKeys.GoogleLogin.Write(2);
        Prefs.Save();
        Games.ShowLeaderboardUI();
        if (Games.GoogleSignInCheck())
        {
            StartCoroutine(GoogleLogOutCheck());
            _loopNum = 0;
        }
    }

    /// <inheritdoc cref="SignInWatch.Watch"/>
    public IEnumerator GoogleLogOutCheck() => _watch.Watch(Games);

    /// <inheritdoc cref="PlayFlow.BeforeStartGame"/>
    public void BeforeStartGame() => Flow.BeforeStartGame();

    /// <inheritdoc />
    public void StartGame() => Flow.StartGame();

    /// <inheritdoc />
    public void RivalStartGame() => Flow.RivalStartGame();

    /// <inheritdoc />
    public void StartGame2() => Flow.StartGame2();

    /// <inheritdoc cref="PlayFlow.StartGame3"/>
    public void StartGame3() => Flow.StartGame3();

    /// <inheritdoc />
    public void ReStartGame3() => Flow.ReStartGame3();

    /// <inheritdoc cref="PlayFlow.BeforeRestartGame"/>
    public void BeforeRestartGame() => Flow.BeforeRestartGame();

    /// <inheritdoc cref="PlayFlow.RestartGame"/>
    public void RestartGame() => Flow.RestartGame();

    /// <summary>Shows the coin-lack message.</summary>
    public void MissionStagePimCoinCheck() => ShowMessage(ScreenTexts.CoinLack(_manager._selectedLang.Value));

    /// <summary>Asks <paramref name="question"/> over the store that asked; <paramref name="buy"/> runs only if the player agrees.</summary>
    public void AskPurchase(string question, Action buy)
    {
        Dialogs.Open(PurchaseQuestion, () =>
        {
            PurchaseQuestion?.GetComponent<PurchaseQuestion>()?.Ask(question, buy);
            PurchaseQuestion?.Transform.SetAsLastSibling();
        });
    }

    /// <summary>Shows <paramref name="message"/> in the message box, over whichever window asked for it.</summary>
    public void ShowMessage(string message)
    {
        Dialogs.Open(MessageBox, () =>
        {
            // The box is reached through its window: a hidden box has not run yet and has set no Instance.
            MessageBox?.GetComponent<Screens.MessageBox>()?.MessageDisplay(message);

            // The stores are built after the box and would cover it.
            MessageBox?.Transform.SetAsLastSibling();
        });
    }

    /// <inheritdoc cref="PlayFlow.ContinueGame"/>
    public void ContinueGame() => Flow.ContinueGame();

    /// <inheritdoc cref="PlayFlow.ContinueOk"/>
    public void ContinueOk() => Flow.ContinueOk();

    /// <inheritdoc cref="PlayFlow.HomeScene"/>
    public void HomeScene() => Flow.HomeScene();

    /// <inheritdoc />
    public void Click_GamePauseOpen() => Flow.Click_GamePauseOpen();

    /// <inheritdoc cref="PlayFlow.Click_GamePauseContinueBtn"/>
    public void Click_GamePauseContinueBtn() => Flow.Click_GamePauseContinueBtn();

    /// <inheritdoc cref="PlayFlow.Click_GamePauseExitBtn"/>
    public void Click_GamePauseExitBtn() => Flow.Click_GamePauseExitBtn();

    /// <inheritdoc />
    public bool CloseWindow()
    {
        // The games service's screen and an advertisement stand for platform screens in front of the game, which keep the back key to themselves.
        if (Games.ScreenHoldsBackKey || Ads.ScreenHoldsBackKey)
        {
            return true;
        }

        return BackKeyLists.Close(this, GlobalValue._playKind);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        RunSingleton<MenuManager>.Claim(this);
        _flow = new PlayFlow(this, _manager, _orb, Ads);
        MenuWindows.FillUnset(this);
        MenuWindows.ShowFirst(this, StagePlay);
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

    internal void PlayClick() => Sounds.PlayEffect(Sounds.soundClick);

    private void Click(ScreenObject? window, bool shown)
    {
        PlayClick();
        window?.SetActive(shown);
    }

    // A dialog asked for by a button: the click sounds now, the dialog comes when no other is open.
    private void Ask(ScreenObject? window)
    {
        PlayClick();
        Dialogs.Open(window);
    }

    /// <inheritdoc cref="PlayFlow.ReturnEntryFee"/>
    internal void ReturnEntryFee() => Flow.ReturnEntryFee();
}
