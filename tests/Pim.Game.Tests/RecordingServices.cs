/*
 * Takes the place of three services in one object, so that a test can hand it to a scene and read
 * back what the game asked of them. Reports such as scores, achievements, saves and banner calls
 * add one line of text to Log in call order, while most requests only return an empty routine from
 * Nothing. No callback passed in is ever invoked, so code that waits for an answer gets none. Run
 * passes the same instance in all three roles, which is why they share one Log.
 */
using System.Collections;
using Pim.Game.Core;
using Pim.Game.Services;
using Pim.Protocol.Replies;

namespace Pim.Game.Tests;

/// <summary>Stands in for the server client, the games service and the advertisements, and writes down every call.</summary>
internal sealed class RecordingServices : IServerClient, IGamesService, IAdvertisements
{
    /// <summary>
    /// An entry is the method's name followed by its values, separated by spaces: ReportScore(120,
    /// 1) leaves "ReportScore 120 1". Tests compare whole strings, so a changed format breaks them.
    /// </summary>
    public List<string> Log { get; } = [];

    /// <summary>
    /// False unless set as the object is built; GoogleSignInCheck answers with it.
    /// </summary>
    public bool SignedIn { get; init; }

    // Nothing is sent, so nothing is ever pending.
    public int PendingRequests => 0;

    public long AnsweredRequests => 0;

    /// <summary>The recorder as the run's server client, games service and advertisements, to build a scene with.</summary>
    public RunServices Run => new(this, this, this, LocalizationService.Instance);

    /// <summary>
    /// Logged at the call itself. The taken callback is neither called nor logged, so whatever the
    /// caller hangs on it does not happen.
    /// </summary>
    public void QEL_UserSave(string _kind, int _cnt, Action? taken = null) => Log.Add($"QEL_UserSave {_kind} {_cnt}");

    // Only the reports are written down; every request routine ends at once.
    public bool IsRunning => false;

    public bool Restoring => false;

    /// <summary>
    /// The routine is dropped without being stepped, so nothing in its body runs.
    /// </summary>
    public void Send(IEnumerator routine)
    {
    }

    public IEnumerator QEL_VersionCheck(Action outOfDate) => Nothing();

    public IEnumerator QEL_UserCreate() => Nothing();

    public IEnumerator QEL_UserBlackListCheck() => Nothing();

    public IEnumerator QEL_UserCheckAndProcess(string? _gUserID, string? _gUserName, string? _gSecret, Action? unreachable = null, Action? refused = null) => Nothing();

    public IEnumerator QEL_UserItemSave(string _itemName, int _itemCnt)
    {
        // This method has no yield of its own, so the line is written as soon as it is called. As
        // an iterator it would log only on the first MoveNext, which Send does not make.
        Log.Add($"QEL_UserItemSave {_itemName} {_itemCnt}");
        return Nothing();
    }

    public IEnumerator QEL_UserItemUpdate(string _itemName, int _itemCnt, string _kind) => Nothing();

    public IEnumerator QEL_UserStagePlaySave(string _playTime) => Nothing();

    public IEnumerator QEL_UserNameUpdate(string _userName, Action<string> answered) => Nothing();

    public IEnumerator QEL_UserCooponInput(string _cooponNum, Action<string> answered) => Nothing();

    public IEnumerator QEL_BestScoreInfo(Action<TodayBestReply> shown) => Nothing();

    public IEnumerator QEL_BestScoreInfo2(Action<AllTimeBestReply> shown) => Nothing();

    public IEnumerator QEL_UserRank(string _kind, int _userScore, Action<int> shown) => Nothing();

    public IEnumerator QEL_StageRank_5(Action<IReadOnlyList<StageRankRecord>> show) => Nothing();

    public IEnumerator QEL_StageRank(int _stageNum, Action<IReadOnlyList<StageRankRecord>> show) => Nothing();

    public IEnumerator QEL_UserRivalDelete() => Nothing();

    public IEnumerator QEL_UserTopRank(string _kind, Action<IReadOnlyList<RankRow>> listed) => Nothing();

    public IEnumerator QEL_UserRivalInfo(Action<RivalReply> shown) => Nothing();

    public IEnumerator QEL_UserADView(string _kind) => Nothing();

    public bool GoogleSignInCheck() => SignedIn;

    public void ReportScore(long score, int board) => Log.Add($"ReportScore {score} {board}");

    public void UnlockAchievement(int kind) => Log.Add($"UnlockAchievement {kind}");

    public void RequestBannerAd() => Log.Add(nameof(RequestBannerAd));

    public void PopupBanner() => Log.Add(nameof(PopupBanner));

    /// <summary>
    /// The yield break makes this an iterator, so callers get a new, non-null routine that ends on
    /// its first step.
    /// </summary>
    private static IEnumerator Nothing()
    {
        yield break;
    }
}
