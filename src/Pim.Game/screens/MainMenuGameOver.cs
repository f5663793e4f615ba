using System.Collections;
using System.Globalization;
using Pim.Engine.Core;
using Pim.Engine.Coroutines;
using Pim.Engine.Platform;
using Pim.Engine.Storage;
using Pim.Engine.UI;
using Pim.Game.Core;
using Pim.Game.Server;
using Pim.Game.Services;
using Pim.Protocol;

namespace Pim.Game.Screens;

/// <summary>
/// The game-over screen: the results of the game that just ended, the one continue, the play kind's
/// title, the player's ranks in challenge play and the rename panel.
/// </summary>
public sealed class MainMenuGameOver : Behaviour, IGameOverScreen
{
    private static readonly WaitForSeconds AnswerDelay = new(0.3f);
    private static readonly WaitForSeconds CloseDelay = new(0.5f);

    /// <summary>Why the game ended: a miss, too many passes or the stage's time (scene).</summary>
    public Text? EndReasonTxt;

    /// <summary>Mission result line, shown in mission play (scene).</summary>
    public Text? MissionMsgTxt;

    /// <summary>Saved best score, shown in challenge play (scene).</summary>
    public Text? bestTxt;

    /// <summary>Score of this game (scene).</summary>
    public Text? MyScore;

    /// <summary>PERFECT catches of this game (scene).</summary>
    public Text? PerfectNum;

    /// <summary>NOT BAD catches of this game (scene).</summary>
    public Text? BadNum;

    /// <summary>Coins earned in this game (scene).</summary>
    public Text? ThisGamePimCoin;

    /// <summary>The continue button (scene).</summary>
    public ScreenObject? Continue;

    /// <summary>The button that leaves for the start menu, as the back key does (scene; challenge and mission play).</summary>
    public ScreenObject? HomeBtn;

    /// <summary>The button that leaves for the level map, as the back key does (scene; stage play).</summary>
    public ScreenObject? StageMapBtn;

    /// <summary>The continue-refused sign shown in its place (scene).</summary>
    public ScreenObject? Continue_Reject;

    /// <summary>Name of the play kind (scene).</summary>
    public Text? Play_Title;

    /// <summary>The rename panel (scene).</summary>
    public ScreenObject? Rename;

    /// <summary>The player's current name (scene).</summary>
    public Text? Name1;

    /// <summary>The name field of the rename panel (scene).</summary>
    public InputField? Name2Txt;

    /// <summary>Hint and answer line of the rename panel (scene).</summary>
    public Text? CommentTxt;

    /// <summary>The rank panel of challenge play (scene).</summary>
    public ScreenObject? Rank;

    /// <summary>Overall rank line (scene).</summary>
    public Text? BestRankTxt;

    /// <summary>Today's rank line (scene).</summary>
    public Text? TodayRankTxt;

    /// <summary>The scene's game manager.</summary>
    public required GameManager Manager { get; init => field = value ?? throw new ArgumentNullException(nameof(Manager)); }

    /// <summary>The scene's screen manager.</summary>
    public required MenuManager Menu { get; init => field = value ?? throw new ArgumentNullException(nameof(Menu)); }

    /// <summary>The scene's sound manager.</summary>
    public required SoundManager Sounds { get; init => field = value ?? throw new ArgumentNullException(nameof(Sounds)); }

    /// <summary>The game server client.</summary>
    public required IServerClient Server { get; init => field = value ?? throw new ArgumentNullException(nameof(Server)); }

    /// <summary>The scene's dialog line, which opens the rename dialog.</summary>
    public required DialogLine Dialogs { get; init => field = value ?? throw new ArgumentNullException(nameof(Dialogs)); }

    /// <summary>The game-over screen of the current scene, set when it is created.</summary>
    public static MainMenuGameOver? Instance => RunSingleton<MainMenuGameOver>.Instance;

    private static string RenameLanguage => SavedKeys.SelectLanguage.Read();

    /// <summary>Shows the rank text of the ranking <paramref name="_kind"/> ("A" or "T").</summary>
    public void UserRankDisplay(string _kind, string _rank)
    {
        var language = Manager._selectedLang.Value;
        if (_kind == "A")
        {
            Write(BestRankTxt, ScreenTexts.OverallRank(language, _rank));
        }
        else if (_kind == "T")
        {
            Write(TodayRankTxt, ScreenTexts.TodayRank(language, _rank));
        }
    }

    /// <summary>Hides the rank panel.</summary>
    public void Click_RankCloseBtn()
    {
        Sounds.PlayEffect(Sounds.soundClick);
        Rank?.SetActive(false);
    }

    /// <summary>Plays the fly sound (called by the screen's animation).</summary>
    public void ButtonFlySound() => Sounds.PlayEffect(Sounds.soundFly);

    /// <inheritdoc />
    public void Call_Rename()
    {
        Dialogs.Open(Rename, () =>
        {
            Write(Name1, SavedKeys.Name.Read());
            Write(CommentTxt, ScreenTexts.RenameHint(RenameLanguage));
        });
    }

    /// <inheritdoc />
    public void ScoreTaken() => Menu.Display.BestScoreInfo();

    /// <summary>The rename panel's confirm button: checks the typed name, then sends and saves it.</summary>
    public void Click_NameChangeBtn()
    {
        var language = RenameLanguage;
        Write(CommentTxt, ScreenTexts.RenameSpacesRemoved(language));
        var name = (Name2Txt?.Value ?? "").Trim();
        var length = PlayerNames.Length(name);
        if (length < PlayerNames.MinLength || length > PlayerNames.MaxLength)
        {
            Write(CommentTxt, length < PlayerNames.MinLength ? ScreenTexts.RenameTooShort(language) : ScreenTexts.RenameTooLong(language));
            if (Name2Txt is not null)
            {
                Name2Txt.Value = name;
            }

            return;
        }

        if (PlayerNames.IsRefused(name, Manager._nameForbiddenWord.Select(word => word.Value ?? "")))
        {
            Write(CommentTxt, ScreenTexts.RenameForbidden(language));
            return;
        }

        // The name is kept only once the server has taken it, so the two never disagree.
        if (Server.IsRunning)
        {
            Server.Send(Server.QEL_UserNameUpdate(name, message => Server.Send(ReturnNameChange(message))));
        }
        else
        {
            Debug.Log("Name update not sent: no server client is running.");
        }
    }

    /// <summary>Shows the rename reply's message (run on the server client, which outlives the screen).</summary>
    public IEnumerator ReturnNameChange(string _message)
    {
        Write(CommentTxt, "");
        yield return AnswerDelay;
        Write(CommentTxt, ServerReplyTexts.Shown(_message));
        if (!RenameReply.IsRenamed(_message))
        {
            yield break;
        }

        // Without a server client there is nothing to fetch, so the refresh is not started.
        if (Server.IsRunning)
        {
            Menu.Display.BestScoreInfo();
        }

        yield return CloseDelay;
        if (Name2Txt is not null)
        {
            Name2Txt.Value = "";
        }

        Click_NoBtn();
    }

    /// <summary>Closes the rename panel.</summary>
    public void Click_NoBtn()
    {
        Sounds.PlayEffect(Sounds.soundClick);
        Rename?.SetActive(false);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        RunSingleton<MainMenuGameOver>.Claim(this);
        Continue?.SetActive(true);
        Continue_Reject?.SetActive(false);
        Rename?.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        var manager = Manager;
        if (manager.State != GameState.Dead)
        {
            return;
        }

        int kind = GlobalValue._playKind;
        int score = manager.Point;
        HomeBtn?.SetActive(kind != PlayKinds.Stage);
        StageMapBtn?.SetActive(kind == PlayKinds.Stage);
        if (kind == PlayKinds.Challenge)
        {
            Write(bestTxt, ScreenTexts.BestLine(manager._selectedLang.Value) + Grouped(GameManager.SavedBest));
            bestTxt?.ScreenObject.SetActive(true);
            MissionMsgTxt?.ScreenObject.SetActive(false);
            Rank?.SetActive(true);
            StartCoroutine(Server.QEL_UserRank(RankKinds.AllTime, score, rank => UserRankDisplay(RankKinds.AllTime, rank.ToString(CultureInfo.InvariantCulture))));
            StartCoroutine(Server.QEL_UserRank(RankKinds.Today, score, rank => UserRankDisplay(RankKinds.Today, rank.ToString(CultureInfo.InvariantCulture))));

            if (GlobalValue._isRivalGame)
            {
                Menu.Click_MyRivalBtn();
            }
        }
        else if (kind == PlayKinds.Mission)
        {
            bestTxt?.ScreenObject.SetActive(false);
            MissionMsgTxt?.ScreenObject.SetActive(true);
        }

        var language = manager._selectedLang.Value;
        Write(MyScore, ScreenTexts.ScoreLine(language) + Grouped(score));
        Write(PerfectNum, ScreenTexts.PerfectLine(language) + Grouped(GameManager._perfectPoint));
        Write(BadNum, ScreenTexts.NotBadLine(language) + Grouped(GameManager._badPoint));
        Write(ThisGamePimCoin, ScreenTexts.CoinLine(language) + Grouped(GameManager._thisPlayCoin));
        Write(EndReasonTxt, ScreenTexts.EndReason(manager._selectedLang.Value, manager.EndReason) ?? "");
        if (ScreenTexts.PlayTitle(manager._selectedLang.Value, kind) is { } title)
        {
            Write(Play_Title, title);
        }

        if (kind != PlayKinds.Stage)
        {
            manager.DisplayReviewCondition();
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var canContinue = GameSession.Current.CanContinue;
        Continue?.SetActive(canContinue);
        Continue_Reject?.SetActive(!canContinue);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (GlobalValue._playKind == PlayKinds.Challenge)
        {
            Rank?.SetActive(false);
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        RunSingleton<MainMenuGameOver>.Release(this);
    }

    private static string Grouped(int value) => value.ToString("#,##0", CultureInfo.InvariantCulture);

    private static void Write(Text? label, string value)
    {
        if (label is not null)
        {
            label.Value = value;
        }
    }
}
