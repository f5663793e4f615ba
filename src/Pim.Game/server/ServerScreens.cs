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
        get => RunScope.Current<RunSlot<IBestScoreDisplay>>().Value;
        set => RunScope.Current<RunSlot<IBestScoreDisplay>>().Value = value;
    }

    /// <summary>The game-over screen (ranks, rename).</summary>
    public static IGameOverReplies? GameOver
    {
        get => RunScope.Current<RunSlot<IGameOverReplies>>().Value;
        set => RunScope.Current<RunSlot<IGameOverReplies>>().Value = value;
    }

    /// <summary>The coupon dialog of the start menu.</summary>
    public static ICouponDialog? Coupon
    {
        get => RunScope.Current<RunSlot<ICouponDialog>>().Value;
        set => RunScope.Current<RunSlot<ICouponDialog>>().Value = value;
    }

    /// <summary>The ranking screen.</summary>
    public static IRankList? RankList
    {
        get => RunScope.Current<RunSlot<IRankList>>().Value;
        set => RunScope.Current<RunSlot<IRankList>>().Value = value;
    }

    /// <summary>The rival screen.</summary>
    public static IRivalDisplay? Rival
    {
        get => RunScope.Current<RunSlot<IRivalDisplay>>().Value;
        set => RunScope.Current<RunSlot<IRivalDisplay>>().Value = value;
    }

    /// <summary>The stage top panel.</summary>
    public static IStageRankPanel? StageRank
    {
        get => RunScope.Current<RunSlot<IStageRankPanel>>().Value;
        set => RunScope.Current<RunSlot<IStageRankPanel>>().Value = value;
    }
}
