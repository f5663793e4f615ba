using Pim.Engine.Core;

namespace Pim.Game.Server;

/// <summary>
/// The screens the reply handlers talk to, each claimed by its screen (<see cref="RunSingleton{T}"/>) when
/// it is created and released when it goes; a reply whose screen is absent shows nothing.
/// </summary>
public static class ServerScreens
{
    /// <summary>The in-game display (best scores).</summary>
    public static IBestScoreDisplay? BestScore => RunSingleton<IBestScoreDisplay>.Instance;

    /// <summary>The game-over screen (ranks, rename).</summary>
    public static IGameOverReplies? GameOver => RunSingleton<IGameOverReplies>.Instance;

    /// <summary>The coupon dialog of the start menu.</summary>
    public static ICouponDialog? Coupon => RunSingleton<ICouponDialog>.Instance;

    /// <summary>The ranking screen.</summary>
    public static IRankList? RankList => RunSingleton<IRankList>.Instance;

    /// <summary>The rival screen.</summary>
    public static IRivalDisplay? Rival => RunSingleton<IRivalDisplay>.Instance;

    /// <summary>The stage top panel.</summary>
    public static IStageRankPanel? StageRank => RunSingleton<IStageRankPanel>.Instance;
}
