using Pim.Engine.Core;

namespace Pim.Game.Server;

/// <summary>
/// The screens the reply handlers talk to, each set by its screen when it is created and cleared when
/// it goes; a reply whose screen is absent shows nothing.
/// </summary>
public static class ServerScreens
{
    /// <summary>The in-game display (best scores).</summary>
    public static IBestScoreDisplay? BestScore
    {
        get => Run.BestScore;
        set => Run.BestScore = value;
    }

    /// <summary>The game-over screen (ranks, rename).</summary>
    public static IGameOverReplies? GameOver
    {
        get => Run.GameOver;
        set => Run.GameOver = value;
    }

    /// <summary>The coupon dialog of the start menu.</summary>
    public static ICouponDialog? Coupon
    {
        get => Run.Coupon;
        set => Run.Coupon = value;
    }

    /// <summary>The ranking screen.</summary>
    public static IRankList? RankList
    {
        get => Run.RankList;
        set => Run.RankList = value;
    }

    /// <summary>The rival screen.</summary>
    public static IRivalDisplay? Rival
    {
        get => Run.Rival;
        set => Run.Rival = value;
    }

    /// <summary>The stage top panel.</summary>
    public static IStageRankPanel? StageRank
    {
        get => Run.StageRank;
        set => Run.StageRank = value;
    }

    private static Slots Run => RunScope.Current<Slots>();

    private sealed class Slots
    {
        public IBestScoreDisplay? BestScore { get; set; }

        public IGameOverReplies? GameOver { get; set; }

        public ICouponDialog? Coupon { get; set; }

        public IRankList? RankList { get; set; }

        public IRivalDisplay? Rival { get; set; }

        public IStageRankPanel? StageRank { get; set; }
    }
}
