using System.Collections;
using System.Globalization;
using Pim.Engine.Animation;
using Pim.Engine.Core;
using Pim.Engine.Coroutines;
using Pim.Engine.Platform;
using Pim.Engine.Rendering;
using Pim.Engine.Storage;
using Pim.Engine.UI;
using Pim.Game.Content.Tables;
using Pim.Game.Core;
using Pim.Game.Missions;
using Pim.Game.Server;
using Pim.Game.Services;
using Pim.Protocol;
using Pim.Protocol.Replies;

namespace Pim.Game.Screens;

/// <summary>
/// The display laid over a game: the score, the pulsing counters, the best-score holders, the item
/// badges, the mission panel, the stage clock with its time item, and the end of a mission game.
/// It polls the game's values once per frame and keeps only the last values it has seen.
/// </summary>
public sealed class MainMenuUI : Behaviour, IMissionPanel
{
    /// <summary>Coins the stage time item costs.</summary>
    public const int TimeItemPrice = 500;

    /// <summary>Seconds the stage time item adds to the limit.</summary>
    public const int TimeItemSeconds = 30;

    private static readonly WaitForSeconds OneSecond = new(1f);
    private static readonly WaitForSeconds HalfSecond = new(0.5f);
    private static readonly WaitForSeconds MessageTime = new(1.5f);
    private static readonly WaitForSeconds ClearEffectTime = new(4f);

    /// <summary>The current score (scene).</summary>
    public Text? pointTxt;

    /// <summary>Pulse of the score, trigger "add" (scene).</summary>
    public Animator? pointAnim;

    /// <summary>Pulse of the PERFECT counter, trigger "add" (scene).</summary>
    public Animator? PerfectAnim;

    /// <summary>Pulse of the NOT BAD counter, trigger "add" (scene).</summary>
    public Animator? BadAnim;

    /// <summary>Pulse of the coin counter, trigger "change" (scene).</summary>
    public Animator? PimCoinAnim;

    /// <summary>Pulse of the user-level title, trigger "change" (scene).</summary>
    public Animator? LevelAnim;

    /// <summary>Today's best-score holder (scene).</summary>
    public Text? BestScoreInfoTxt;

    /// <summary>The all-time best-score holder (scene).</summary>
    public Text? AllBestScoreInfoTxt;

    /// <summary>[0] the speed-fix badge, [1] the target size-up badge (scene).</summary>
    public ScreenObject[] BonusItems = [];

    /// <summary>The mission panel, for event missions and stages (scene).</summary>
    public ScreenObject? EventMission;

    /// <summary>The mission title on the panel (scene).</summary>
    public Text? EventMissionTitleTxt;

    /// <summary>The goal and reward lines on the panel (scene).</summary>
    public Text? EventMissionTargetTxt;

    /// <summary>The event mission's kind during play (scene).</summary>
    public Text? Display_TargetTxt;

    /// <summary>The event mission's count still to do (scene).</summary>
    public Text? Display_RemainTxt;

    /// <summary>The stage's score still to make (scene).</summary>
    public Text? Display_ScoreRemainTxt;

    /// <summary>The stage's PERFECT catches still to make (scene).</summary>
    public Text? Display_PerfectRemainTxt;

    /// <summary>The stage time limit on the panel (scene).</summary>
    public Text? MessageTimeLimitTxt;

    /// <summary>The stage time bar, an object with a filled image (scene).</summary>
    public ScreenObject? StageTimer;

    /// <summary>The stage-clear effect (scene).</summary>
    public ScreenObject? MissionComplete_Effect;

    /// <summary>The time-item switch on the panel (scene).</summary>
    public ScreenObject? UsedCheckBtn;

    /// <summary>The display's small message box (scene).</summary>
    public ScreenObject? MessageBox;

    /// <summary>The message inside <see cref="MessageBox"/> (scene).</summary>
    public Text? MessageTxt;

    /// <summary>Stage time left and the limit, in parentheses (scene).</summary>
    public Text? TimerTxt;

    /// <summary>True when a new best-score fetch may start.</summary>
    public ProtectedBool _isBestScoreTime;

    /// <summary>Event mission: the count still to do, never below 0.</summary>
    public ProtectedInt _remainNum;

    /// <summary>Stage: the score still to make, never below 0.</summary>
    public ProtectedInt _scoreRemainNum;

    /// <summary>Stage: the PERFECT catches still to make, never below 0.</summary>
    public ProtectedInt _perfectRemainNum;

    private CounterPulse _prePoint = new(null, "add");
    private CounterPulse _prePerfectpoint = new(null, "add");
    private CounterPulse _preBadPoint = new(null, "add");
    private CounterPulse _prePimCoin = new(null, "change");
    private CounterPulse _preUserLevel = new(null, "change");
    private int _shownFirst = -1;
    private int _shownSecond = -1;
    private string? _shownKind;

    // Made with the display (and anew for a copy), so that starting a refresh in play allocates nothing.
    private BestScoreRefresh _bestScoreRefresh;
    private BestScoreLine _todayBest = new();
    private BestScoreLine _allTimeBest = new();

    /// <summary>The scene's game manager.</summary>
    public required GameManager Manager { get; init => field = value ?? throw new ArgumentNullException(nameof(Manager)); }

    /// <summary>The scene's orb.</summary>
    public required Dots Orb { get; init => field = value ?? throw new ArgumentNullException(nameof(Orb)); }

    /// <summary>The scene's spawner.</summary>
    public required DotSpawner Spawner { get; init => field = value ?? throw new ArgumentNullException(nameof(Spawner)); }

    /// <summary>The scene's screen manager, built after the display; none in a scene built without screens.</summary>
    public MenuManager? Menu { get; set; }

    /// <summary>Creates a display whose best-score refresh is ready to start.</summary>
    public MainMenuUI() => _bestScoreRefresh = new BestScoreRefresh(this);

    /// <summary>The scene's sound manager.</summary>
    public required SoundManager Sounds { get; init => field = value ?? throw new ArgumentNullException(nameof(Sounds)); }

    /// <summary>The display of the current game scene, set when it is created.</summary>
    public static MainMenuUI? instance => RunSingleton<MainMenuUI>.Instance;

    /// <summary>The game server client.</summary>
    public required IServerClient Server { get; init => field = value ?? throw new ArgumentNullException(nameof(Server)); }

    /// <summary>Starts the best-score refresh on the display itself; called after a score report is taken and after a rename.</summary>
    public void BestScoreInfo() => StartCoroutine(_bestScoreRefresh);

    /// <summary>Keeps today's best and shows it (on the server client, which outlives the display).</summary>
    internal void TodayBestAnswered(TodayBestReply best)
    {
        BestScores.Keep(best);
        Server.Send(ReturnBestScoreInfo(best.Name, best.Score));
    }

    /// <summary>Keeps the all-time best and shows it (on the server client, which outlives the display).</summary>
    internal void AllTimeBestAnswered(AllTimeBestReply best)
    {
        BestScores.Keep(best);
        Server.Send(ReturnBestScoreInfo2(best.Name, best.BestScore));
    }

    /// <summary>Shows today's best holder half a second after the reply; a score of 0 or less leaves the text empty.</summary>
    public IEnumerator ReturnBestScoreInfo(string _name, int _score) => ShowHolder(_todayBest, BestScoreInfoTxt, InGameTexts.TodayBest(SavedKeys.SelectLanguage.Read()), _name, _score);

    /// <summary>Shows the all-time best holder half a second after the reply; a score of 0 or less leaves the text empty.</summary>
    public IEnumerator ReturnBestScoreInfo2(string _name, int _score) => ShowHolder(_allTimeBest, AllBestScoreInfoTxt, InGameTexts.AllBest(SavedKeys.SelectLanguage.Read()), _name, _score);

    /// <summary>Opens the mission panel for this game's event mission.</summary>
    public void Open_EventMission()
    {
        ShowPanel(stage: false);
        var manager = Manager;

        SetText(EventMissionTitleTxt, manager.Goals._eventMissionTitle.Value ?? "");
        SetText(EventMissionTargetTxt, manager.Goals._eventMissionTargetName.Value + "\n" + manager.Goals._eventMissionRewardName.Value);
    }

    /// <summary>The panel's start button in mission play: closes it and starts play.</summary>
    public void Close_EventMission()
    {
        Sounds.PlayEffect(Sounds.soundClick);
        StartCoroutine(Close_EventMissionDisplay());
    }

    /// <summary>Opens the mission panel for the stage being played, closing the level map.</summary>
    public void Open_StageMission()
    {
        Menu?.Close_LevelMap();
        ShowPanel(stage: true);
        var manager = Manager;

        SetText(EventMissionTitleTxt, manager.Goals._stageMissionTitle.Value ?? "");
        ShowLimit();
        SetText(EventMissionTargetTxt, manager.Goals._stageMissionTargetName.Value + "\n" + manager.Goals._stageMissionRewardName.Value);
    }

    /// <summary>The panel's start button in stage play: closes it, starts play and the stage clock.</summary>
    public void Close_StageMission()
    {
        Sounds.PlayEffect(Sounds.soundClick);
        StartCoroutine(Close_StageMissionDisplay());
    }

    /// <summary>The time-item switch changed: on buys 30 s for 500 coins (refused below 500), off gives them back.</summary>
    public void TimeItemUseBtn()
    {
        if (UsedCheckBtn?.GetComponent<Toggle>() is not { } toggle)
        {
            return;
        }

        if (toggle.IsOn)
        {
            if (SavedKeys.PimCoin.Read() < TimeItemPrice)
            {
                // A refused switch-on is turned back off, so that switching off later refunds nothing that was not paid.
                toggle.SetIsOnWithoutNotify(false);
                StartCoroutine(PimCoinLackMeesage());
                return;
            }

            Manager.PimCoinChange("minus", TimeItemPrice);
            GlobalValue._psiStageTime += TimeItemSeconds;
        }
        else
        {
            Manager.PimCoinChange("plus", TimeItemPrice);
            GlobalValue._psiStageTime -= TimeItemSeconds;
        }

        ShowLimit();
    }

    /// <summary>Called when the stage panel is left by the back key: a time item bought on it is given back, its switch turned off.</summary>
    public void ReturnTimeItem()
    {
        if (UsedCheckBtn?.GetComponent<Toggle>() is { IsOn: true } toggle)
        {
            toggle.SetIsOnWithoutNotify(false);
            Manager.PimCoinChange("plus", TimeItemPrice);
            GlobalValue._psiStageTime -= TimeItemSeconds;
        }
    }

    /// <summary>One tick of the stage clock, a second after it starts; it starts the next while the game goes on.</summary>
    public IEnumerator StagePlayTimer()
    {
        GlobalValue._isStagePlay = false;
        yield return OneSecond;
        var manager = Manager;

        manager.Goals._stagePlayTime += 1;
        int limit = GlobalValue._psiStageTime;
        int elapsed = manager.Goals._stagePlayTime;
        if (StageTimer?.GetComponentInChildren<FilledImage>(includeHidden: true) is { } bar && limit > 0)
        {
            bar.FillAmount = (float)(limit - elapsed) / limit;
        }

        if (limit - elapsed >= 0)
        {
            SetText(TimerTxt, string.Format(CultureInfo.InvariantCulture, "({0}/{1})", limit - elapsed, limit));
        }

        if (elapsed >= limit - 10)
        {
            if (TimerTxt is not null)
            {
                TimerTxt.Color = Color.Yellow;
            }

            manager.StagePlayTimeWarring();
        }

        if (!Orb.isGameOver)
        {
            StartCoroutine(StagePlayTimer());
        }
    }

    /// <summary>An event mission reached: the game ends with no continue offered.</summary>
    public IEnumerator MissionComplete()
    {
        Sounds.PlayEffect(Sounds.soundComplete);
        StopOrb();
        yield return HalfSecond;
        Spawner.DisablePerfectText();
        GameManager._playContinueNumber = 1;
        Manager.GameOver(GameEndReason.GoalReached);
    }

    /// <summary>Both stage goals reached: the next stage opens, the time is reported, the clear effect shows, then the game ends in success.</summary>
    public IEnumerator StageMissionComplete()
    {
        Sounds.PlayEffect(Sounds.soundComplete);
        StopOrb();
        yield return HalfSecond;
        int next = GlobalValue._psiStageNum + 1;
        if (SavedKeys.StageNum.Read() < next)
        {
            SavedKeys.StageNum.Write(next);
            Server.QEL_UserSave(SaveKinds.Stage, next);
            Prefs.Save();
        }

        StartCoroutine(Server.QEL_UserStagePlaySave(((int)Manager.Goals._stagePlayTime).ToString(CultureInfo.InvariantCulture)));

        Spawner.DisablePerfectText();
        MissionComplete_Effect?.SetActive(true);
        yield return ClearEffectTime;
        MissionComplete_Effect?.SetActive(false);
        GlobalValue._isStageMissionSuccess = true;
        GlobalValue._psiStageTime = StageTable.TimeLimit;
        Manager.GameOver(GameEndReason.GoalReached);
    }

    /// <summary>Closes the event-mission panel: play begins and the play background fades in.</summary>
    public IEnumerator Close_EventMissionDisplay()
    {
        var manager = Manager;

        manager.State = GameState.Playing;
        manager.CountGamePlayed();
        EventMission?.SetActive(false);
        yield return manager.BackGroundChange();
    }

    /// <summary>Closes the stage panel like the event one, then starts the stage clock from 0 with a full bar.</summary>
    public IEnumerator Close_StageMissionDisplay()
    {
        yield return Close_EventMissionDisplay();
        var manager = Manager;

        GlobalValue._isStagePlay = true;
        manager.Goals._stagePlayTime = 0;
        if (StageTimer is not null)
        {
            if (StageTimer.GetComponentInChildren<FilledImage>(includeHidden: true) is { } bar)
            {
                bar.FillAmount = 1f;
            }

            StageTimer.SetActive(true);
        }

        if (TimerTxt is not null)
        {
            TimerTxt.Value = "";
            TimerTxt.Color = Color.White;
            TimerTxt.ScreenObject.SetActive(true);
        }
    }

    /// <summary>Shows the time item's coin message for 1.5 s.</summary>
    public IEnumerator PimCoinLackMeesage()
    {
        MessageBox?.SetActive(true);
        SetText(MessageTxt, InGameTexts.TimeItemCoinLack(Language));
        yield return MessageTime;
        MessageBox?.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnCloned()
    {
        base.OnCloned();
        _bestScoreRefresh = new BestScoreRefresh(this);
        _todayBest = new BestScoreLine();
        _allTimeBest = new BestScoreLine();
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        RunSingleton<MainMenuUI>.Claim(this);
        _isBestScoreTime = true;
        _prePoint = new CounterPulse(pointAnim, "add");
        _prePerfectpoint = new CounterPulse(PerfectAnim, "add");
        _preBadPoint = new CounterPulse(BadAnim, "add");
        _prePimCoin = new CounterPulse(PimCoinAnim, "change");
        _preUserLevel = new CounterPulse(LevelAnim, "change");
        EventMission?.SetActive(false);
        if (GlobalValue._playKind == PlayKinds.Stage)
        {
            SetText(Display_ScoreRemainTxt, "");
            SetText(Display_PerfectRemainTxt, "");
            StageTimer?.SetActive(false);
            TimerTxt?.ScreenObject.SetActive(false);
        }
        else
        {
            SetText(Display_TargetTxt, "");
            SetText(Display_RemainTxt, "");
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var manager = Manager;

        int point = manager.Point;

        // The label itself skips a number it already shows.
        pointTxt?.SetNumber(point, grouped: true);

        _prePoint.See(point);
        _prePerfectpoint.See(GameManager._perfectPoint);
        _preBadPoint.See(GameManager._badPoint);
        _prePimCoin.See(GameManager._pimCoin);
        _preUserLevel.See(GameManager._userLevel);
        if (_isBestScoreTime)
        {
            BestScoreInfo();
        }

        // A challenge score past a best shown is the new best before the server says so.
        var own = PlayKinds.IsChallenge(GlobalValue._playKind) ? point : 0;
        _todayBest.Show(BestScoreInfoTxt, own);
        _allTimeBest.Show(AllBestScoreInfoTxt, own);

        var orb = Orb;
        if (BonusItems.Length >= 2)
        {
            // The badges sit where the game-over panel's border runs.
            var covered = SceneWindows.IsShown(Menu?.Gameover);
            BonusItems[0].SetActive(orb._isSpeedFix && !covered);
            BonusItems[1].SetActive(orb._isTargetSizeUp && !covered);
        }

        if (!manager.Goals._isEventMissionCheck && !manager.Goals._isStageMissionCheck)
        {
            return;
        }

        bool over = orb is not null && orb.isGameOver;
        if (GlobalValue._playKind == PlayKinds.Stage)
        {
            StageFrame(manager, over);
        }
        else
        {
            EventFrame(manager, over);
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        RunSingleton<MainMenuUI>.Release(this);
    }

    private string? Language => Manager._selectedLang.Value;

    private static void SetText(Text? label, string value)
    {
        if (label is not null)
        {
            label.Value = value;
        }
    }

    private void StopOrb()
    {
        Orb.isGameOver = true;
    }

    // The time limit and its item belong to stages only.
    private void ShowPanel(bool stage)
    {
        // Built now: the panel may wait in line behind another dialog, and its rows are set before it shows.
        EventMission?.GetComponent<Window>()?.Build();
        if (Menu is { } menu)
        {
            menu.Dialogs.Open(EventMission);
        }
        else
        {
            // A scene built without screens has no dialog line: the panel shows at once.
            EventMission?.SetActive(true);
        }

        UsedCheckBtn?.SetActive(stage);
        MessageTimeLimitTxt?.ScreenObject.SetActive(stage);
    }

    private void StageFrame(GameManager manager, bool over)
    {
        _scoreRemainNum = manager.Goals._stageMissionScore - manager.Point;
        _perfectRemainNum = manager.Goals._stageMissionPerfect - GameManager._perfectPoint;
        if (GlobalValue._isStagePlay && !over)
        {
            StartCoroutine(StagePlayTimer());
        }

        _scoreRemainNum = Math.Max(0, _scoreRemainNum);
        _perfectRemainNum = Math.Max(0, _perfectRemainNum);
        ShowCounts(Display_ScoreRemainTxt, InGameTexts.ScoreRemain(Language), _scoreRemainNum, Display_PerfectRemainTxt, InGameTexts.PerfectRemain(Language), _perfectRemainNum);
        if (_scoreRemainNum == 0 && _perfectRemainNum == 0 && !over)
        {
            StartCoroutine(StageMissionComplete());
        }
        else if (manager.Goals._stagePlayTime >= GlobalValue._psiStageTime && !over)
        {
            Spawner.DisablePerfectText();
            Sounds.PlayEffect(Sounds.soundGameover);
            GlobalValue._isStageMissionSuccess = false;
            StopOrb();
            manager.GameOver(GameEndReason.TimeOver);
        }
    }

    private void EventFrame(GameManager manager, bool over)
    {
        string kind = manager.Goals._eventMissionKind.Value ?? "";
        int counted = EventMissionKinds.Count(kind, manager.Point, GameManager._perfectPoint, GameManager._badPoint) ?? 0;
        _remainNum = Math.Max(0, manager.Goals._eventMissionTarget - counted);
        ShowCounts(Display_TargetTxt, InGameTexts.Target(Language), kind, Display_RemainTxt, InGameTexts.Remain(Language), _remainNum);
        if (_remainNum == 0 && GlobalValue._playKind == PlayKinds.Mission && !over)
        {
            StartCoroutine(MissionComplete());
        }
    }

    // The two lines are rebuilt only when a number changes, so steady play writes no new text.
    private void ShowCounts(Text? first, string firstText, int firstValue, Text? second, string secondText, int secondValue)
    {
        if (firstValue != _shownFirst || secondValue != _shownSecond)
        {
            SetText(first, firstText + firstValue.ToString(CultureInfo.InvariantCulture));
            ShowSecond(second, secondText, firstValue, secondValue);
        }
    }

    private void ShowCounts(Text? first, string firstText, string kind, Text? second, string secondText, int secondValue)
    {
        if (secondValue != _shownSecond || !ReferenceEquals(kind, _shownKind))
        {
            _shownKind = kind;
            SetText(first, firstText + MissionTexts.KindName(kind, Language));
            ShowSecond(second, secondText, _shownFirst, secondValue);
        }
    }

    private void ShowSecond(Text? second, string secondText, int firstValue, int secondValue)
    {
        _shownFirst = firstValue;
        _shownSecond = secondValue;
        SetText(second, secondText + secondValue.ToString(CultureInfo.InvariantCulture));
    }

    private void ShowLimit() => SetText(MessageTimeLimitTxt, InGameTexts.LimitTime(Language) + ((int)GlobalValue._psiStageTime).ToString(CultureInfo.InvariantCulture));

    private IEnumerator ShowHolder(BestScoreLine line, Text? label, string format, string name, int score)
    {
        line.Forget(label);
        yield return HalfSecond;
        line.Keep(format, name, score);
        line.Show(label, PlayKinds.IsChallenge(GlobalValue._playKind) ? Manager.Point : 0);
    }
}
