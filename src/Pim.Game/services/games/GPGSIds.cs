namespace Pim.Game.Services;

/// <summary>The games-service identifiers of the 17 achievements (feat kinds 1 to 17) and the 7 leaderboards (score kinds 1 to 7).</summary>
public static class GPGSIds
{
    /// <summary>Achievement of feat kind 1.</summary>
    public const string achievement_game_understanding_1 = "pim.achievement.game_understanding_1";

    /// <summary>Achievement of feat kind 2.</summary>
    public const string achievement_game_understanding_5 = "pim.achievement.game_understanding_5";

    /// <summary>Achievement of feat kind 3.</summary>
    public const string achievement_game_understanding_10 = "pim.achievement.game_understanding_10";

    /// <summary>Achievement of feat kind 4.</summary>
    public const string achievement_game_understanding_50 = "pim.achievement.game_understanding_50";

    /// <summary>Achievement of feat kind 5.</summary>
    public const string achievement_game_understanding_100 = "pim.achievement.game_understanding_100";

    /// <summary>Achievement of feat kind 6.</summary>
    public const string achievement_adventure = "pim.achievement.adventure";

    /// <summary>Achievement of feat kind 7.</summary>
    public const string achievement_explore = "pim.achievement.explore";

    /// <summary>Achievement of feat kind 8.</summary>
    public const string achievement_skill = "pim.achievement.skill";

    /// <summary>Achievement of feat kind 9.</summary>
    public const string achievement_gosoo = "pim.achievement.gosoo";

    /// <summary>Achievement of feat kind 10.</summary>
    public const string achievement_transcendence = "pim.achievement.transcendence";

    /// <summary>Achievement of feat kind 11.</summary>
    public const string achievement_god = "pim.achievement.god";

    /// <summary>Achievement of feat kind 12.</summary>
    public const string achievement_master = "pim.achievement.master";

    /// <summary>Achievement of feat kind 13.</summary>
    public const string achievement_normal_pim_item = "pim.achievement.normal_pim_item";

    /// <summary>Achievement of feat kind 14.</summary>
    public const string achievement_rare_pim_item = "pim.achievement.rare_pim_item";

    /// <summary>Achievement of feat kind 15.</summary>
    public const string achievement_special_pim_item = "pim.achievement.special_pim_item";

    /// <summary>Achievement of feat kind 16.</summary>
    public const string achievement_legends_pim_item = "pim.achievement.legends_pim_item";

    /// <summary>Achievement of feat kind 17.</summary>
    public const string achievement_god_pim_item = "pim.achievement.god_pim_item";

    /// <summary>Leaderboard of score kind 1.</summary>
    public const string leaderboard_normal_item_points = "pim.leaderboard.normal_item_points";

    /// <summary>Leaderboard of score kind 2.</summary>
    public const string leaderboard_rare_item_points = "pim.leaderboard.rare_item_points";

    /// <summary>Leaderboard of score kind 3.</summary>
    public const string leaderboard_special_item_points = "pim.leaderboard.special_item_points";

    /// <summary>Leaderboard of score kind 4.</summary>
    public const string leaderboard_legend_item_points = "pim.leaderboard.legend_item_points";

    /// <summary>Leaderboard of score kind 5.</summary>
    public const string leaderboard_god_item_points = "pim.leaderboard.god_item_points";

    /// <summary>Leaderboard of score kind 6.</summary>
    public const string leaderboard_mission_complete = "pim.leaderboard.mission_complete";

    /// <summary>Leaderboard of score kind 7.</summary>
    public const string leaderboard_stage = "pim.leaderboard.stage";

    /// <summary>Score kind of the event missions completed.</summary>
    public const int MissionCompleteBoard = 6;

    /// <summary>Score kind of the stage reached.</summary>
    public const int StageBoard = 7;

    /// <summary>The achievements in feat-kind order (kind 1 first).</summary>
    public static readonly string[] Achievements =
    [
        achievement_game_understanding_1,
        achievement_game_understanding_5,
        achievement_game_understanding_10,
        achievement_game_understanding_50,
        achievement_game_understanding_100,
        achievement_adventure,
        achievement_explore,
        achievement_skill,
        achievement_gosoo,
        achievement_transcendence,
        achievement_god,
        achievement_master,
        achievement_normal_pim_item,
        achievement_rare_pim_item,
        achievement_special_pim_item,
        achievement_legends_pim_item,
        achievement_god_pim_item,
    ];

    /// <summary>The leaderboards in score-kind order (kind 1 first).</summary>
    public static readonly string[] Leaderboards =
    [
        leaderboard_normal_item_points,
        leaderboard_rare_item_points,
        leaderboard_special_item_points,
        leaderboard_legend_item_points,
        leaderboard_god_item_points,
        leaderboard_mission_complete,
        leaderboard_stage,
    ];

    /// <summary>Score kind of the best scores played with a skin of group <paramref name="group"/> (0 to 4): kinds 1 to 5.</summary>
    public static int SkinGroupBoard(int group) => group + 1;
}
