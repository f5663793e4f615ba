using System.Collections;
using System.Globalization;
using Pim.Engine.Core;
using Pim.Engine.Coroutines;
using Pim.Engine.Platform;
using Pim.Engine.Storage;
using Pim.Engine.UI;
using Pim.Game.Core;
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
    /// <summary>Shows "Ver " + the app version + " (" + the review state + ")" when present.</summary>
    public Text? VersionInfoTxt;

    private readonly List<Coroutine> _restores = [];
    private readonly RequestCounter _requests = new();
    private readonly Dictionary<string, string> _couponTries = new(StringComparer.Ordinal);
    private Coroutine? _create;
    private ProtectedString _gameVer = "";

    /// <summary>The one client of the run, set when it is created.</summary>
    public static QELManager? Instance => RunSingleton<QELManager>.Instance;

    /// <summary>The game server's base URL, ending in "/" (set by the shell before the first scene, or taken from <see cref="UseServerAddress"/> once known).</summary>
    public static string HTTP_IP_VerCheck
    {
        get
        {
            var run = Run;
            if (run.PendingBaseUrl is { IsCompleted: true } known)
            {
                run.PendingBaseUrl = null;
                run.BaseUrl = WithSlash(known.IsCompletedSuccessfully ? known.Result : "");
            }

            return run.BaseUrl.Value ?? "";
        }

        set
        {
            Run.PendingBaseUrl = null;
            Run.BaseUrl = WithSlash(value);
        }
    }

    /// <summary>The app's own version text, read when the client first runs.</summary>
    public string GameVer => _gameVer.Value ?? "";

    /// <inheritdoc />
    public int PendingRequests => _requests.Pending + PendingReports;

    /// <inheritdoc />
    public long AnsweredRequests => _requests.Answered;

    private static Slots Run => RunScope.Current<Slots>();

    private static string DeviceIdText => SavedKeys.PhoneIdReal.Read();

    private static KeyValuePair<string, string> KeyField => AccountState.KeyField;

    private static string Language => SavedKeys.SelectLanguage.Read();

    /// <summary>True when <paramref name="publicId"/> (an "id" of a ranking or stage-time record) is this device's (<see cref="AccountState.IsMine"/>).</summary>
    public static bool IsMine(string publicId) => AccountState.IsMine(publicId);

    /// <inheritdoc />
    void IServerClient.QEL_UserSave(string _kind, int _cnt)
    {
        // A coin change that joins a waiting one needs no routine of its own: that report's routine handles the one reply.
        if (_kind == SaveKinds.Coins && Outbox.TryAddCoins(EndpointPaths.UserSave, [Field(FormFields.Id, DeviceIdText), Field(FormFields.Kind, _kind)], _cnt))
        {
            return;
        }

        StartCoroutine(QEL_UserSave(_kind, _cnt));
    }

    /// <inheritdoc />
    bool IServerClient.IsRunning => true;

    /// <inheritdoc />
    void IServerClient.Send(IEnumerator routine) => StartCoroutine(routine);

    /// <summary>Version check: shows the title scene's upgrade panel when the server knows a newer version.</summary>
    public IEnumerator QEL_VersionCheck() => Post(EndpointPaths.VersionCheck, [Field(FormFields.GameName, EndpointPaths.GameName)], records =>
    {
        if (records.Count > 0 && VersionNumber.IsOutOfDate(GameVer, records[0].Text(ReplyKeys.GameVer)) && GMMain.Instance is { } main)
        {
            main.Loading?.SetActive(false);
            DialogLine.Open(main.Upgrade);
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
                [Field(FormFields.Id, DeviceIdText), KeyField, Field(ReportId.Field, SavedKeys.AccountCreateId.Read())],
                records =>
                {
                    Run.AwaitingKey = false;
                    if (records.Count > 0)
                    {
                        _ = records[0].Text(ReplyKeys.Result);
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
    public IEnumerator QEL_UserBlackListCheck() => Post(EndpointPaths.UserBlackListCheck, [Field(FormFields.Id, DeviceIdText), KeyField], records =>
    {
        if (records.Count > 0)
        {
            KeepAccount(records[0]);
            if (records[0].Text(ReplyKeys.Result) == ReplyValues.BlackList)
            {
                SavedKeys.PimCoin.Write(100);
                Prefs.Save();
            }
        }
    });

    /// <summary>Restores started by an account check that have not answered yet.</summary>
    public bool Restoring => _restores.Exists(static r => !r.IsFinished);

    /// <summary>
    /// Links the games-service account, with the profile's secret as proof when there is one; "id update"
    /// restores the account's saved data. <paramref name="unreachable"/> is called when no reply comes.
    /// </summary>
    public IEnumerator QEL_UserCheckAndProcess(string? _gUserID, string? _gUserName, string? _gSecret, Action? unreachable = null, Action? refused = null)
    {
        var name = SavedKeys.UserNameUpdate.Read() == 1 ? "" : _gUserName ?? "";
        List<KeyValuePair<string, string>> fields = [Field(FormFields.Id, DeviceIdText), Field(FormFields.GamesServiceId, _gUserID ?? ""), Field(FormFields.Name, name)];
        if (_gSecret is not null)
        {
            fields.Add(Field(FormFields.GamesServiceSecret, _gSecret));
        }

        fields.Add(KeyField);
        return Post(EndpointPaths.UserCheckAndProcess, [.. fields], records =>
        {
            if (records.Count > 0)
            {
                KeepAccount(records[0]);
                if (records[0].OptionalText(ReplyKeys.Link) == ReplyValues.LinkRefused)
                {
                    Debug.Log("The games-service account is linked to another device: it was not restored here.");
                    refused?.Invoke();
                }
            }

            if (records.Count > 0 && records[0].Text(ReplyKeys.Result) == ReplyValues.IdUpdate)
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

            SavedKeys.GoogleLogin.Write(1);
            Prefs.Save();
        }, error =>
        {
            LogTransportError(error);
            unreachable?.Invoke();
        });
    }

    /// <summary>Fetches one kind of saved data ("A", "C", "I", "L", "N", "P", "S") and writes every record in order.</summary>
    public IEnumerator QEL_UserInfoRestore(string _kind) => Post(EndpointPaths.UserInfoRestore, [Field(FormFields.Id, DeviceIdText), Field(FormFields.Kind, _kind), KeyField], records =>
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
    public IEnumerator QEL_UserSave(string _kind, int _cnt) => Report(EndpointPaths.UserSave, [Field(FormFields.Id, DeviceIdText), Field(FormFields.Kind, _kind), Field(FormFields.Count, _cnt)], records =>
    {
        _ = First(records).Text(ReplyKeys.Result);
        if (_kind == SaveKinds.Score && ServerScreens.BestScore is { } display)
        {
            display.BestScoreInfo();
        }
    }, mergeableCoins: _kind == SaveKinds.Coins);

    /// <summary>Reports an item gained (an orb skin bought) through the outbox.</summary>
    public IEnumerator QEL_UserItemSave(string _itemName, int _itemCnt) =>
        Report(EndpointPaths.UserItemSave, [Field(FormFields.Id, DeviceIdText), Field(FormFields.ItemName, _itemName), Field(FormFields.ItemCount, _itemCnt)], ReadResult);

    /// <summary>Reports amulets gained (kind "p") or used (kind "m") through the outbox.</summary>
    public IEnumerator QEL_UserItemUpdate(string _itemName, int _itemCnt, string _kind) =>
        Report(EndpointPaths.UserItemUpdate, [Field(FormFields.Id, DeviceIdText), Field(FormFields.ItemName, _itemName), Field(FormFields.ItemCount, _itemCnt), Field(FormFields.Kind, _kind)], ReadResult);

    /// <summary>Reports the seconds a cleared stage took, with the skin in use, through the outbox.</summary>
    public IEnumerator QEL_UserStagePlaySave(string _playTime) => Report(
        EndpointPaths.UserStagePlaySave,
        [Field(FormFields.Id, DeviceIdText), Field(FormFields.StageNum, (int)GlobalValue._psiStageNum), Field(FormFields.PlayTime, _playTime), Field(FormFields.ItemName, SavedKeys.SelectedSkin())],
        null);

    /// <summary>Reports a shown advertisement through the outbox; no device id, and silent even on failure.</summary>
    public IEnumerator QEL_UserADView(string _kind) => Report(EndpointPaths.UserADView, [Field(FormFields.Kind, _kind)], null, silent: true);

    /// <summary>Reports queued and not yet taken by the server.</summary>
    public static int PendingReports => Run.Outbox?.Pending ?? 0;

    /// <summary>Renames the player; the name is saved once the server took it, and the reply's message goes to the game-over screen.</summary>
    public IEnumerator QEL_UserNameUpdate(string _userName) =>
        Post(EndpointPaths.UserNameUpdate, [Field(FormFields.Id, DeviceIdText), Field(FormFields.Name, _userName), Field(FormFields.Language, Language), KeyField], records =>
        {
            if (records.Count > 0)
            {
                var message = records[0].Text(ReplyKeys.Result);
                if (RenameReply.IsRenamed(message))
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

    /// <summary>
    /// Redeems a coupon: pays its rewards and tells the coupon dialog the message. A try carries an id kept until a reply came,
    /// so that trying again after a lost reply is answered with the same rewards; coins the server credited itself are added
    /// here without being reported again.
    /// </summary>
    public IEnumerator QEL_UserCooponInput(string _cooponNum)
    {
        var language = Language;
        if (!_couponTries.TryGetValue(_cooponNum, out var tryId))
        {
            tryId = Guid.NewGuid().ToString("N");
            _couponTries[_cooponNum] = tryId;
        }

        return Post(
            EndpointPaths.UserCooponInput,
            [Field(FormFields.Id, DeviceIdText), Field(FormFields.CouponNumber, _cooponNum), Field(FormFields.Language, language), KeyField, Field(ReportId.Field, tryId)],
            records =>
            {
                _couponTries.Remove(_cooponNum);
                HandleCoupon(records, language);
            },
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
    public IEnumerator QEL_BestScoreInfo() => Get(EndpointPaths.BestScoreInfo, records =>
    {
        if (records.Count > 0)
        {
            var name = records[0].Text(ReplyKeys.Name);
            var score = records[0].Number(ReplyKeys.Score);
            GameManager._todayBestScore = score;
            if (ServerScreens.BestScore is { } display)
            {
                StartCoroutine(display.ReturnBestScoreInfo(name, score));
            }
        }
    });

    /// <summary>The all-time best score and its holder.</summary>
    public IEnumerator QEL_BestScoreInfo2() => Get(EndpointPaths.BestScoreInfo2, records =>
    {
        if (records.Count > 0)
        {
            var name = records[0].Text(ReplyKeys.Name);
            var score = records[0].Number(ReplyKeys.BestScore);
            GameManager._AllBestScore = score;
            if (ServerScreens.BestScore is { } display)
            {
                StartCoroutine(display.ReturnBestScoreInfo2(name, score));
            }
        }
    });

    /// <summary>The rank a score would take in the ranking <paramref name="_kind"/> ("A" or "T").</summary>
    public IEnumerator QEL_UserRank(string _kind, int _userScore) =>
        Post(EndpointPaths.UserRank, [Field(FormFields.Kind, _kind), Field(FormFields.Score, _userScore)], records =>
        {
            if (records.Count > 0)
            {
                var rank = records[0].Text(ReplyKeys.UserRank);
                ServerScreens.GameOver?.UserRankDisplay(_kind, rank);
            }
        });

    /// <summary>The top 50 of the ranking <paramref name="_kind"/>, one row per record.</summary>
    public IEnumerator QEL_UserTopRank(string _kind) =>
        Post(EndpointPaths.UserTopRank, [Field(FormFields.Kind, _kind), Field(FormFields.TopNum, 50)], records =>
        {
            foreach (var record in records)
            {
                var score = _kind switch
                {
                    RankKinds.AllTime => record.Number(ReplyKeys.BestScore),
                    RankKinds.Today => record.Number(ReplyKeys.Score),
                    _ => 0,
                };
                ServerScreens.RankList?.ReturnRankValues(record.Number(ReplyKeys.Rank), record.Text(ReplyKeys.Id), record.Text(ReplyKeys.Name), score);
            }

            ServerScreens.RankList?.RanksListed();
        });

    /// <summary>The best times of the stage being played, for the stage top panel.</summary>
    public IEnumerator QEL_StageRank_5() => QEL_StageRank(GlobalValue._psiStageNum, records => ServerScreens.StageRank?.ShowStageRanks(records));

    /// <summary>The best times of stage <paramref name="_stageNum"/>, best first, handed to <paramref name="show"/>.</summary>
    public IEnumerator QEL_StageRank(int _stageNum, Action<IReadOnlyList<StageRankRecord>> show) =>
        Post(EndpointPaths.StageRank, [Field(FormFields.StageNum, _stageNum)], records =>
        {
            var rows = new List<StageRankRecord>(records.Count);
            foreach (var record in records)
            {
                rows.Add(new StageRankRecord(record.Text(ReplyKeys.Id), record.Text(ReplyKeys.Name), record.Text(ReplyKeys.ItemName), record.Text(ReplyKeys.PlayTime)));
            }

            show(rows);
        });

    /// <summary>Today's rival and the player, for the rival screen; asked only once every report queued before it (a rival close among them) was taken, so its standing counts them and a paid reward never shows again.</summary>
    public IEnumerator QEL_UserRivalInfo() => AfterReports(() => Post(EndpointPaths.UserRivalInfo, [Field(FormFields.Id, DeviceIdText), KeyField], records =>
    {
        if (records.Count > 0)
        {
            // Every field is read, so a broken reply is reported even while no rival screen listens.
            var r = records[0];
            var values = (r.Text(ReplyKeys.RivalName), r.Number(ReplyKeys.RivalRank), r.Number(ReplyKeys.RivalScore), r.Number(ReplyKeys.RivalStage), r.Text(ReplyKeys.MyName), r.Number(ReplyKeys.MyRank), r.Number(ReplyKeys.MyScore), r.Number(ReplyKeys.MyStage), r.Text(ReplyKeys.RewardYn));
            ServerScreens.Rival?.UserRivalDisplay(values.Item1, values.Item2, values.Item3, values.Item4, values.Item5, values.Item6, values.Item7, values.Item8, values.Item9);
        }
    }));

    /// <summary>Closes today's rival after its reward was collected, through the outbox: the server pays the reward in the close, once.</summary>
    public IEnumerator QEL_UserRivalDelete() => Report(EndpointPaths.UserRivalDelete, [Field(FormFields.Id, DeviceIdText)], null);

    /// <inheritdoc />
    protected override void Awake()
    {
        RunSingleton<QELManager>.Claim(this);
        RunSingleton<IServerClient>.Claim(this);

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
        if (ReferenceEquals(Instance, this))
        {
            Run.Outbox?.Dispose();
            Run.Outbox = null;
        }

        RunSingleton<QELManager>.Release(this);
        RunSingleton<IServerClient>.Release(this);
    }

    private static KeyValuePair<string, string> Field(string name, string value) => new(name, value);

    private static KeyValuePair<string, string> Field(string name, int value) => new(name, value.ToString(CultureInfo.InvariantCulture));

    private static ReplyRecord First(IReadOnlyList<ReplyRecord> records) =>
        records.Count > 0 ? records[0] : throw new ReplyFormatException("the record list is empty");

    private static void ReadResult(IReadOnlyList<ReplyRecord> records) => _ = First(records).Text(ReplyKeys.Result);

    private static void LogTransportError(string error) => Debug.Log("DB Error : " + error);

    private static void KeepAccount(ReplyRecord record) => AccountState.Keep(record, key => Run.AccountKey = key);

    /// <summary>Writes one restored value; false for a kind that writes nothing.</summary>
    private static bool RestoreOne(string kind, ReplyRecord record)
    {
        switch (kind)
        {
            case RestoreKinds.Coins:
                SavedKeys.PimCoin.Write(record.Number(ReplyKeys.Coin));
                return true;
            case RestoreKinds.Name:
                SavedKeys.Name.Write(record.Text(ReplyKeys.Name));
                return true;
            case RestoreKinds.Score:
                SavedKeys.Best.Write(record.Number(ReplyKeys.Score));
                return true;
            case RestoreKinds.Items:
                SavedKeys.Item(record.Text(ReplyKeys.ItemName)).Write(record.Number(ReplyKeys.ItemCount));
                return true;
            case RestoreKinds.Ad:
                var ad = record.Text(ReplyKeys.Ad);
                if (ad is ReplyValues.AdFree or ReplyValues.AdShown)
                {
                    SavedKeys.PopupAD.Write(ad == ReplyValues.AdFree ? 1 : 0);
                }

                return true;
            case RestoreKinds.Stage:
                SavedKeys.StageNum.Write(record.Number(ReplyKeys.StageNum));
                return true;
            case RestoreKinds.PresentStage:
                SavedKeys.PresentPlayNum.Write(record.Number(ReplyKeys.StagePresent));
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
        var message = CouponTexts.Mend(first.Text(ReplyKeys.ResultMessage));
        switch (first.Text(ReplyKeys.ResultRewardYn))
        {
            case ReplyValues.No:
                break;
            case ReplyValues.Yes:
                Span<(int Id, int Count)> rewards = stackalloc (int, int)[ReplyKeys.RewardIds.Count];
                for (var i = 0; i < rewards.Length; i++)
                {
                    rewards[i] = (first.Number(ReplyKeys.RewardIds[i]), first.Number(ReplyKeys.RewardCounts[i]));
                }

                // A server that credits the coins itself says how many; they are added here and not reported again.
                var credited = first.OptionalText(ReplyKeys.Credited) is not null;
                foreach (var (id, count) in rewards)
                {
                    if (count >= 1 && !(credited && id == 1))
                    {
                        CoopenReward(id, count);
                    }
                }

                if (credited)
                {
                    ServerCoins.Credit(first.Number(ReplyKeys.Credited));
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

    private ReportOutbox Outbox =>
        Run.Outbox ??= NewOutbox(Run);

    private ReportOutbox NewOutbox(Slots run)
    {
        run.AccountKey = SavedKeys.AccountKey.Read();

        // Without a key the title asks for one first: reports wait for its answer, as one sent beside it could be refused.
        run.AwaitingKey = run.AccountKey.Length == 0;
        return new ReportOutbox(EngineContext.Current.Store.Folder, run.PendingBaseUrl ?? Task.FromResult(HTTP_IP_VerCheck), EngineContext.Current.Log.Write, SendReport, accountKey: () => run.AwaitingKey ? null : run.AccountKey, saved: EngineContext.Current.Store);
    }

    /// <summary>Sends <paramref name="request"/> once the reports queued before it were taken, so that its answer counts them (the rival's standing after a game).</summary>
    private IEnumerator AfterReports(Func<IEnumerator> request)
    {
        var taken = Outbox.Taken();
        if (!taken.IsCompleted)
        {
            yield return new WaitUntil(() => taken.IsCompleted);
        }

        yield return request();
    }

    /// <summary>Queues a report in the outbox at the routine's first step, waits until the server took it, then handles the reply on the main thread.</summary>
    private IEnumerator Report(string path, KeyValuePair<string, string>[] fields, Action<IReadOnlyList<ReplyRecord>>? handle, bool silent = false, bool mergeableCoins = false)
    {
        var taken = Outbox.Add(path, fields, silent, mergeableCoins);
        yield return new WaitUntil(() => taken.IsCompleted);
        if (taken.Result.Error is null)
        {
            Handle(path, taken.Result.Body, handle);
        }
        else if (mergeableCoins)
        {
            // The server refused the change for good: the device takes the server's balance instead of keeping a second truth.
            yield return TakeServerCoins();
        }
    }

    /// <summary>Fetches the server's coin balance and makes it the device's, with the coin changes still waiting in the outbox added.</summary>
    private IEnumerator TakeServerCoins() => Post(EndpointPaths.UserInfoRestore, [Field(FormFields.Id, DeviceIdText), Field(FormFields.Kind, RestoreKinds.Coins), KeyField], records =>
    {
        if (records.Count == 0)
        {
            return;
        }

        ServerCoins.Take((int)Math.Clamp((long)records[0].Number(ReplyKeys.Coin) + Outbox.WaitingCoins(EndpointPaths.UserSave), 0, int.MaxValue));
    });

    // Called on the outbox's thread; each try is counted like any other request.
    private Task<ServerReply> SendReport(Uri url, IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        var request = ServerTransport.PostAsync(url, fields);
        _requests.Track(request);
        return request;
    }

    private IEnumerator Post(string path, KeyValuePair<string, string>[] fields, Action<IReadOnlyList<ReplyRecord>>? handle, Action<string>? failed = null) =>
        Exchange(_requests, path, fields, handle, failed ?? LogTransportError);

    private IEnumerator Get(string path, Action<IReadOnlyList<ReplyRecord>> handle) => Exchange(_requests, path, null, handle, LogTransportError);

    /// <summary>
    /// Sends at once, waits for the reply, then handles it once on the main thread. Built eagerly so
    /// the request leaves when the caller creates the routine's first step.
    /// </summary>
    private static IEnumerator Exchange(RequestCounter requests, string path, KeyValuePair<string, string>[]? fields, Action<IReadOnlyList<ReplyRecord>>? handle, Action<string> failed)
    {
        Task<ServerReply> request;
        if (Run.PendingBaseUrl is { IsCompleted: false } pending)
        {
            request = ServerTransport.SendWhenKnownAsync(pending, path, fields);
        }
        else if (!Uri.TryCreate(HTTP_IP_VerCheck + path, UriKind.Absolute, out var url))
        {
            failed($"no valid server address: \"{HTTP_IP_VerCheck}\"");
            yield break;
        }
        else
        {
            request = fields is null ? ServerTransport.GetAsync(url) : ServerTransport.PostAsync(url, fields);
        }

        requests.Track(request);
        yield return new WaitUntil(() => request.IsCompleted);
        var reply = request.Result;
        if (reply.Error is { } error)
        {
            failed(error);
            yield break;
        }

        Handle(path, reply.Body, handle);
    }

    private static void Handle(string path, string body, Action<IReadOnlyList<ReplyRecord>>? handle)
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
            Debug.Log($"Server reply of {path} not read: {e.Message}");
        }
    }

    /// <summary>
    /// Called by the shell before the first scene when the server's address is still being found (an embedded
    /// server starting): requests made before it is known leave at once and wait for it off the main thread.
    /// </summary>
    public static void UseServerAddress(Task<string> address) =>
        Run.PendingBaseUrl = address.ContinueWith(static known => WithSlash(known.IsCompletedSuccessfully ? known.Result : ""), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

    private static string WithSlash(string address) => address.EndsWith('/') ? address : address + "/";

    private sealed class Slots
    {
        public ProtectedString BaseUrl { get; set; } = "http://127.0.0.1:5080/";

        public Task<string>? PendingBaseUrl { get; set; }

        public ReportOutbox? Outbox { get; set; }

        // Read by the outbox's thread when it sends a report; written on the main thread when a key is issued.
        public string AccountKey
        {
            get => Volatile.Read(ref _accountKey);
            set => Volatile.Write(ref _accountKey, value);
        }

        private string _accountKey = "";
        private volatile bool _awaitingKey;

        // True from the start of a run without a key until the account creation has answered (or failed).
        public bool AwaitingKey
        {
            get => _awaitingKey;
            set => _awaitingKey = value;
        }
    }
}
