/*
 * Turns an achievement or leaderboard id into the two texts a row of the games-service panel
 * shows: its name and the line under it. One frozen table, built when the class is first used and
 * never changed after, holds both texts in three languages for both kinds of id. Each public
 * lookup finds the id's entry, takes one of its two texts and lets the shared language helper
 * choose the variant. The panel asks for both texts of each row whenever it fills a list, so a
 * change of the game's language shows the next time the panel opens.
 */
using System.Collections.Frozen;

namespace Pim.Game.Services;

/// <summary>
/// What the games-service screens show for each achievement and leaderboard, as registered with the service: a name
/// and a line saying how it is earned or what it counts, each in Korean, English and Japanese. The skin tiers are
/// named as the skin store names them.
/// </summary>
public static class GamesServiceNames
{
    /// <summary>
    /// Achievements and leaderboards share this one map, so an id must be unique across both kinds:
    /// the indexer form of the initialiser lets a later duplicate silently replace an earlier one
    /// instead of throwing. Order here has no effect, since the panel takes its row order from the
    /// GPGSIds arrays. An id listed there but absent here still gets a row, with the raw id as its
    /// name and a blank line under it. The numbers in the texts, such as the score of 80 for
    /// achievement_adventure, are plain wording: nothing here checks them, so a changed unlock rule
    /// needs its text changed in all three languages.
    /// </summary>
    private static readonly FrozenDictionary<string, Entry> Entries = new Dictionary<string, Entry>
    {
        [GPGSIds.achievement_game_understanding_1] = new(("게임 이해 1", "Game understanding 1", "ゲーム理解 1"), ("첫 게임 플레이", "Play your first game", "初めてのゲームをプレイ")),
        [GPGSIds.achievement_game_understanding_5] = new(("게임 이해 5", "Game understanding 5", "ゲーム理解 5"), ("5게임 플레이", "Play 5 games", "5ゲームプレイ")),
        [GPGSIds.achievement_game_understanding_10] = new(("게임 이해 10", "Game understanding 10", "ゲーム理解 10"), ("10게임 플레이", "Play 10 games", "10ゲームプレイ")),
        [GPGSIds.achievement_game_understanding_50] = new(("게임 이해 50", "Game understanding 50", "ゲーム理解 50"), ("50게임 플레이", "Play 50 games", "50ゲームプレイ")),
        [GPGSIds.achievement_game_understanding_100] = new(("게임 이해 100", "Game understanding 100", "ゲーム理解 100"), ("100게임 플레이", "Play 100 games", "100ゲームプレイ")),
        [GPGSIds.achievement_adventure] = new(("모험", "Adventure", "冒険"), ("최고 점수 80점", "Reach a best score of 80", "ベストスコア 80 を達成")),
        [GPGSIds.achievement_explore] = new(("탐험", "Explore", "探検"), ("최고 점수 130점", "Reach a best score of 130", "ベストスコア 130 を達成")),
        [GPGSIds.achievement_skill] = new(("기술", "Skill", "技"), ("최고 점수 150점", "Reach a best score of 150", "ベストスコア 150 を達成")),
        [GPGSIds.achievement_gosoo] = new(("고수", "Gosoo", "達人"), ("최고 점수 170점", "Reach a best score of 170", "ベストスコア 170 を達成")),
        [GPGSIds.achievement_transcendence] = new(("초월", "Transcendence", "超越"), ("최고 점수 220점", "Reach a best score of 220", "ベストスコア 220 を達成")),
        [GPGSIds.achievement_god] = new(("신", "God", "神"), ("최고 점수 250점", "Reach a best score of 250", "ベストスコア 250 を達成")),
        [GPGSIds.achievement_master] = new(("마스터", "Master", "マスター"), ("최고 점수 300점", "Reach a best score of 300", "ベストスコア 300 を達成")),
        [GPGSIds.achievement_normal_pim_item] = new(("일반 핌 아이템", "Normal pim item", "ノーマル ピムアイテム"), ("일반 스킨 8개 모두 보유", "Own all 8 normal skins", "ノーマルスキン 8 種をすべて所持")),
        [GPGSIds.achievement_rare_pim_item] = new(("희귀 핌 아이템", "Rare pim item", "珍しい ピムアイテム"), ("희귀 스킨 8개 모두 보유", "Own all 8 rare skins", "珍しいスキン 8 種をすべて所持")),
        [GPGSIds.achievement_special_pim_item] = new(("특수 핌 아이템", "Special pim item", "特殊 ピムアイテム"), ("특수 스킨 8개 모두 보유", "Own all 8 special skins", "特殊スキン 8 種をすべて所持")),
        [GPGSIds.achievement_legends_pim_item] = new(("전설 핌 아이템", "Legends pim item", "伝説 ピムアイテム"), ("전설 스킨 8개 모두 보유", "Own all 8 legend skins", "伝説スキン 8 種をすべて所持")),
        [GPGSIds.achievement_god_pim_item] = new(("신 핌 아이템", "God pim item", "神 ピムアイテム"), ("신 스킨 8개 모두 보유", "Own all 8 god skins", "神スキン 8 種をすべて所持")),
        [GPGSIds.leaderboard_normal_item_points] = new(("일반 아이템 점수", "Normal item points", "ノーマルアイテム スコア"), ("일반 스킨으로 낸 점수", "Scores played with a normal skin", "ノーマルスキンでのスコア")),
        [GPGSIds.leaderboard_rare_item_points] = new(("희귀 아이템 점수", "Rare item points", "珍しいアイテム スコア"), ("희귀 스킨으로 낸 점수", "Scores played with a rare skin", "珍しいスキンでのスコア")),
        [GPGSIds.leaderboard_special_item_points] = new(("특수 아이템 점수", "Special item points", "特殊アイテム スコア"), ("특수 스킨으로 낸 점수", "Scores played with a special skin", "特殊スキンでのスコア")),
        [GPGSIds.leaderboard_legend_item_points] = new(("전설 아이템 점수", "Legend item points", "伝説アイテム スコア"), ("전설 스킨으로 낸 점수", "Scores played with a legend skin", "伝説スキンでのスコア")),
        [GPGSIds.leaderboard_god_item_points] = new(("신 아이템 점수", "God item points", "神アイテム スコア"), ("신 스킨으로 낸 점수", "Scores played with a god skin", "神スキンでのスコア")),
        [GPGSIds.leaderboard_mission_complete] = new(("미션 완료", "Mission complete", "ミッション達成"), ("완료한 이벤트 미션 수", "Event missions completed", "達成したイベントミッションの数")),
        [GPGSIds.leaderboard_stage] = new(("스테이지", "Stage", "ステージ"), ("클리어한 가장 높은 스테이지", "Highest stage cleared", "クリアした最高ステージ")),
    }.ToFrozenDictionary();

    /// <summary>The name of achievement or leaderboard <paramref name="id"/> in <paramref name="language"/>; the id itself when unknown.</summary>
    public static string Of(string id, string? language) =>
        Entries.TryGetValue(id, out var entry) ? Pick(entry.Name, language) : id;

    /// <summary>How achievement <paramref name="id"/> is earned, or what leaderboard <paramref name="id"/> counts, in <paramref name="language"/>; empty when unknown.</summary>
    public static string Description(string id, string? language) =>
        Entries.TryGetValue(id, out var entry) ? Pick(entry.Description, language) : "";

    /// <summary>
    /// Passes the language on as it came, null included, so the choice for an unknown language
    /// rests with TextVariant. The three texts go in Korean, English, Japanese order, the same as
    /// in the table; they are all strings, so a swap would compile and show the wrong language.
    /// </summary>
    private static string Pick((string Korean, string English, string Japanese) text, string? language) =>
        TextVariant.Pick(language, text.Korean, text.English, text.Japanese);

    /// <summary>
    /// Name comes first and Description second, and both have the same tuple type, so the compiler
    /// can't catch them being exchanged in a table row. Being a struct, a failed lookup yields a
    /// default entry with null texts, which is why both lookups test the result of TryGetValue
    /// before reading it.
    /// </summary>
    private readonly record struct Entry((string Korean, string English, string Japanese) Name, (string Korean, string English, string Japanese) Description);
}
