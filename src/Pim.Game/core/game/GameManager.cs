using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pim.Engine.Controls;
using Pim.Engine.Core;
using Pim.Engine.Platform;
using Pim.Engine.Rendering;
using Pim.Engine.Storage;
using Pim.Engine.UI;
using Pim.Game.Services;

namespace Pim.Game.Core;

/// <summary>
/// The controller of a play scene: the game's state and score, every coin change, the start of a
/// game of each play kind, the game-over sequence, the counters of the display, the daily reward,
/// the first-launch set-up and the queue that opens pending rewards once a game is over.
/// </summary>
public sealed class GameManager : Behaviour, IGameStateReport
{
    /// <summary>The price of a paid game that <see cref="_usePimCoin"/> starts with.</summary>
    public const int EntryFee = 50;

    private GameEnding? _ending;
    private RewardAnnouncer? _rewards;

    // Made with the manager (and anew for a copy), so that a game over allocates nothing.
    private SceneGameOver _gameOver;
    private BackgroundLayers _background;
    private PlayCamera _camera;

    /// <summary>State of the current game; <see cref="GameState.Menu"/> when the scene starts.</summary>
    public GameState State = GameState.Menu;

    /// <summary>Why the last game of this scene ended; set when it ends.</summary>
    public GameEndReason EndReason;

    /// <summary>Template of a floating text (scene).</summary>
    public ScreenObject? FloatingText;

    /// <summary>The scene's screen manager, handed in by <see cref="Connect"/>.</summary>
    public IMenuManager menuManager => _screens.Menu;

    /// <summary>The PERFECT count of this game (scene).</summary>
    public Text? PerfectTxt;

    /// <summary>The NOT BAD count of this game (scene).</summary>
    public Text? BadTxt;

    /// <summary>The coin balance (scene).</summary>
    public Text? PimCoinTxt;

    /// <summary>The user level's name (scene).</summary>
    public Text? LevelTxt;

    /// <summary>The background layers: 0 the menu, 1 to length − 2 the play backgrounds, 3 to 9 the score milestones (scene).</summary>
    public SpriteRenderer[] BGImgs = [];

    /// <summary>The player's orb.</summary>
    public required Dots Player { get; init => field = value ?? throw new ArgumentNullException(nameof(Player)); }

    /// <summary>The scene's sound player.</summary>
    public required SoundManager soundManager { get; init => field = value ?? throw new ArgumentNullException(nameof(soundManager)); }

    /// <summary>A reward dialog or notice is open; the pending-reward queue waits while it is set.</summary>
    public ProtectedBool _isFeadCheck
    {
        get => Rewards.DialogOpen;
        set => Rewards.DialogOpen = value;
    }

    /// <summary>The queue that announces the owed rewards once no game is played.</summary>
    public RewardAnnouncer Rewards => _rewards ??= new RewardAnnouncer(Owed, reward => _screens.Missions.OpenOwed(this, reward), UserFeatRewardCheck);

    /// <summary>The camera's normal view size, read when the scene starts.</summary>
    public ProtectedFloat _orthographicSize;

    /// <summary>A reward for a new best of today is owed.</summary>
    public bool _isTodayBestScore => Owed.Has(OwedKind.TodayBest);

    /// <summary>A reward for a new all-time best is owed.</summary>
    public bool _isAllBestScore => Owed.Has(OwedKind.AllBest);

    /// <summary>An event mission's reward is owed.</summary>
    public bool _isEventMission => Owed.Has(OwedKind.Event);

    /// <summary>A stage reward is owed.</summary>
    public bool _isStageMission => Owed.Has(OwedKind.Stage);

    /// <summary>The goals of this game's event mission or stage.</summary>
    public MissionGoals Goals { get; private set; } = new();

    /// <summary>The device's system language name, set when the scene starts.</summary>
    public ProtectedString _selectedLang;

    /// <summary>The camera named "Main Camera".</summary>
    public Camera? MainCamera;

    /// <summary>Digit pictures 0 to 9 of the ranking rows (scene).</summary>
    public Sprite[] Nums = [];

    /// <summary>Rank medal pictures of the ranking rows (scene).</summary>
    public Sprite[] Ranks = [];

    /// <summary>Words refused in player names (scene).</summary>
    public IReadOnlyList<ProtectedString> _nameForbiddenWord = [];

    /// <summary>Price in coins of starting or restarting mission play or stage play.</summary>
    public ProtectedInt _usePimCoin = EntryFee;

    /// <summary>Score of the current game; only <see cref="AddPoint"/> changes it.</summary>
    public ProtectedInt Point
    {
        get => Session.Point;
        set => Session.Point = value;
    }

    /// <summary>The game being played: score, combo, counts and continues.</summary>
    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Read as manager.Session by the screens.")]
    public GameSession Session => GameSession.Current;

    private readonly ManagerScreens _screens = new();

    /// <summary>The game server client.</summary>
    public required IServerClient Server { get; init => field = value ?? throw new ArgumentNullException(nameof(Server)); }

    /// <summary>The games service.</summary>
    public required IGamesService Games { get; init => field = value ?? throw new ArgumentNullException(nameof(Games)); }

    /// <summary>The advertisements.</summary>
    public required IAdvertisements Ads { get; init => field = value ?? throw new ArgumentNullException(nameof(Ads)); }

    /// <summary>The play scene's game manager.</summary>
    public static GameManager? Instance => RunSingleton<GameManager>.Instance;

    /// <summary>The rewards earned and not yet paid, kept in the saved state.</summary>
    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Read as manager.Owed by the rules it hands rewards to.")]
    public OwedRewards Owed => OwedRewards.Current;

    /// <summary>The coin balance and its changes.</summary>
    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Read as manager.Wallet by the payers it hands coins to.")]
    public CoinWallet Wallet => CoinWallet.Current;

    /// <summary>Coin balance in memory; loaded from "PimCoin" when a play scene starts, changed only by <see cref="PimCoinChange"/>.</summary>
    public static ProtectedInt _pimCoin => CoinWallet.Current.Balance;

    /// <summary>Coins earned in the current game.</summary>
    public static ProtectedInt _thisPlayCoin { get => CoinWallet.Current.ThisPlay; set => CoinWallet.Current.ThisPlay = value; }

    /// <summary>PERFECT catches in the current game.</summary>
    public static ProtectedInt _perfectPoint { get => GameSession.Current.Perfect; set => GameSession.Current.Perfect = value; }

    /// <summary>NOT BAD catches in the current game.</summary>
    public static ProtectedInt _badPoint { get => GameSession.Current.Bad; set => GameSession.Current.Bad = value; }

    /// <summary>Continues used in the current game.</summary>
    public static ProtectedInt _playContinueNumber { get => GameSession.Current.Continues; set => GameSession.Current.Continues = value; }

    /// <summary>User level; loaded from "UserLevel" when a play scene starts.</summary>
    public static ProtectedInt _userLevel { get => PlayerRecord.Current.UserLevel; set => PlayerRecord.Current.UserLevel = value; }

    /// <summary>Games started; loaded from "UserPlay" when a play scene starts, +1 per game start.</summary>
    public static ProtectedInt _userPlayNum { get => PlayerRecord.Current.GamesPlayed; set => PlayerRecord.Current.GamesPlayed = value; }

    /// <summary>Today's best score of the player as last received from the server.</summary>
    public static ProtectedInt _todayBestScore { get => PlayerRecord.Current.TodayBest; set => PlayerRecord.Current.TodayBest = value; }

    /// <summary>The all-time best score of the player as last received from the server.</summary>
    public static ProtectedInt _AllBestScore { get => PlayerRecord.Current.AllBest; set => PlayerRecord.Current.AllBest = value; }

    /// <summary>Which ranking list is shown: "A" all-time, "T" today.</summary>
    public static ProtectedString _pssRankKind { get => PlayerRecord.Current.RankKind; set => PlayerRecord.Current.RankKind = value; }

    /// <summary>The best score ever (saved key "Best"); the game over that sets it saves it at once.</summary>
    public static ProtectedInt SavedBest { get => SavedKeys.Best.Read(); set => SavedKeys.Best.Write(value); }

    /// <inheritdoc />
    public string StateName => GameStateNames.Of(State);

    /// <summary>Adds <paramref name="addpoint"/> to the score; above 50 points the background follows the score band.</summary>
    public void AddPoint(int addpoint)
    {
        if (Session.AddPoint(addpoint))
        {
            BGColorChange(Point);
        }
    }

    /// <summary>Changes the coin balance by <paramref name="_num"/>: "plus" earns, "minus" spends; any other kind is refused (see <see cref="CoinWallet.Change"/>).</summary>
    public void PimCoinChange(string _kind, int _num)
    {
        if (CoinWallet.KindOf(_kind) is { } change)
        {
            Wallet.Change(change, _num);
        }
        else
        {
            Wallet.Refuse(_kind, _num);
        }
    }

    /// <summary>Starts a game of the current play kind; <paramref name="_stageNum"/> is the stage in stage play, else 0.</summary>
    public void StartGame(int _stageNum) => GameStart.Begin(this, _stageNum);

    /// <summary>Counts the game as played ("UserPlay"); called as play begins: at the start of a challenge game, when a mission or stage panel closes.</summary>
    public void CountGamePlayed() => PlayerRecord.Current.CountGamePlayed();

    /// <summary>Ends the game for <paramref name="reason"/>, which the game-over screen names; called by the orb and the in-game display.</summary>
    public void GameOver(GameEndReason reason)
    {
        EndReason = reason;
        GameOver();
    }

    /// <summary>Ends the game from outside the orb (stage time-out, mission done): the state becomes Dead, the game is settled at once (best, owed rewards, score report) and the game-over sequence starts.</summary>
    public void GameOver()
    {
        State = GameState.Dead;
        _gameOver.Sequence.Begin();
        StartCoroutine(PreGameOverMotion());
    }

    /// <summary>The game-over sequence after <see cref="GameOver()"/> settled the game: zoom in, then open the game-over screen or the level map. One reusable routine: starting it again starts it over.</summary>
    public IEnumerator PreGameOverMotion() => _gameOver;

    /// <summary>What settles this scene's games when they end.</summary>
    internal GameEnding Ending => _ending ??= new GameEnding(Server, Games, () => _screens.GameOver.ScoreTaken());

    /// <summary>The scene's game-over screen, handed in by <see cref="Connect"/>.</summary>
    internal IGameOverScreen GameOverScreen => _screens.GameOver;

    /// <summary>Writes the PERFECT count into its label.</summary>
    public void ShowPerfectNumAdd() => ShowCount(PerfectTxt, _perfectPoint);

    /// <summary>Writes the NOT BAD count into its label.</summary>
    public void ShowBadNumAdd() => ShowCount(BadTxt, _badPoint);

    /// <summary>Writes the coin balance into its label.</summary>
    public void ShowPimCoinNum() => ShowCount(PimCoinTxt, _pimCoin);

    /// <summary>One time-warning flash of the camera background; the stage timer calls it each second of the last ten.</summary>
    public void StagePlayTimeWarring() => StartCoroutine(_camera.Warning());

    /// <summary>Writes the user level's name into its label; a level outside 1 to 8 leaves it unchanged.</summary>
    public void ShowUserLevel()
    {
        if (LevelTxt is not null && UserLevelNames.For(SavedKeys.UserLevel.Read(), SavedKeys.SelectLanguage.Read()) is { } name)
        {
            LevelTxt.Value = name;
        }
    }

    /// <summary>Shows a floating text at a world position, under the screen manager's object.</summary>
    public void ShowFloatingText(string text, Vector2 positon, Color color)
    {
        if (FloatingText is not null && MainCamera is not null)
        {
            Core.FloatingText.ShowCopy(FloatingText, (menuManager as Component)?.Transform, MainCamera, text, positon, color);
        }
    }

    /// <summary>Hides every background layer, then shows the menu background, or fades a random play background in to alpha 125/255.</summary>
    public IEnumerator BackGroundChange() => _background.Change();

    /// <summary>Tints the play background by the score band of <paramref name="_tempPoint"/>, or adds a milestone layer past 600.</summary>
    public void BGColorChange(int _tempPoint) => _background.FollowScore(_tempPoint);

    /// <summary>Shows milestone layer <paramref name="_endIndex"/> (2 or more) at alpha 100/255 over the play background.</summary>
    public void BGComplexImg(int _endIndex) => _background.ShowMilestone(_endIndex);

    /// <summary>The camera zoom: 0 opens out from close to the normal view, 1 closes in and rests 1 s (a routine across frames; the close-in is one reusable routine).</summary>
    public IEnumerator CamerZoom(int _zoom) => _camera.Zoom(_zoom);

    /// <summary>Puts the camera back to its normal view (before a continue after an advertisement).</summary>
    public void AdMobCamerBasicProcess() => _camera.ShowNormalView();

    /// <summary>Sets the camera's clear colour by play kind: black for challenge play, slate for mission and stage play.</summary>
    public void PlayKindBGColor() => _camera.PaintForPlayKind();

    /// <summary>The back key: opens the pause dialog during play, else closes the top window or opens the exit dialog.</summary>
    public void Click_Back()
    {
        if (State == GameState.Playing && !Player._isGamePause)
        {
            menuManager.Click_GamePauseOpen();
            return;
        }

        if (!menuManager.CloseWindow())
        {
            menuManager.Open_Exit();
        }
    }

    /// <summary>Shows the full-screen advertisement after a game, where one is due.</summary>
    public void PopupBanner()
    {
        if (Dialogs is { } line)
        {
            line.Run(Ads.PopupBanner);
            return;
        }

        // A scene built without screens has no dialog line: the advertisement shows at once.
        Ads.PopupBanner();
    }

    /// <inheritdoc cref="SceneOpening.OfferReview"/>
    public void DisplayReviewCondition() => SceneOpening.OfferReview(menuManager, State == GameState.Playing, Point);

    /// <summary>The start-of-app actions, once per app run: the rival panel, and the tutorial on a new install.</summary>
    public void AppStartAfterOepn() => SceneOpening.AppStart(menuManager);

    /// <summary>Draws this game's event mission and shows its panel.</summary>
    public void EventMission() => _screens.Missions.EventMission(this);

    /// <summary>Sets up stage <paramref name="_stageNum"/> and shows its panel.</summary>
    public void StageMission(int _stageNum) => _screens.Missions.StageMission(this, _stageNum);

    /// <summary>Shows the mission result line: "S" success, "F" failure.</summary>
    public void MissionTitle(string _kind) => _screens.Missions.MissionTitle(this, _kind);

    /// <summary>Owes a feat when one has just been earned.</summary>
    public void UserFeatRewardCheck() => _screens.Missions.UserFeatRewardCheck(this);

    /// <inheritdoc />
    public void ReportValues(IDictionary<string, object?> values) => GameValues.Report(this, values);

    /// <summary>Creates the manager with its game-over routines.</summary>
    public GameManager() => MakeRoutines();

    /// <summary>The scene's dialog queue, handed in by the screens' builder; none in a scene built without screens, whose dialogs show at once.</summary>
    public DialogLine? Dialogs { get; internal set; }

    /// <summary>Hands in the scene's screen manager, game-over screen and mission rules, which are built after the manager; each scene builder calls it once.</summary>
    public void Connect(IMenuManager menu, IGameOverScreen gameOverScreen, IMissionRules missions) => _screens.Connect(menu, gameOverScreen, missions);

    /// <inheritdoc />
    protected override void OnCloned()
    {
        base.OnCloned();
        _rewards = null;
        Goals = Goals.Copy();
        MakeRoutines();
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        // A scene built without them fails here, as it is loaded, rather than playing on with screens that never open.
        _screens.EnsureConnected();

        RunSingleton<GameManager>.Claim(this);
        Wallet.Hold(this, Server, ShowPimCoinNum);
        State = GameState.Menu;
        Session.EnterScene();
        Goals._isEventMissionCheck = false;
        Goals._isStageMissionCheck = false;
        MainCamera = ScreenObject.Find("Main Camera")?.GetComponent<Camera>();
        _orthographicSize = MainCamera?.OrthographicSize ?? 5f;
        _selectedLang = LanguageChoice.Current;
        if (SavedKeys.Lauched.Read() == 0)
        {
            SceneOpening.FirstLaunch(Wallet);
        }

        Wallet.Load();
        PlayerRecord.Current.Load();
        Ads.RequestBannerAd();
        if (!GlobalValue.isRestart)
        {
            StartCoroutine(BackGroundChange());
        }
    }

    /// <inheritdoc />
    protected override void Start()
    {
        AppStartAfterOepn();
        SceneOpening.RecordSignIn(Games);

        SceneOpening.OweDailyReward(Owed);
        if (GlobalValue.isRestart)
        {
            SceneOpening.StartRestartedGame(menuManager);
        }

        ShowPerfectNumAdd();
        ShowBadNumAdd();
        ShowPimCoinNum();
        ShowUserLevel();
        Player.Int_Object(true);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (Input.backKeyDown)
        {
            Click_Back();
        }

        // Nothing is announced while a game is played or closing in, so none is left waiting when a game begins.
        Rewards.Tick(State == GameState.Playing || _gameOver.Sequence.ClosingIn || Dialogs is { IsBusy: true });
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        Wallet.Release(this);
        RunSingleton<GameManager>.Release(this);
    }

    private static void ShowCount(Text? label, int value) => label?.SetNumber(value, grouped: true);

    [MemberNotNull(nameof(_gameOver), nameof(_background), nameof(_camera))]
    private void MakeRoutines()
    {
        _gameOver = new SceneGameOver(this);
        _background = new BackgroundLayers(this);
        _camera = new PlayCamera(this);
    }
}
