using System.Collections;
using System.Globalization;
using Pim.Engine.Core;
using Pim.Engine.Coroutines;
using Pim.Engine.Platform;
using Pim.Engine.Storage;
using Pim.Engine.UI;
using Pim.Game.Core;
using Pim.Game.Screens;
using Pim.Protocol;

namespace Pim.Game.Server;

/// <summary>
/// The game's client of its game server: one routine per endpoint. A routine sends its request at once
/// (off the main thread) and waits for it; the reply is handled on the main thread in the frame it
/// is seen, and dropped when the routine's owner was hidden or destroyed first. Made by the title
/// scene, it lives for the run.
/// </summary>
public sealed class QELManager : Behaviour, IServerClient
{
    private const string Games = "games/WQZ/";

    /// <summary>Shows "Ver " + the app version + " (" + the review state + ")" when present.</summary>
    public Text? VersionInfoTxt;

    private readonly List<Coroutine> _restores = [];
    private ProtectedString _gameVer = "";

    /// <summary>The one client of the run, set when it is created.</summary>
    public static QELManager? Instance
    {
        get => Run.Instance;
        private set => Run.Instance = value;
    }

    /// <summary>The game server's base URL, ending in "/" (set by the shell before the first scene).</summary>
    public static string HTTP_IP_VerCheck
    {
        get => Run.BaseUrl.Value ?? "";
        set => Run.BaseUrl = value.EndsWith('/') ? value : value + "/";
    }

    /// <summary>The app's own version text, read when the client first runs.</summary>
    public string GameVer => _gameVer.Value ?? "";

    private static Slots Run => RunScope.Current<Slots>();

    private static string DeviceIdText => SavedKeys.PhoneIdReal.Read();

    private static string Language => SavedKeys.SelectLanguage.Read();

    /// <summary>True when <paramref name="publicId"/> (an "id" of a ranking or stage-time record) is this device's.</summary>
    public static bool IsMine(string publicId) =>
        DeviceIdText.Length > 0 && string.Equals(publicId, PublicId.Of(DeviceIdText), StringComparison.Ordinal);

    /// <inheritdoc />
    void IServerClient.QEL_UserSave(string _kind, int _cnt) => StartCoroutine(QEL_UserSave(_kind, _cnt));

    /// <summary>Version check: shows the title scene's upgrade panel when the server knows a newer version.</summary>
    public IEnumerator QEL_VersionCheck() => Post("WQZ_PresentGameVerInfo_S.asp", [Field("game_name", "WQZ")], records =>
    {
        if (records.Count > 0 && VersionNumber.IsOutOfDate(GameVer, records[0].Text("game_ver")) && GMMain.Instance is { } main)
        {
            main.Loading?.SetActive(false);
            main.Upgrade?.SetActive(true);
        }
    });

    /// <summary>Registers the device id as a new account.</summary>
    public IEnumerator QEL_UserCreate() => Post("WQZ_UserCreate_I.asp", [Field("id", DeviceIdText)], records =>
    {
        if (records.Count > 0)
        {
            _ = records[0].Text("result");
        }
    });

    /// <summary>Black-list check: a listed player's saved coin balance becomes 100.</summary>
    public IEnumerator QEL_UserBlackListCheck() => Post("WQZ_UserBlackList_S.asp", [Field("id", DeviceIdText)], records =>
    {
        if (records.Count > 0 && records[0].Text("result") == "BlackList")
        {
            SavedKeys.PimCoin.Write(100);
            Prefs.Save();
        }
    });

    /// <summary>Restores started by an account check that have not answered yet.</summary>
    public bool Restoring => _restores.Exists(static r => !r.IsFinished);

    /// <summary>Links the games-service account; "id update" restores the account's saved data. <paramref name="unreachable"/> is called when no reply comes.</summary>
    public IEnumerator QEL_UserCheckAndProcess(string? _gUserID, string? _gUserName, Action? unreachable = null)
    {
        var name = SavedKeys.UserNameUpdate.Read() == 1 ? "" : _gUserName ?? "";
        return Post("WQZ_UserCheck_SU.asp", [Field("id", DeviceIdText), Field("gg_id", _gUserID ?? ""), Field("name", name)], records =>
        {
            if (records.Count > 0 && records[0].Text("result") == "id update")
            {
                _restores.Clear();
                foreach (var kind in RestoreKinds)
                {
                    if (StartCoroutine(QEL_UserInfoRestore(kind)) is { } restore)
                    {
                        _restores.Add(restore);
                    }
                }

                SavedKeys.Lauched.Write(1);
                Prefs.Save();
            }

            SavedKeys.GoogleLogin.Write(1);
            Prefs.Save();
        }, error =>
        {
            LogTransportError(error);
            unreachable?.Invoke();
        });
    }

    /// <summary>Fetches one kind of saved data ("A", "C", "I", "L", "N", "P", "S") and writes every record in order.</summary>
    public IEnumerator QEL_UserInfoRestore(string _kind) => Post("WQZ_UserInfoRestore_S.asp", [Field("id", DeviceIdText), Field("kind", _kind)], records =>
    {
        foreach (var record in records)
        {
            if (RestoreOne(_kind, record))
            {
                Prefs.Save();
            }
        }
    });

    /// <summary>Reports a coin change ("C", merged with a waiting one), a score ("S"), a new highest stage ("L") or the chosen stage ("P") through the outbox.</summary>
    public IEnumerator QEL_UserSave(string _kind, int _cnt) => Report("WQZ_UserCoreUpdate_U.asp", [Field("id", DeviceIdText), Field("kind", _kind), Field("cnt", _cnt)], records =>
    {
        _ = First(records).Text("result");
        if (_kind == "S" && ServerScreens.BestScore is { } display)
        {
            display.BestScoreInfo();
        }
    }, mergeableCoins: _kind == "C");

    /// <summary>Reports an item gained (an orb skin bought) through the outbox.</summary>
    public IEnumerator QEL_UserItemSave(string _itemName, int _itemCnt) =>
        Report("WQZ_UserItemSave_I.asp", [Field("id", DeviceIdText), Field("item_name", _itemName), Field("item_cnt", _itemCnt)], ReadResult);

    /// <summary>Reports amulets gained (kind "p") or used (kind "m") through the outbox.</summary>
    public IEnumerator QEL_UserItemUpdate(string _itemName, int _itemCnt, string _kind) =>
        Report("WQZ_UserItemUpdate_U.asp", [Field("id", DeviceIdText), Field("item_name", _itemName), Field("item_cnt", _itemCnt), Field("kind", _kind)], ReadResult);

    /// <summary>Reports the seconds a cleared stage took, with the skin in use, through the outbox.</summary>
    public IEnumerator QEL_UserStagePlaySave(string _playTime) => Report(
        "WQZ_UserStage_UI.asp",
        [Field("id", DeviceIdText), Field("stage_num", (int)GlobalValue._psiStageNum), Field("play_time", _playTime), Field("item_name", SavedKeys.SelectedSkin())],
        null);

    /// <summary>Reports a shown advertisement through the outbox; no device id, and silent even on failure.</summary>
    public IEnumerator QEL_UserADView(string _kind) => Report("WQZ_UserADView_I.asp", [Field("kind", _kind)], null, silent: true);

    /// <summary>Reports queued and not yet taken by the server.</summary>
    public static int PendingReports => Run.Outbox?.Pending ?? 0;

    /// <summary>Renames the player; the name is saved once the server took it, and the reply's message goes to the game-over screen.</summary>
    public IEnumerator QEL_UserNameUpdate(string _userName) =>
        Post("WQZ_UserNameUpdate_US.asp", [Field("id", DeviceIdText), Field("name", _userName), Field("lang", Language)], records =>
        {
            if (records.Count > 0)
            {
                var message = records[0].Text("result");
                if (ScreenTexts.IsRenamed(message))
                {
                    SavedKeys.Name.Write(_userName);
                    SavedKeys.UserNameUpdate.Write(1);
                    Prefs.SaveNow();
                }

                if (ServerScreens.GameOver is { } screen)
                {
                    StartCoroutine(screen.ReturnNameChange(message));
                }
            }
        });

    /// <summary>Redeems a coupon: pays its rewards and tells the coupon dialog the message.</summary>
    public IEnumerator QEL_UserCooponInput(string _cooponNum)
    {
        var language = Language;
        return Post(
            "WQZ_UserCooponInfoAndReward_SI.asp",
            [Field("id", DeviceIdText), Field("coopon_num", _cooponNum), Field("lang", language)],
            records => HandleCoupon(records, language),
            _ => TellCoupon(CouponTexts.NetworkUnstable(language)));
    }

    /// <summary>Pays one coupon reward: id 1 is coins; every other id pays nothing.</summary>
    public void CoopenReward(int _rewardID, int _rewardCnt)
    {
        if (_rewardID == 1)
        {
            if (GameManager.Instance is { } manager)
            {
                manager.PimCoinChange("plus", _rewardCnt);
            }
            else
            {
                Debug.Log($"Coupon coins ({_rewardCnt}) not paid: no game scene is running.");
            }
        }
    }

    /// <summary>Today's best score and its holder.</summary>
    public IEnumerator QEL_BestScoreInfo() => Get("WQZ_BestScoreInfo_S.asp", records =>
    {
        if (records.Count > 0)
        {
            var name = records[0].Text("name");
            var score = records[0].Int("score");
            GameManager._todayBestScore = score;
            if (ServerScreens.BestScore is { } display)
            {
                StartCoroutine(display.ReturnBestScoreInfo(name, score));
            }
        }
    });

    /// <summary>The all-time best score and its holder.</summary>
    public IEnumerator QEL_BestScoreInfo2() => Get("WQZ_BestScoreInfo2_S.asp", records =>
    {
        if (records.Count > 0)
        {
            var name = records[0].Text("name");
            var score = records[0].Int("best_score");
            GameManager._AllBestScore = score;
            if (ServerScreens.BestScore is { } display)
            {
                StartCoroutine(display.ReturnBestScoreInfo2(name, score));
            }
        }
    });

    /// <summary>The rank a score would take in the ranking <paramref name="_kind"/> ("A" or "T").</summary>
    public IEnumerator QEL_UserRank(string _kind, int _userScore) =>
        Post("WQZ_User_Rank_S.asp", [Field("kind", _kind), Field("score", _userScore)], records =>
        {
            if (records.Count > 0)
            {
                var rank = records[0].Text("user_rank");
                ServerScreens.GameOver?.UserRankDisplay(_kind, rank);
            }
        });

    /// <summary>The top 50 of the ranking <paramref name="_kind"/>, one row per record.</summary>
    public IEnumerator QEL_UserTopRank(string _kind) =>
        Post("WQZ_User_TopRank_New_S.asp", [Field("kind", _kind), Field("top_num", 50)], records =>
        {
            foreach (var record in records)
            {
                var score = _kind switch
                {
                    "A" => record.Int("best_score"),
                    "T" => record.Int("score"),
                    _ => 0,
                };
                ServerScreens.RankList?.ReturnRankValues(record.Int("rank"), record.Text("id"), record.Text("name"), score);
            }
        });

    /// <summary>The best times of the stage being played, for the stage top panel.</summary>
    public IEnumerator QEL_StageRank_5() => QEL_StageRank(GlobalValue._psiStageNum, records => ServerScreens.StageRank?.ShowStageRanks(records));

    /// <summary>The best times of stage <paramref name="_stageNum"/>, best first, handed to <paramref name="show"/>.</summary>
    public IEnumerator QEL_StageRank(int _stageNum, Action<IReadOnlyList<StageRankRecord>> show) =>
        Post("WQZ_UserStage_Rank_S.asp", [Field("stage_num", _stageNum)], records =>
        {
            var rows = new List<StageRankRecord>(records.Count);
            foreach (var record in records)
            {
                rows.Add(new StageRankRecord(record.Text("id"), record.Text("name"), record.Text("item_name"), record.Text("play_time")));
            }

            show(rows);
        });

    /// <summary>Today's rival and the player, for the rival screen.</summary>
    public IEnumerator QEL_UserRivalInfo() => Post("WQZ_TodayRival_RivalSearch_SI.asp", [Field("id", DeviceIdText)], records =>
    {
        if (records.Count > 0)
        {
            // Every field is read, so a broken reply is reported even while no rival screen listens.
            var r = records[0];
            var values = (r.Text("rival_name"), r.Int("rival_rank"), r.Int("rival_score"), r.Int("rival_stage"), r.Text("my_name"), r.Int("my_rank"), r.Int("my_score"), r.Int("my_stage"), r.Text("reward_yn"));
            ServerScreens.Rival?.UserRivalDisplay(values.Item1, values.Item2, values.Item3, values.Item4, values.Item5, values.Item6, values.Item7, values.Item8, values.Item9);
        }
    });

    /// <summary>Closes today's rival after its reward was paid.</summary>
    public IEnumerator QEL_UserRivalDelete() => Post("WQZ_TodayRival_Reward_D.asp", [Field("id", DeviceIdText)], null);

    /// <inheritdoc />
    protected override void Awake()
    {
        Instance = this;
        RunServices.Server = this;

        // Opened now, so that reports an earlier run could not send go out at start.
        _ = Outbox;
        ScreenObject.DontDestroyOnLoad(ScreenObject);
        EngineContext.Current.Services.Platform.ScreenMaySleep = false;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        _gameVer = Application.Version;
        if (VersionInfoTxt is not null)
        {
            VersionInfoTxt.Value = "Ver " + GameVer + " (" + SavedKeys.Review.Read().ToString(CultureInfo.InvariantCulture) + ")";
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
            RunServices.Server = IServerClient.None;
            Run.Outbox?.Dispose();
            Run.Outbox = null;
        }
    }

    private static readonly string[] RestoreKinds = ["C", "N", "S", "I", "A", "L", "P"];

    private static KeyValuePair<string, string> Field(string name, string value) => new(name, value);

    private static KeyValuePair<string, string> Field(string name, int value) => new(name, value.ToString(CultureInfo.InvariantCulture));

    private static ReplyRecord First(IReadOnlyList<ReplyRecord> records) =>
        records.Count > 0 ? records[0] : throw new ReplyFormatException("the record list is empty");

    private static void ReadResult(IReadOnlyList<ReplyRecord> records) => _ = First(records).Text("result");

    private static void LogTransportError(string error) => Debug.Log("DB Error : " + error);

    /// <summary>Writes one restored value; false for a kind that writes nothing.</summary>
    private static bool RestoreOne(string kind, ReplyRecord record)
    {
        switch (kind)
        {
            case "C":
                SavedKeys.PimCoin.Write(record.Int("coin"));
                return true;
            case "N":
                SavedKeys.Name.Write(record.Text("name"));
                return true;
            case "S":
                SavedKeys.Best.Write(record.Int("score"));
                return true;
            case "I":
                SavedKeys.Item(record.Text("item_name")).Write(record.Int("item_count"));
                return true;
            case "A":
                var ad = record.Text("ad");
                if (ad is "yes" or "no")
                {
                    SavedKeys.PopupAD.Write(ad == "yes" ? 1 : 0);
                }

                return true;
            case "L":
                SavedKeys.StageNum.Write(record.Int("stage_num"));
                return true;
            case "P":
                SavedKeys.PresentPlayNum.Write(record.Int("stage_present"));
                return true;
            default:
                return false;
        }
    }

    private void HandleCoupon(IReadOnlyList<ReplyRecord> records, string language)
    {
        if (records.Count == 0)
        {
            TellCoupon(CouponTexts.NotFound(language));
            return;
        }

        var first = records[0];
        var message = CouponTexts.Mend(first.Text("result_msg"));
        switch (first.Text("result_reward_yn"))
        {
            case "n":
                break;
            case "y":
                Span<(int Id, int Count)> rewards = stackalloc (int, int)[4];
                for (var i = 0; i < rewards.Length; i++)
                {
                    var n = (i + 1).ToString(CultureInfo.InvariantCulture);
                    rewards[i] = (first.Int("reward_id_" + n), first.Int("reward_cnt_" + n));
                }

                foreach (var (id, count) in rewards)
                {
                    if (count >= 1)
                    {
                        CoopenReward(id, count);
                    }
                }

                break;
            default:
                return;
        }

        TellCoupon(message);
    }

    private void TellCoupon(string message)
    {
        if (ServerScreens.Coupon is { } dialog)
        {
            StartCoroutine(dialog.ReturnCooponInput(message));
        }
    }

    private static ReportOutbox Outbox =>
        Run.Outbox ??= new ReportOutbox(EngineContext.Current.Store.Folder, HTTP_IP_VerCheck + Games, EngineContext.Current.Log.Write);

    /// <summary>Queues a report in the outbox at the routine's first step, waits until the server took it, then handles the reply on the main thread.</summary>
    private static IEnumerator Report(string script, KeyValuePair<string, string>[] fields, Action<IReadOnlyList<ReplyRecord>>? handle, bool silent = false, bool mergeableCoins = false)
    {
        var taken = Outbox.Add(script, fields, silent, mergeableCoins);
        yield return new WaitUntil(() => taken.IsCompleted);
        if (taken.Result.Error is null)
        {
            Handle(script, taken.Result.Body, handle);
        }
    }

    private IEnumerator Post(string script, KeyValuePair<string, string>[] fields, Action<IReadOnlyList<ReplyRecord>>? handle, Action<string>? failed = null) =>
        Exchange(script, fields, handle, failed ?? LogTransportError);

    private IEnumerator Get(string script, Action<IReadOnlyList<ReplyRecord>> handle) => Exchange(script, null, handle, LogTransportError);

    /// <summary>
    /// Sends at once, waits for the reply, then handles it once on the main thread. Built eagerly so
    /// the request leaves when the caller creates the routine's first step.
    /// </summary>
    private static IEnumerator Exchange(string script, KeyValuePair<string, string>[]? fields, Action<IReadOnlyList<ReplyRecord>>? handle, Action<string> failed)
    {
        var path = Games + script;
        if (!Uri.TryCreate(HTTP_IP_VerCheck + path, UriKind.Absolute, out var url))
        {
            failed($"no valid server address: \"{HTTP_IP_VerCheck}\"");
            yield break;
        }

        var request = fields is null ? ServerTransport.GetAsync(url) : ServerTransport.PostAsync(url, fields);
        yield return new WaitUntil(() => request.IsCompleted);
        var reply = request.Result;
        if (reply.Error is { } error)
        {
            failed(error);
            yield break;
        }

        Handle(script, reply.Body, handle);
    }

    private static void Handle(string script, string body, Action<IReadOnlyList<ReplyRecord>>? handle)
    {
        if (handle is null)
        {
            return;
        }

        try
        {
            handle(RecordList.Parse(body));
        }
        catch (ReplyFormatException e)
        {
            Debug.Log($"Server reply of {script} not read: {e.Message}");
        }
    }

    private sealed class Slots
    {
        public QELManager? Instance { get; set; }

        public ProtectedString BaseUrl { get; set; } = "http://127.0.0.1:5080/";

        public ReportOutbox? Outbox { get; set; }
    }
}
