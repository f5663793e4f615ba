using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pim.Engine.Controls;
using Pim.Engine.Core;
using Pim.Engine.Coroutines;
using Pim.Engine.Platform;
using Pim.Engine.Rendering;
using Pim.Engine.Storage;
using Pim.Engine.UI;
using Pim.Game.Content.Tables;
using Pim.Game.Services;
using Pim.Protocol;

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

    // Each game is its own scene load, so this is cleared for the next game and kept across a continue.
    private bool _nameAsked;

    // From the end of a game until its screen is open: rewards are owed already and announced once it is.
    private bool _closingIn;
    private string? _missionResult;
    private GameEnding? _ending;

    // Made with the manager (and anew for a copy), so that a game over allocates nothing.
    private Routine _gameOverMotion;
    private BackgroundLayers _background;
    private PlayCamera _camera;

    /// <summary>State of the current game; <see cref="GameState.Menu"/> when the scene starts.</summary>
    public GameState State = GameState.Menu;

    /// <summary>Why the last game of this scene ended; set when it ends.</summary>
    public GameEndReason EndReason;

    /// <summary>Template of a floating text (scene).</summary>
    public ScreenObject? FloatingText;

    /// <summary>The scene's screen manager, found at the first run.</summary>
    public IMenuManager menuManager = IMenuManager.None;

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

    /// <summary>The player's orb, found when the scene starts.</summary>
    public Dots? Player;

    /// <summary>The sound player, found at the first run.</summary>
    public SoundManager? soundManager;

    /// <summary>A reward dialog or notice is open; the pending-reward queue waits while it is set.</summary>
    public ProtectedBool _isFeadCheck;

    /// <summary>The camera's normal view size, read when the scene starts.</summary>
    public ProtectedFloat _orthographicSize;

    /// <summary>A reward for a new best of today is owed.</summary>
    public bool _isTodayBestScore => Owed.Has(OwedKind.TodayBest);

    /// <summary>A reward for a new all-time best is owed.</summary>
    public bool _isAllBestScore => Owed.Has(OwedKind.AllBest);

    /// <summary>Title of this game's event mission.</summary>
    public ProtectedString _eventMissionTitle;

    /// <summary>Goal line of this game's event mission.</summary>
    public ProtectedString _eventMissionTargetName;

    /// <summary>Reward line of this game's event mission.</summary>
    public ProtectedString _eventMissionRewardName;

    /// <summary>What the event mission counts: "SCORE", "PERFECT" or "NOT BAD".</summary>
    public ProtectedString _eventMissionKind;

    /// <summary>The event mission's goal.</summary>
    public ProtectedInt _eventMissionTarget;

    /// <summary>The event mission's reward in coins.</summary>
    public ProtectedInt _eventMissionReward;

    /// <summary>An event mission's reward is owed.</summary>
    public bool _isEventMission => Owed.Has(OwedKind.Event);

    /// <summary>This game is mission play.</summary>
    public ProtectedBool _isEventMissionCheck;

    /// <summary>Title of this game's stage mission.</summary>
    public ProtectedString _stageMissionTitle;

    /// <summary>Goal line of this game's stage mission.</summary>
    public ProtectedString _stageMissionTargetName;

    /// <summary>Reward line of this game's stage mission.</summary>
    public ProtectedString _stageMissionRewardName;

    /// <summary>The stage's score goal.</summary>
    public ProtectedInt _stageMissionScore;

    /// <summary>The stage's PERFECT goal.</summary>
    public ProtectedInt _stageMissionPerfect;

    /// <summary>The stage's reward in coins.</summary>
    public ProtectedInt _stageMissionReward;

    /// <summary>A stage reward is owed.</summary>
    public bool _isStageMission => Owed.Has(OwedKind.Stage);

    /// <summary>This game is stage play.</summary>
    public ProtectedBool _isStageMissionCheck;

    /// <summary>Seconds elapsed in the current stage.</summary>
    public ProtectedInt _stagePlayTime;

    /// <summary>The device's system language name, set when the scene starts.</summary>
    public ProtectedString _selectedLang;

    /// <summary>The camera named "Main Camera".</summary>
    public Camera? MainCamera;

    /// <summary>Digit pictures 0 to 9 of the ranking rows (scene).</summary>
    public Sprite[] Nums = [];

    /// <summary>Rank medal pictures of the ranking rows (scene).</summary>
    public Sprite[] Ranks = [];

    /// <summary>Words refused in player names (scene).</summary>
    public ProtectedString[] _nameForbiddenWord = [];

    /// <summary>Price in coins of starting or restarting mission play or stage play.</summary>
    public ProtectedInt _usePimCoin = EntryFee;

    /// <summary>Score of the current game; only <see cref="AddPoint"/> changes it.</summary>
    public ProtectedInt Point;

    private IGameOverScreen _gameOverScreen = IGameOverScreen.None;
    private IMissionRules _missions = IMissionRules.None;
    private IServerClient _server = IServerClient.None;
    private IGamesService _games = IGamesService.None;
    private IAdvertisements _ads = IAdvertisements.None;

    /// <summary>The play scene's game manager.</summary>
    public static GameManager? Instance => RunSingleton<GameManager>.Instance;

    /// <summary>The rewards earned and not yet paid, kept in the saved state.</summary>
    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Read as manager.Owed by the rules it hands rewards to.")]
    public OwedRewards Owed => OwedRewards.Current;

    /// <summary>Coin balance in memory; loaded from "PimCoin" when a play scene starts, changed only by <see cref="PimCoinChange"/>.</summary>
    public static ProtectedInt _pimCoin
    {
        get => Run.PimCoin;
        private set => Run.PimCoin = value;
    }

    /// <summary>Coins earned in the current game.</summary>
    public static ProtectedInt _thisPlayCoin
    {
        get => Run.ThisPlayCoin;
        set => Run.ThisPlayCoin = value;
    }

    /// <summary>PERFECT catches in the current game.</summary>
    public static ProtectedInt _perfectPoint
    {
        get => Run.PerfectPoint;
        set => Run.PerfectPoint = value;
    }

    /// <summary>NOT BAD catches in the current game.</summary>
    public static ProtectedInt _badPoint
    {
        get => Run.BadPoint;
        set => Run.BadPoint = value;
    }

    /// <summary>Continues used in the current game.</summary>
    public static ProtectedInt _playContinueNumber
    {
        get => Run.PlayContinueNumber;
        set => Run.PlayContinueNumber = value;
    }

    /// <summary>User level; loaded from "UserLevel" when a play scene starts.</summary>
    public static ProtectedInt _userLevel
    {
        get => Run.UserLevel;
        set => Run.UserLevel = value;
    }

    /// <summary>Games started; loaded from "UserPlay" when a play scene starts, +1 per game start.</summary>
    public static ProtectedInt _userPlayNum
    {
        get => Run.UserPlayNum;
        set => Run.UserPlayNum = value;
    }

    /// <summary>Today's best score of the player as last received from the server.</summary>
    public static ProtectedInt _todayBestScore
    {
        get => Run.TodayBestScore;
        set => Run.TodayBestScore = value;
    }

    /// <summary>The all-time best score of the player as last received from the server.</summary>
    public static ProtectedInt _AllBestScore
    {
        get => Run.AllBestScore;
        set => Run.AllBestScore = value;
    }

    /// <summary>What the next rewarded advertisement grants: 1 a continue, 2 the doubled reward, 3 a random amulet.</summary>
    public static ProtectedInt _psiRewardSelect
    {
        get => Run.RewardSelect;
        set => Run.RewardSelect = value;
    }

    /// <summary>Which ranking list is shown: "A" all-time, "T" today.</summary>
    public static ProtectedString _pssRankKind
    {
        get => Run.RankKind;
        set => Run.RankKind = value;
    }

    /// <summary>The best score ever (saved key "Best"); the game over that sets it saves it at once.</summary>
    public static ProtectedInt SavedBest
    {
        get => SavedKeys.Best.Read();
        set => SavedKeys.Best.Write(value);
    }

    /// <inheritdoc />
    public string StateName => State switch
    {
        GameState.Menu => "Menu",
        GameState.Playing => "Playing",
        GameState.Dead => "Dead",
        _ => "Finish",
    };

    private static Statics Run => RunScope.Current<Statics>();

    /// <summary>Adds <paramref name="addpoint"/> to the score; above 50 points the background follows the score band.</summary>
    public void AddPoint(int addpoint)
    {
        Point += addpoint;
        if (Point > 50)
        {
            BGColorChange(Point);
        }
    }

    /// <summary>
    /// Changes the coin balance by <paramref name="_num"/>: "plus" adds, "minus" takes, both saturating at the
    /// int range; a negative amount is refused with a log line. Saved (a spend at once) and reported to the server.
    /// </summary>
    public void PimCoinChange(string _kind, int _num)
    {
        if (_num < 0)
        {
            Debug.Log($"Coin change refused: the {_kind} amount {_num} is negative.");
            return;
        }

        // Reported before the save is asked for, so that the save that holds the change finds its report in the outbox.
        if (_kind == "plus")
        {
            _pimCoin = Saturated.Add(_pimCoin, _num);
            _thisPlayCoin = Saturated.Add(_thisPlayCoin, _num);
            SavedKeys.PimCoin.Write(_pimCoin);
            _server.QEL_UserSave(SaveKinds.Coins, _num);
            Prefs.Save();
        }
        else if (_kind == "minus")
        {
            _pimCoin = Saturated.Add(_pimCoin, -_num);
            SavedKeys.PimCoin.Write(_pimCoin);
            _server.QEL_UserSave(SaveKinds.Coins, -_num);
            Prefs.SaveNow();
        }

        ShowPimCoinNum();
    }

    /// <summary>Adds coins the server credited itself (a coupon, a rival reward): saved at once and not reported, the server holds them already.</summary>
    public void PimCoinCredited(int _num)
    {
        if (_num <= 0)
        {
            return;
        }

        _pimCoin = Saturated.Add(_pimCoin, _num);
        _thisPlayCoin = Saturated.Add(_thisPlayCoin, _num);
        SavedKeys.PimCoin.Write(_pimCoin);
        Prefs.SaveNow();
        ShowPimCoinNum();
    }

    /// <summary>Makes <paramref name="_balance"/> the coin balance: the server refused a change, and its balance is the one kept.</summary>
    public void TakeServerCoins(int _balance)
    {
        _pimCoin = Math.Max(0, _balance);
        SavedKeys.PimCoin.Write(_pimCoin);
        Prefs.SaveNow();
        ShowPimCoinNum();
    }

    /// <summary>Starts a game of the current play kind; <paramref name="_stageNum"/> is the stage in stage play, else 0.</summary>
    public void StartGame(int _stageNum)
    {
        switch ((int)GlobalValue._playKind)
        {
            case PlayKinds.None or PlayKinds.Challenge:
                _isEventMissionCheck = false;
                _isStageMissionCheck = false;
                if (Player is not null)
                {
                    Player._selectedPimItemRotation = 2;
                }

                State = GameState.Playing;
                StartCoroutine(BackGroundChange());
                break;
            case PlayKinds.Mission:
                _isEventMissionCheck = true;
                EventMission();
                break;
            case PlayKinds.Stage:
                _isEventMissionCheck = false;
                _isStageMissionCheck = true;
                GlobalValue._psiStageTime = StageTable.TimeLimit;
                StageMission(_stageNum);
                break;
        }

        _perfectPoint = 0;
        _badPoint = 0;
        _playContinueNumber = 0;
        _thisPlayCoin = 0;
        ShowPerfectNumAdd();
        ShowBadNumAdd();

        // A mission or stage counts once its panel is closed: a game left from its panel was not played.
        if (PlayKinds.IsChallenge(GlobalValue._playKind))
        {
            CountGamePlayed();
        }

        if (Player is not null)
        {
            Player._objectTouchNum = 0;
        }
    }

    /// <summary>Counts the game as played ("UserPlay"); called as play begins: at the start of a challenge game, when a mission or stage panel closes.</summary>
    public void CountGamePlayed()
    {
        _userPlayNum += 1;
        SavedKeys.UserPlay.Write(_userPlayNum);
        Prefs.Save();
    }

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
        _closingIn = true;
        _ending ??= new GameEnding(_server, _games, () => _gameOverScreen.ScoreTaken());
        _missionResult = _ending.Settle(this);
        StartCoroutine(PreGameOverMotion());
    }

    /// <summary>The game-over sequence after <see cref="GameOver()"/> settled the game: zoom in, then open the game-over screen or the level map. One reusable routine: starting it again starts it over.</summary>
    public IEnumerator PreGameOverMotion() => _gameOverMotion;

    /// <summary>The game-over sequence once the camera is close: the game-over screen or the level map opened, a name asked for, the result line written; the owed rewards may then be announced.</summary>
    private void OpenGameOverScreen()
    {
        int score = Point;
        if (GlobalValue._playKind == PlayKinds.Stage && GlobalValue._isStageMissionSuccess)
        {
            menuManager.Open_LevelMap();
        }
        else
        {
            menuManager.GameOver();
        }

        // Once per game (a continued game ends again) and only for a score worth a name.
        if (score > 0 && score == SavedBest && SavedKeys.UserNameUpdate.Read() == 0 && !_nameAsked)
        {
            _nameAsked = true;
            _gameOverScreen.Call_Rename();
        }

        if (SavedKeys.UserPlay.Read(1) % 4 == 3 && _playContinueNumber == 0)
        {
            PopupBanner();
        }

        if (_missionResult is { } result)
        {
            MissionTitle(result);
        }

        _closingIn = false;
    }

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
        if (FloatingText is null || MainCamera is null)
        {
            return;
        }

        var parent = (menuManager as Component)?.Transform ?? FloatingText.Transform.Parent;
        var copy = ScreenObject.Instantiate(FloatingText, parent);
        copy.Transform.LocalPosition = FloatingText.Transform.LocalPosition;
        copy.Transform.LocalScale = FloatingText.Transform.LocalScale;
        var screen = MainCamera.WorldToScreenPoint(new Vector3(positon, 0));
        copy.Transform.Position = new Vector3(screen, 0);
        copy.SetActive(true);
        copy.GetComponent<FloatingText>()?.SetText(text, color);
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
        if (State == GameState.Playing && Player is not null && !Player._isGamePause)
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
    public void PopupBanner() => DialogLine.Run(_ads.PopupBanner);

    /// <summary>
    /// Opens the review prompt after every fifth game (4, 9, 14, ...) until the player reviewed; a refusal
    /// skips one. A game that ended without a point is no moment to ask: the prompt then waits for the next
    /// game over with points.
    /// </summary>
    public void DisplayReviewCondition()
    {
        var review = SavedKeys.Review.Read();
        var due = SavedKeys.UserPlay.Read() % 5 == 4 || SavedKeys.ReviewWaits.Read() == 1;
        if (review == 1 || GlobalValue._playKind == PlayKinds.Stage || State == GameState.Playing || !due)
        {
            return;
        }

        SavedKeys.ReviewWaits.Write(Point > 0 ? 0 : 1);
        Prefs.Save();
        if (Point <= 0)
        {
            return;
        }

        if (review == 0)
        {
            menuManager.Open_ReView();
        }
        else if (review == 2)
        {
            SavedKeys.Review.Write(0);
            Prefs.Save();
        }
    }

    /// <summary>The start-of-app actions, once per app run: the rival panel, and the tutorial on a new install.</summary>
    public void AppStartAfterOepn()
    {
        if (SavedKeys.IsAppStart.Read() != "n")
        {
            return;
        }

        SavedKeys.IsAppStart.Write("y");
        Prefs.Save();
        menuManager.Open_RivalAtEntry();
        if (SavedKeys.UserPlay.Read() == 0)
        {
            menuManager.Click_TutorialOpenBtn();
        }
    }

    /// <summary>Draws this game's event mission and shows its panel.</summary>
    public void EventMission() => _missions.EventMission(this);

    /// <summary>Sets up stage <paramref name="_stageNum"/> and shows its panel.</summary>
    public void StageMission(int _stageNum) => _missions.StageMission(this, _stageNum);

    /// <summary>Shows the mission result line: "S" success, "F" failure.</summary>
    public void MissionTitle(string _kind) => _missions.MissionTitle(this, _kind);

    /// <summary>Owes a feat when one has just been earned.</summary>
    public void UserFeatRewardCheck() => _missions.UserFeatRewardCheck(this);

    /// <inheritdoc />
    public void ReportValues(IDictionary<string, object?> values)
    {
        values["State"] = StateName;
        values["Point"] = (int)Point;
        values["SavedBest"] = (int)SavedBest;
        values["_pimCoin"] = (int)_pimCoin;
        values["_thisPlayCoin"] = (int)_thisPlayCoin;
        values["_perfectPoint"] = (int)_perfectPoint;
        values["_badPoint"] = (int)_badPoint;
        values["_playContinueNumber"] = (int)_playContinueNumber;
        values["_userLevel"] = (int)_userLevel;
        values["_userPlayNum"] = (int)_userPlayNum;
        values["_playKind"] = (int)GlobalValue._playKind;
        values["_psiStageNum"] = (int)GlobalValue._psiStageNum;
        values["_isFeadCheck"] = (bool)_isFeadCheck;
        values["_eventMissionTitle"] = _eventMissionTitle.Value;
        values["_eventMissionTargetName"] = _eventMissionTargetName.Value;
        values["_eventMissionRewardName"] = _eventMissionRewardName.Value;
        values["_eventMissionKind"] = _eventMissionKind.Value;
        values["_eventMissionTarget"] = (int)_eventMissionTarget;
        values["_eventMissionReward"] = (int)_eventMissionReward;
        values["_isEventMission"] = (bool)_isEventMission;
        values["_isEventMissionCheck"] = (bool)_isEventMissionCheck;
        values["_stageMissionTitle"] = _stageMissionTitle.Value;
        values["_stageMissionTargetName"] = _stageMissionTargetName.Value;
        values["_stageMissionRewardName"] = _stageMissionRewardName.Value;
        values["_stageMissionScore"] = (int)_stageMissionScore;
        values["_stageMissionPerfect"] = (int)_stageMissionPerfect;
        values["_stageMissionReward"] = (int)_stageMissionReward;
        values["_isStageMission"] = (bool)_isStageMission;
        values["_isStageMissionCheck"] = (bool)_isStageMissionCheck;
        values["_stagePlayTime"] = (int)_stagePlayTime;
        values["_isStageMissionSuccess"] = (bool)GlobalValue._isStageMissionSuccess;
    }

    /// <summary>Creates the manager with its game-over routines.</summary>
    public GameManager() => MakeRoutines();

    /// <inheritdoc />
    protected override void OnCloned()
    {
        base.OnCloned();
        MakeRoutines();
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        RunSingleton<GameManager>.Claim(this);
        _server = RunServices.Server;
        _games = RunServices.GamesService;
        _ads = RunServices.Ads;
        State = GameState.Menu;
        Player = EngineContext.Current.Objects.FindComponent<Dots>();
        _psiRewardSelect = 1;
        _perfectPoint = 0;
        _badPoint = 0;
        _playContinueNumber = 0;
        _isEventMissionCheck = false;
        _isStageMissionCheck = false;
        MainCamera = ScreenObject.Find("Main Camera")?.GetComponent<Camera>();
        _orthographicSize = MainCamera?.OrthographicSize ?? 5f;
        _selectedLang = LanguageChoice.Current;
        if (SavedKeys.Lauched.Read() == 0)
        {
            FirstLaunch();
        }

        _pimCoin = SavedKeys.PimCoin.Read();
        _thisPlayCoin = 0;
        _userLevel = SavedKeys.UserLevel.Read();
        _userPlayNum = SavedKeys.UserPlay.Read();
        _ads.RequestBannerAd();
        _pssRankKind = "A";
        if (!GlobalValue.isRestart)
        {
            StartCoroutine(BackGroundChange());
        }
    }

    /// <inheritdoc />
    protected override void Start()
    {
        var objects = EngineContext.Current.Objects;
        menuManager = objects.FindComponent<IMenuManager>() ?? IMenuManager.None;
        _gameOverScreen = objects.FindComponent<IGameOverScreen>() ?? IGameOverScreen.None;
        _missions = objects.FindComponent<IMissionRules>() ?? IMissionRules.None;
        AppStartAfterOepn();
        if (_games.GoogleSignInCheck())
        {
            SavedKeys.GoogleLogin.Write(1);
            Prefs.Save();
        }

        soundManager = SoundManager.Instance;
        GrantDailyReward();
        if (GlobalValue.isRestart)
        {
            StartRestartedGame();
        }

        ShowPerfectNumAdd();
        ShowBadNumAdd();
        ShowPimCoinNum();
        ShowUserLevel();
        Player?.Int_Object(true);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (Input.backKeyDown)
        {
            Click_Back();
        }

        // A reward is announced only while no dialog is open and no game is played or closing in, so none is left waiting when a game begins.
        if (_isFeadCheck || State == GameState.Playing || _closingIn || DialogLine.Instance is { IsBusy: true })
        {
            return;
        }

        if (Owed.Next is { } next)
        {
            _isFeadCheck = true;
            _missions.OpenOwed(this, next);
        }
        else
        {
            UserFeatRewardCheck();
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy() => RunSingleton<GameManager>.Release(this);

    private static void ShowCount(Text? label, int value) => label?.SetNumber(value, grouped: true);

    private void FirstLaunch()
    {
        SavedKeys.Object(1).Write(1);
        SavedKeys.Object(9).Write(1);
        PimCoinChange("plus", 10000);
        SavedKeys.PopupAD.Write(1);
        SavedKeys.UserLevel.Write(1);
        SavedKeys.Lauched.Write(1);
        SavedKeys.Review.Write(0);
        SavedKeys.UserPlay.Write(0);
        SavedKeys.StageNum.Write(1);
        Prefs.Save();
    }

    private void GrantDailyReward()
    {
        // Owed now and announced by the queue once no game is played; the date is saved when it is paid.
        var today = DailyReward.DateKey(Application.LocalNow);
        if (SavedKeys.DayReward.Read() != today)
        {
            Owed.Owe(OwedReward.Day(today));
        }
    }

    private void StartRestartedGame()
    {
        switch ((int)GlobalValue._playKind)
        {
            case PlayKinds.Stage:
                menuManager.ReStartGame3();
                break;
            case PlayKinds.Mission:
                menuManager.StartGame2();
                break;
            default:
                if (GlobalValue._isRivalGame)
                {
                    menuManager.RivalStartGame();
                }
                else
                {
                    menuManager.StartGame();
                }

                break;
        }
    }

    [MemberNotNull(nameof(_gameOverMotion), nameof(_background), nameof(_camera))]
    private void MakeRoutines()
    {
        _gameOverMotion = new GameOverMotion(this);
        _background = new BackgroundLayers(this);
        _camera = new PlayCamera(this);
    }

    /// <summary>The steps of <see cref="PreGameOverMotion"/> after the game was settled: close in, then open its screen.</summary>
    private sealed class GameOverMotion(GameManager manager) : Routine(manager)
    {
        /// <inheritdoc />
        protected override bool Step(int step)
        {
            if (step == 0)
            {
                return Yield(manager.CamerZoom(1));
            }

            manager.OpenGameOverScreen();
            return false;
        }
    }

    private sealed class Statics
    {
        public ProtectedInt PimCoin { get; set; } = 0;

        public ProtectedInt ThisPlayCoin { get; set; } = 0;

        public ProtectedInt PerfectPoint { get; set; } = 0;

        public ProtectedInt BadPoint { get; set; } = 0;

        public ProtectedInt PlayContinueNumber { get; set; } = 0;

        public ProtectedInt UserLevel { get; set; } = 0;

        public ProtectedInt UserPlayNum { get; set; } = 0;

        public ProtectedInt TodayBestScore { get; set; } = 0;

        public ProtectedInt AllBestScore { get; set; } = 0;

        public ProtectedInt RewardSelect { get; set; } = 1;

        public ProtectedString RankKind { get; set; }
    }
}
