using System.Collections.Frozen;

namespace Pim.Game.Services;

/// <summary>The names the games-service screens show for each achievement and leaderboard, in Korean, English and Japanese.</summary>
public static class GamesServiceNames
{
    private static readonly FrozenDictionary<string, (string Korean, string English, string Japanese)> Names = new Dictionary<string, (string, string, string)>
    {
        [GPGSIds.achievement_game_understanding_1] = ("게임 이해 1", "Game understanding 1", "ゲーム理解 1"),
        [GPGSIds.achievement_game_understanding_5] = ("게임 이해 5", "Game understanding 5", "ゲーム理解 5"),
        [GPGSIds.achievement_game_understanding_10] = ("게임 이해 10", "Game understanding 10", "ゲーム理解 10"),
        [GPGSIds.achievement_game_understanding_50] = ("게임 이해 50", "Game understanding 50", "ゲーム理解 50"),
        [GPGSIds.achievement_game_understanding_100] = ("게임 이해 100", "Game understanding 100", "ゲーム理解 100"),
        [GPGSIds.achievement_adventure] = ("모험", "Adventure", "冒険"),
        [GPGSIds.achievement_explore] = ("탐험", "Explore", "探検"),
        [GPGSIds.achievement_skill] = ("기술", "Skill", "技"),
        [GPGSIds.achievement_gosoo] = ("고수", "Gosoo", "達人"),
        [GPGSIds.achievement_transcendence] = ("초월", "Transcendence", "超越"),
        [GPGSIds.achievement_god] = ("신", "God", "神"),
        [GPGSIds.achievement_master] = ("마스터", "Master", "マスター"),
        [GPGSIds.achievement_normal_pim_item] = ("일반 핌 아이템", "Normal pim item", "ノーマル ピムアイテム"),
        [GPGSIds.achievement_rare_pim_item] = ("희귀 핌 아이템", "Rare pim item", "レア ピムアイテム"),
        [GPGSIds.achievement_special_pim_item] = ("특별 핌 아이템", "Special pim item", "スペシャル ピムアイテム"),
        [GPGSIds.achievement_legends_pim_item] = ("전설 핌 아이템", "Legends pim item", "レジェンド ピムアイテム"),
        [GPGSIds.achievement_god_pim_item] = ("신 핌 아이템", "God pim item", "神 ピムアイテム"),
        [GPGSIds.leaderboard_normal_item_points] = ("일반 아이템 점수", "Normal item points", "ノーマルアイテム スコア"),
        [GPGSIds.leaderboard_rare_item_points] = ("희귀 아이템 점수", "Rare item points", "レアアイテム スコア"),
        [GPGSIds.leaderboard_special_item_points] = ("특별 아이템 점수", "Special item points", "スペシャルアイテム スコア"),
        [GPGSIds.leaderboard_legend_item_points] = ("전설 아이템 점수", "Legend item points", "レジェンドアイテム スコア"),
        [GPGSIds.leaderboard_god_item_points] = ("신 아이템 점수", "God item points", "神アイテム スコア"),
        [GPGSIds.leaderboard_mission_complete] = ("미션 완료", "Mission complete", "ミッション達成"),
        [GPGSIds.leaderboard_stage] = ("스테이지", "Stage", "ステージ"),
    }.ToFrozenDictionary();

    /// <summary>The name of achievement or leaderboard <paramref name="id"/> in <paramref name="language"/>; the id itself when unknown.</summary>
    public static string Of(string id, string? language) =>
        Names.TryGetValue(id, out var name) ? TextVariant.Pick(language, name.Korean, name.English, name.Japanese) : id;
}
