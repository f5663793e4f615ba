namespace Pim.Protocol;

/// <summary>
/// The nineteen endpoint paths, each appended to the server's base URL by the client and mapped by the
/// server. Named after the client operation that sends them.
/// </summary>
public static class EndpointPaths
{
    /// <summary>The game's name: sent by the version check in "game_name" and the folder of every path.</summary>
    public const string GameName = "WQZ";

    /// <summary>The newest release's version.</summary>
    public const string VersionCheck = "games/WQZ/WQZ_PresentGameVerInfo_S.asp";

    /// <summary>Registers a device id as an account.</summary>
    public const string UserCreate = "games/WQZ/WQZ_UserCreate_I.asp";

    /// <summary>Whether a device is black-listed.</summary>
    public const string UserBlackListCheck = "games/WQZ/WQZ_UserBlackList_S.asp";

    /// <summary>Links a games-service account to a device id.</summary>
    public const string UserCheckAndProcess = "games/WQZ/WQZ_UserCheck_SU.asp";

    /// <summary>Fetches one kind of saved data (<see cref="RestoreKinds"/>).</summary>
    public const string UserInfoRestore = "games/WQZ/WQZ_UserInfoRestore_S.asp";

    /// <summary>Reports coins, a score or a stage (<see cref="SaveKinds"/>).</summary>
    public const string UserSave = "games/WQZ/WQZ_UserCoreUpdate_U.asp";

    /// <summary>Reports an item gained.</summary>
    public const string UserItemSave = "games/WQZ/WQZ_UserItemSave_I.asp";

    /// <summary>Reports amulets gained or used (<see cref="ItemChangeKinds"/>).</summary>
    public const string UserItemUpdate = "games/WQZ/WQZ_UserItemUpdate_U.asp";

    /// <summary>Reports the seconds a cleared stage took.</summary>
    public const string UserStagePlaySave = "games/WQZ/WQZ_UserStage_UI.asp";

    /// <summary>Reports a shown advertisement (<see cref="AdViewKinds"/>).</summary>
    public const string UserADView = "games/WQZ/WQZ_UserADView_I.asp";

    /// <summary>Renames a player.</summary>
    public const string UserNameUpdate = "games/WQZ/WQZ_UserNameUpdate_US.asp";

    /// <summary>Redeems a coupon.</summary>
    public const string UserCooponInput = "games/WQZ/WQZ_UserCooponInfoAndReward_SI.asp";

    /// <summary>Today's best score and its holder (GET).</summary>
    public const string BestScoreInfo = "games/WQZ/WQZ_BestScoreInfo_S.asp";

    /// <summary>The all-time best score and its holder (GET).</summary>
    public const string BestScoreInfo2 = "games/WQZ/WQZ_BestScoreInfo2_S.asp";

    /// <summary>The place a score would take in a ranking (<see cref="RankKinds"/>).</summary>
    public const string UserRank = "games/WQZ/WQZ_User_Rank_S.asp";

    /// <summary>The top of a ranking (<see cref="RankKinds"/>).</summary>
    public const string UserTopRank = "games/WQZ/WQZ_User_TopRank_New_S.asp";

    /// <summary>The best times of a stage.</summary>
    public const string StageRank = "games/WQZ/WQZ_UserStage_Rank_S.asp";

    /// <summary>Today's rival and the player.</summary>
    public const string UserRivalInfo = "games/WQZ/WQZ_TodayRival_RivalSearch_SI.asp";

    /// <summary>Closes today's rival after its reward was paid.</summary>
    public const string UserRivalDelete = "games/WQZ/WQZ_TodayRival_Reward_D.asp";
}
