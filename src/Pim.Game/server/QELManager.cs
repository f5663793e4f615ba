using System.Collections;
using System.Globalization;
using System.Text.Json.Serialization.Metadata;
using Pim.Engine.Core;
using Pim.Engine.Coroutines;
using Pim.Engine.Platform;
using Pim.Engine.Storage;
using Pim.Engine.UI;
using Pim.Game.Core;
using Pim.Protocol;
using Pim.Protocol.Replies;

namespace Pim.Game.Server;

/// <summary>
/// The game's client of its game server: one routine per endpoint. A routine sends its request at once
/// (off the main thread) and waits for it; the reply is handled on the main thread in the frame it
/// is seen, and dropped when the routine's owner was hidden or destroyed first. What a reply shows is
/// the caller's: a routine hands its typed result to the callback it was given. Made by the title
/// scene, it lives for the run.
/// </summary>
public sealed class QELManager : Behaviour, IServerClient
{
    /// <summary>Shows "Ver " + the app version + " (" + the review state + ")" when present.</summary>
    public Text? VersionInfoTxt;

    private static readonly ReplyJson Replies = ReplyJson.Default;

    private readonly List<Coroutine> _restores = [];
    private readonly ServerReports _reports = new();
    private readonly CouponPayment _coupons = new();
    private Coroutine? _create;
    private ProtectedString _gameVer = "";

    /// <summary>The one client of the run, set when it is created.</summary>
    public static QELManager? Instance => RunSingleton<QELManager>.Instance;

    /// <summary>The run's client as the outside (scripts, benches) sees it: <see cref="IServerClient.None"/> before the title made one.</summary>
    public static IServerClient RunningOrNone => (IServerClient?)Instance ?? IServerClient.None;

    /// <summary>The game server's base URL, ending in "/" (set by the shell before the first scene, or taken from <see cref="UseServerAddress"/> once known).</summary>
    public static string HTTP_IP_VerCheck
    {
        get => ClientRun.Current.Address;
        set => ClientRun.Current.Address = value;
    }

    /// <summary>The app's own version text, read when the client first runs.</summary>
    public string GameVer => _gameVer.Value ?? "";

    /// <inheritdoc />
    public int PendingRequests => _reports.Requests.Pending + PendingReports;

    /// <inheritdoc />
    public long AnsweredRequests => _reports.Requests.Answered;

    /// <summary>Reports queued and not yet taken by the server.</summary>
    public static int PendingReports => ServerReports.Pending;

    /// <summary>Restores started by an account check that have not answered yet.</summary>
    public bool Restoring => _restores.Exists(static r => !r.IsFinished);

    /// <inheritdoc />
    bool IServerClient.IsRunning => true;

    private static ClientRun Run => ClientRun.Current;

    private static string DeviceIdText => SavedKeys.PhoneIdReal.Read();

    private static KeyValuePair<string, string> KeyField => AccountState.KeyField;

    private static string Language => SavedKeys.SelectLanguage.Read();

    /// <summary>True when <paramref name="publicId"/> (an "id" of a ranking or stage-time record) is this device's (<see cref="AccountState.IsMine"/>).</summary>
    public static bool IsMine(string publicId) => AccountState.IsMine(publicId);

    /// <summary>
    /// Called by the shell before the first scene when the server's address is still being found (an embedded
    /// server starting): requests made before it is known leave at once and wait for it off the main thread.
    /// </summary>
    public static void UseServerAddress(Task<string> address) => Run.UseAddress(address);

    /// <inheritdoc />
    void IServerClient.QEL_UserSave(string _kind, int _cnt, Action? taken)
    {
        // A coin change that joins a waiting one needs no routine of its own: that report's routine handles the one reply.
        if (_kind == SaveKinds.Coins && taken is null && _reports.Outbox.TryAddCoins(EndpointPaths.UserSave, [FormField.Of(FormFields.Id, DeviceIdText), FormField.Of(FormFields.Kind, _kind)], _cnt))
        {
            return;
        }

        StartCoroutine(QEL_UserSave(_kind, _cnt, taken));
    }

    /// <inheritdoc />
    void IServerClient.Send(IEnumerator routine) => StartCoroutine(routine);

    /// <summary>Version check: <paramref name="outOfDate"/> is called when the server knows a newer version.</summary>
    public IEnumerator QEL_VersionCheck(Action outOfDate) => Post(EndpointPaths.VersionCheck, [FormField.Of(FormFields.GameName, EndpointPaths.GameName)], Replies.VersionReply, records =>
    {
        if (records.Count > 0 && VersionNumber.IsOutOfDate(GameVer, records[0].GameVer))
        {
            outOfDate();
        }
    });

    /// <summary>
    /// Registers the device id as a new account and keeps the key and public id the server gives it. The creation carries an id of
    /// its own, kept in the saved state, so that a creation sent again after its reply was lost is still answered with a key.
    /// </summary>
    public IEnumerator QEL_UserCreate()
    {
        // The exchange runs on the client object, so its key is kept whatever the caller does meanwhile, and one at a time:
        // a second creation beside the first would be given a key of its own, and one of the two lost.
        if (_create is not { IsFinished: false })
        {
            if (SavedKeys.AccountCreateId.Read().Length == 0)
            {
                SavedKeys.AccountCreateId.Write(Guid.NewGuid().ToString("N"));
                Prefs.SaveNow();
            }

            Run.AwaitingKey = true;
            _create = StartCoroutine(Post(
                EndpointPaths.UserCreate,
                [FormField.Of(FormFields.Id, DeviceIdText), KeyField, FormField.Of(ReportId.Field, SavedKeys.AccountCreateId.Read())],
                Replies.ResultReply,
                records =>
                {
                    Run.AwaitingKey = false;
                    if (records.Count > 0)
                    {
                        KeepAccount(records[0]);
                    }
                },
                error =>
                {
                    Run.AwaitingKey = false;
                    LogTransportError(error);
                }));
        }

        var running = _create;
        yield return new WaitUntil(() => running is not { IsFinished: false });
    }

    /// <summary>Black-list check: a listed player's saved coin balance becomes 100 (the server set its own to 100 when it listed the player).</summary>
    public IEnumerator QEL_UserBlackListCheck() => Post(EndpointPaths.UserBlackListCheck, [FormField.Of(FormFields.Id, DeviceIdText), KeyField], Replies.ResultReply, records =>
    {
        if (records.Count > 0)
        {
            var reply = records[0];
            KeepAccount(reply);
            if (reply.Result == ReplyValues.BlackList)
            {
                SavedKeys.PimCoin.Write(100);
                Prefs.Save();
            }
        }
    });

    /// <summary>
    /// Links the games-service account, with the profile's secret as proof when there is one; "id update"
    /// restores the account's saved data. <paramref name="unreachable"/> is called when no reply comes.
    /// </summary>
    public IEnumerator QEL_UserCheckAndProcess(string? _gUserID, string? _gUserName, string? _gSecret, Action? unreachable = null, Action? refused = null)
    {
        var name = SavedKeys.UserNameUpdate.Read() == 1 ? "" : _gUserName ?? "";
        List<KeyValuePair<string, string>> fields = [FormField.Of(FormFields.Id, DeviceIdText), FormField.Of(FormFields.GamesServiceId, _gUserID ?? ""), FormField.Of(FormFields.Name, name)];
        if (_gSecret is not null)
        {
            fields.Add(FormField.Of(FormFields.GamesServiceSecret, _gSecret));
        }

        fields.Add(KeyField);
        return Post(EndpointPaths.UserCheckAndProcess, [.. fields], Replies.ResultReply, records =>
        {
            if (records.Count > 0)
            {
                var reply = records[0];
                KeepAccount(reply);
                if (reply.Link == ReplyValues.LinkRefused)
                {
                    Debug.Log("The games-service account is linked to another device: it was not restored here.");
                    refused?.Invoke();
                }

                if (reply.Result == ReplyValues.IdUpdate)
                {
                    RestoreAll();
                }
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
    public IEnumerator QEL_UserInfoRestore(string _kind) => RestoredValues.Fetch(_reports.Requests, _kind);

    /// <summary>
    /// Reports a coin change ("C", merged with a waiting one), a score ("S"), a new highest stage ("L") or the chosen stage ("P")
    /// through the outbox; <paramref name="taken"/> is called once the server has taken it.
    /// </summary>
    public IEnumerator QEL_UserSave(string _kind, int _cnt, Action? taken = null) =>
        _reports.Report(EndpointPaths.UserSave, [FormField.Of(FormFields.Id, DeviceIdText), FormField.Of(FormFields.Kind, _kind), FormField.Of(FormFields.Count, _cnt)], records =>
        {
            _ = ServerExchange.First(records);
            taken?.Invoke();
        }, mergeableCoins: _kind == SaveKinds.Coins);

    /// <summary>Reports an item gained (an orb skin bought) through the outbox.</summary>
    public IEnumerator QEL_UserItemSave(string _itemName, int _itemCnt) =>
        _reports.Report(EndpointPaths.UserItemSave, [FormField.Of(FormFields.Id, DeviceIdText), FormField.Of(FormFields.ItemName, _itemName), FormField.Of(FormFields.ItemCount, _itemCnt)], ReadResult);

    /// <summary>Reports amulets gained (kind "p") or used (kind "m") through the outbox.</summary>
    public IEnumerator QEL_UserItemUpdate(string _itemName, int _itemCnt, string _kind) =>
        _reports.Report(EndpointPaths.UserItemUpdate, [FormField.Of(FormFields.Id, DeviceIdText), FormField.Of(FormFields.ItemName, _itemName), FormField.Of(FormFields.ItemCount, _itemCnt), FormField.Of(FormFields.Kind, _kind)], ReadResult);

    /// <summary>Reports the seconds a cleared stage took, with the skin in use, through the outbox.</summary>
    public IEnumerator QEL_UserStagePlaySave(string _playTime) => _reports.Report(
        EndpointPaths.UserStagePlaySave,
        [FormField.Of(FormFields.Id, DeviceIdText), FormField.Of(FormFields.StageNum, (int)GlobalValue._psiStageNum), FormField.Of(FormFields.PlayTime, _playTime), FormField.Of(FormFields.ItemName, SavedKeys.SelectedSkin())],
        null);

    /// <summary>Reports a shown advertisement through the outbox; no device id, and silent even on failure.</summary>
    public IEnumerator QEL_UserADView(string _kind) => _reports.Report(EndpointPaths.UserADView, [FormField.Of(FormFields.Kind, _kind)], null, silent: true);

    /// <summary>Renames the player; the name is saved once the server took it, and the reply's message goes to <paramref name="answered"/>.</summary>
    public IEnumerator QEL_UserNameUpdate(string _userName, Action<string> answered) =>
        Post(EndpointPaths.UserNameUpdate, [FormField.Of(FormFields.Id, DeviceIdText), FormField.Of(FormFields.Name, _userName), FormField.Of(FormFields.Language, Language), KeyField], Replies.ResultReply, records =>
        {
            if (records.Count > 0)
            {
                var message = records[0].Result;
                if (RenameReply.IsRenamed(message))
                {
                    SavedKeys.Name.Write(_userName);
                    SavedKeys.UserNameUpdate.Write(1);
                    Prefs.SaveNow();
                }

                answered(message);
            }
        });

    /// <summary>
    /// Redeems a coupon: pays its rewards and hands the message to <paramref name="answered"/>. A try carries an id kept until a reply
    /// came, so that trying again after a lost reply is answered with the same rewards; coins the server credited itself are added
    /// here without being reported again.
    /// </summary>
    public IEnumerator QEL_UserCooponInput(string _cooponNum, Action<string> answered)
    {
        var language = Language;
        return Post(
            EndpointPaths.UserCooponInput,
            [FormField.Of(FormFields.Id, DeviceIdText), FormField.Of(FormFields.CouponNumber, _cooponNum), FormField.Of(FormFields.Language, language), KeyField, FormField.Of(ReportId.Field, _coupons.TryId(_cooponNum))],
            Replies.CouponReply,
            records =>
            {
                _coupons.Answered(_cooponNum);
                if (CouponPayment.Pay(records, language, CoopenReward) is { } message)
                {
                    answered(message);
                }
            },
            _ => answered(CouponTexts.NetworkUnstable(language)));
    }

    /// <summary>Pays one coupon reward: id 1 is coins; every other id pays nothing.</summary>
    public void CoopenReward(int _rewardID, int _rewardCnt)
    {
        if (_rewardID == 1)
        {
            // The client outlives the scenes; the wallet, which the scene's game manager holds, pays as PimCoinChange("plus") would.
            if (CoinWallet.Current is { IsHeld: true } wallet)
            {
                wallet.Change(CoinChange.Plus, _rewardCnt);
            }
            else
            {
                Debug.Log($"Coupon coins ({_rewardCnt}) not paid: no game scene is running.");
            }
        }
    }

    /// <summary>Today's best score and its holder, handed to <paramref name="shown"/>.</summary>
    public IEnumerator QEL_BestScoreInfo(Action<TodayBestReply> shown) => Get(EndpointPaths.BestScoreInfo, Replies.TodayBestReply, shown);

    /// <summary>The all-time best score and its holder, handed to <paramref name="shown"/>.</summary>
    public IEnumerator QEL_BestScoreInfo2(Action<AllTimeBestReply> shown) => Get(EndpointPaths.BestScoreInfo2, Replies.AllTimeBestReply, shown);

    /// <summary>The rank a score would take in the ranking <paramref name="_kind"/> ("A" or "T"), handed to <paramref name="shown"/>.</summary>
    public IEnumerator QEL_UserRank(string _kind, int _userScore, Action<int> shown) =>
        Post(EndpointPaths.UserRank, [FormField.Of(FormFields.Kind, _kind), FormField.Of(FormFields.Score, _userScore)], Replies.UserRankReply, records =>
        {
            if (records.Count > 0)
            {
                shown(records[0].UserRank);
            }
        });

    /// <summary>The top 50 of the ranking <paramref name="_kind"/>, one row per record, handed to <paramref name="listed"/> (a kind other than "A" or "T" lists nothing).</summary>
    public IEnumerator QEL_UserTopRank(string _kind, Action<IReadOnlyList<RankRow>> listed)
    {
        KeyValuePair<string, string>[] fields = [FormField.Of(FormFields.Kind, _kind), FormField.Of(FormFields.TopNum, 50)];
        return _kind switch
        {
            RankKinds.AllTime => Post(EndpointPaths.UserTopRank, fields, Replies.AllTimeRankRow, records => listed([.. records.Select(r => new RankRow(r.Rank, r.Id, r.Name, r.BestScore))])),
            RankKinds.Today => Post(EndpointPaths.UserTopRank, fields, Replies.TodayRankRow, records => listed([.. records.Select(r => new RankRow(r.Rank, r.Id, r.Name, r.Score))])),
            _ => Post(EndpointPaths.UserTopRank, fields, Replies.TodayRankRow, _ => listed([])),
        };
    }

    /// <summary>The best times of the stage being played, handed to <paramref name="show"/>.</summary>
    public IEnumerator QEL_StageRank_5(Action<IReadOnlyList<StageRankRecord>> show) => QEL_StageRank(GlobalValue._psiStageNum, show);

    /// <summary>The best times of stage <paramref name="_stageNum"/>, best first, handed to <paramref name="show"/>.</summary>
    public IEnumerator QEL_StageRank(int _stageNum, Action<IReadOnlyList<StageRankRecord>> show) =>
        Post(EndpointPaths.StageRank, [FormField.Of(FormFields.StageNum, _stageNum)], Replies.StageTimeRow, records =>
            show([.. records.Select(r => new StageRankRecord(r.Id, r.Name, r.ItemName, r.PlayTime))]));

    /// <summary>Today's rival and the player, handed to <paramref name="shown"/>; asked only once every report queued before it (a rival close among them) was taken, so its standing counts them and a paid reward never shows again.</summary>
    public IEnumerator QEL_UserRivalInfo(Action<RivalReply> shown) =>
        _reports.AfterReports(() => Post(EndpointPaths.UserRivalInfo, [FormField.Of(FormFields.Id, DeviceIdText), KeyField], Replies.RivalReply, records =>
        {
            if (records.Count > 0)
            {
                shown(records[0]);
            }
        }));

    /// <summary>Closes today's rival after its reward was collected, through the outbox: the server pays the reward in the close, once.</summary>
    public IEnumerator QEL_UserRivalDelete() => _reports.Report(EndpointPaths.UserRivalDelete, [FormField.Of(FormFields.Id, DeviceIdText)], null);

    /// <inheritdoc />
    protected override void Awake()
    {
        RunSingleton<QELManager>.Claim(this);

        // Opened now, so that reports an earlier run could not send go out at start.
        _ = _reports.Outbox;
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
        if (ReferenceEquals(Instance, this))
        {
            ServerReports.Close();
        }

        RunSingleton<QELManager>.Release(this);
    }

    private static void ReadResult(IReadOnlyList<ResultReply> records) => _ = ServerExchange.First(records);

    private static void LogTransportError(string error) => Debug.Log("DB Error : " + error);

    private static void KeepAccount(ResultReply record) => AccountState.Keep(record, key => Run.AccountKey = key);

    private void RestoreAll()
    {
        _restores.Clear();
        foreach (var kind in RestoreKinds.All)
        {
            if (StartCoroutine(QEL_UserInfoRestore(kind)) is { } restore)
            {
                _restores.Add(restore);
            }
        }

        SavedKeys.Lauched.Write(1);
        Prefs.Save();
    }

    private IEnumerator Post<T>(string path, KeyValuePair<string, string>[] fields, JsonTypeInfo<T> type, Action<IReadOnlyList<T>>? handle, Action<string>? failed = null) =>
        ServerExchange.Run(_reports.Requests, path, fields, type, handle, failed ?? LogTransportError);

    private IEnumerator Get<T>(string path, JsonTypeInfo<T> type, Action<T> shown) => ServerExchange.Run(_reports.Requests, path, null, type, records =>
    {
        if (records.Count > 0)
        {
            shown(records[0]);
        }
    }, LogTransportError);
}
