using System.Collections;
using Pim.Protocol.Replies;

namespace Pim.Game.Core;

/// <summary>
/// The game's client of its game server, as every part of the game reaches it (through
/// <see cref="RunServices.Server"/>, handed in by the scene builders): one routine per request. Whoever starts a routine owns it, so its
/// reply is dropped when that owner is hidden first; <see cref="Send"/> hands a routine to the client
/// itself. Implemented by QELManager; <see cref="None"/> sends nothing.
/// </summary>
public interface IServerClient
{
    /// <summary>A client that sends nothing: its routines end at once.</summary>
    static IServerClient None { get; } = new Nothing();

    /// <summary>True for a real client; false for <see cref="None"/>, where a screen says that nothing was sent.</summary>
    bool IsRunning { get; }

    /// <summary>Starts a progress report of a <see cref="Pim.Protocol.SaveKinds"/> kind (coins, score, stage reached, stage chosen) on the client; <paramref name="taken"/> is called once the server took it.</summary>
    void QEL_UserSave(string _kind, int _cnt, Action? taken = null);

    /// <summary>Requests sent and not yet answered, read by automation between frames; work the client still holds back to send later counts too.</summary>
    int PendingRequests { get; }

    /// <summary>Answers received so far (a failure is an answer too), rising by one with each; read by automation between frames.</summary>
    long AnsweredRequests { get; }

    /// <summary>Runs <paramref name="routine"/> on the client, which lives for the run, so that its reply is handled after the asking screen has gone.</summary>
    void Send(IEnumerator routine);

    /// <summary>Version check: <paramref name="outOfDate"/> is called when the server knows a newer version.</summary>
    IEnumerator QEL_VersionCheck(Action outOfDate);

    /// <summary>Registers the device id as a new account.</summary>
    IEnumerator QEL_UserCreate();

    /// <summary>Black-list check: a listed player's saved coin balance becomes 100.</summary>
    IEnumerator QEL_UserBlackListCheck();

    /// <summary>Restores started by an account check that have not answered yet; the title waits for them.</summary>
    bool Restoring { get; }

    /// <summary>
    /// Links the games-service account, with the profile's secret as proof when there is one; "id update" restores the
    /// account's saved data. <paramref name="unreachable"/> is called when no reply comes, <paramref name="refused"/> when the
    /// server refused the link (another device holds the games-service account).
    /// </summary>
    IEnumerator QEL_UserCheckAndProcess(string? _gUserID, string? _gUserName, string? _gSecret, Action? unreachable = null, Action? refused = null);

    /// <summary>Reports an orb skin bought (<paramref name="_itemName"/> "Object_N", count 1).</summary>
    IEnumerator QEL_UserItemSave(string _itemName, int _itemCnt);

    /// <summary>Reports amulets gained or used (an <see cref="Pim.Protocol.ItemChangeKinds"/> kind).</summary>
    IEnumerator QEL_UserItemUpdate(string _itemName, int _itemCnt, string _kind);

    /// <summary>Reports the seconds a cleared stage took, with the skin in use.</summary>
    IEnumerator QEL_UserStagePlaySave(string _playTime);

    /// <summary>Renames the player (the name is saved once the server took it); the reply's message goes to <paramref name="answered"/>.</summary>
    IEnumerator QEL_UserNameUpdate(string _userName, Action<string> answered);

    /// <summary>Redeems a coupon: pays its rewards and hands the message to <paramref name="answered"/>.</summary>
    IEnumerator QEL_UserCooponInput(string _cooponNum, Action<string> answered);

    /// <summary>Today's best score and its holder, handed to <paramref name="shown"/>.</summary>
    IEnumerator QEL_BestScoreInfo(Action<TodayBestReply> shown);

    /// <summary>The all-time best score and its holder, handed to <paramref name="shown"/>.</summary>
    IEnumerator QEL_BestScoreInfo2(Action<AllTimeBestReply> shown);

    /// <summary>The rank a score would take in the ranking <paramref name="_kind"/> (a <see cref="Pim.Protocol.RankKinds"/> kind), handed to <paramref name="shown"/>.</summary>
    IEnumerator QEL_UserRank(string _kind, int _userScore, Action<int> shown);

    /// <summary>The best times of the stage being played, handed to <paramref name="show"/>.</summary>
    IEnumerator QEL_StageRank_5(Action<IReadOnlyList<StageRankRecord>> show);

    /// <summary>The best times of stage <paramref name="_stageNum"/>, best first, handed to <paramref name="show"/>.</summary>
    IEnumerator QEL_StageRank(int _stageNum, Action<IReadOnlyList<StageRankRecord>> show);

    /// <summary>Closes today's rival after its reward was paid.</summary>
    IEnumerator QEL_UserRivalDelete();

    /// <summary>The top 50 of the ranking <paramref name="_kind"/> ("A" or "T"), one row per record, handed to <paramref name="listed"/>.</summary>
    IEnumerator QEL_UserTopRank(string _kind, Action<IReadOnlyList<RankRow>> listed);

    /// <summary>Today's rival and the player, handed to <paramref name="shown"/>.</summary>
    IEnumerator QEL_UserRivalInfo(Action<RivalReply> shown);

    /// <summary>Reports a shown advertisement of kind "ad_" + network tag + "_Interstitial" or "_reward".</summary>
    IEnumerator QEL_UserADView(string _kind);

    private sealed class Nothing : IServerClient
    {
        public bool IsRunning => false;

        public bool Restoring => false;

        public int PendingRequests => 0;

        public long AnsweredRequests => 0;

        public void QEL_UserSave(string _kind, int _cnt, Action? taken = null)
        {
        }

        public void Send(IEnumerator routine)
        {
        }

        public IEnumerator QEL_VersionCheck(Action outOfDate) => Empty();

        public IEnumerator QEL_UserCreate() => Empty();

        public IEnumerator QEL_UserBlackListCheck() => Empty();

        public IEnumerator QEL_UserCheckAndProcess(string? _gUserID, string? _gUserName, string? _gSecret, Action? unreachable = null, Action? refused = null) => Empty();

        public IEnumerator QEL_UserItemSave(string _itemName, int _itemCnt) => Empty();

        public IEnumerator QEL_UserItemUpdate(string _itemName, int _itemCnt, string _kind) => Empty();

        public IEnumerator QEL_UserStagePlaySave(string _playTime) => Empty();

        public IEnumerator QEL_UserNameUpdate(string _userName, Action<string> answered) => Empty();

        public IEnumerator QEL_UserCooponInput(string _cooponNum, Action<string> answered) => Empty();

        public IEnumerator QEL_BestScoreInfo(Action<TodayBestReply> shown) => Empty();

        public IEnumerator QEL_BestScoreInfo2(Action<AllTimeBestReply> shown) => Empty();

        public IEnumerator QEL_UserRank(string _kind, int _userScore, Action<int> shown) => Empty();

        public IEnumerator QEL_StageRank_5(Action<IReadOnlyList<StageRankRecord>> show) => Empty();

        public IEnumerator QEL_StageRank(int _stageNum, Action<IReadOnlyList<StageRankRecord>> show) => Empty();

        public IEnumerator QEL_UserRivalDelete() => Empty();

        public IEnumerator QEL_UserTopRank(string _kind, Action<IReadOnlyList<RankRow>> listed) => Empty();

        public IEnumerator QEL_UserRivalInfo(Action<RivalReply> shown) => Empty();

        public IEnumerator QEL_UserADView(string _kind) => Empty();

        private static IEnumerator Empty()
        {
            yield break;
        }
    }
}
