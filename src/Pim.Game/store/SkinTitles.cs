/*
 * Turns a skin's number into its display name by a lookup in a fixed in-memory table, then a
 * choice among that row's three translations. Nothing is loaded or changed at run time, so calls
 * need no set-up and may come in any order.
 */
using Pim.Game.Services;

namespace Pim.Game.Store;

/// <summary>The shown names of the 40 skins in three languages, by the look and colour of each group's art.</summary>
public static class SkinTitles
{
    /// <summary>
    /// A row's position is its skin's number less one, so inserting, removing or reordering rows
    /// renames the skins after that point. The rows run in five groups of eight: glass, gems,
    /// planets, flares, galaxies.
    /// </summary>
    private static readonly (string Korean, string English, string Japanese)[] Names =
    [
        ("하늘빛 유리", "Sky Glass", "空色ガラス"),
        ("남빛 유리", "Indigo Glass", "藍色ガラス"),
        ("보랏빛 유리", "Violet Glass", "菫色ガラス"),
        ("장밋빛 유리", "Rose Glass", "バラ色ガラス"),
        ("산호빛 유리", "Coral Glass", "珊瑚色ガラス"),
        ("레몬빛 유리", "Lemon Glass", "レモン色ガラス"),
        ("잎새빛 유리", "Leaf Glass", "若葉色ガラス"),
        ("민트빛 유리", "Mint Glass", "ミント色ガラス"),
        ("자수정", "Amethyst", "アメジスト"),
        ("로즈 쿼츠", "Rose Quartz", "ローズクォーツ"),
        ("파이어 오팔", "Fire Opal", "ファイアオパール"),
        ("시트린", "Citrine", "シトリン"),
        ("에메랄드", "Emerald", "エメラルド"),
        ("비취", "Jade", "ヒスイ"),
        ("아쿠아마린", "Aquamarine", "アクアマリン"),
        ("사파이어", "Sapphire", "サファイア"),
        ("호박색 행성", "Amber Planet", "琥珀の惑星"),
        ("라임 행성", "Lime Planet", "ライムの惑星"),
        ("숲의 행성", "Forest Planet", "森の惑星"),
        ("석호 행성", "Lagoon Planet", "入り江の惑星"),
        ("창공 행성", "Azure Planet", "紺碧の惑星"),
        ("남색 행성", "Indigo Planet", "藍の惑星"),
        ("난초 행성", "Orchid Planet", "蘭の惑星"),
        ("루비 행성", "Ruby Planet", "ルビーの惑星"),
        ("진홍 플레어", "Crimson Flare", "真紅のフレア"),
        ("황금 플레어", "Golden Flare", "黄金のフレア"),
        ("라임 플레어", "Lime Flare", "ライムのフレア"),
        ("에메랄드 플레어", "Emerald Flare", "翠のフレア"),
        ("청록 플레어", "Cyan Flare", "水色のフレア"),
        ("파랑 플레어", "Blue Flare", "青のフレア"),
        ("보라 플레어", "Violet Flare", "紫のフレア"),
        ("자홍 플레어", "Magenta Flare", "紅紫のフレア"),
        ("남색 은하", "Indigo Galaxy", "藍の銀河"),
        ("보라 은하", "Purple Galaxy", "紫の銀河"),
        ("장미 은하", "Rose Galaxy", "バラの銀河"),
        ("주황 은하", "Orange Galaxy", "橙の銀河"),
        ("황금 은하", "Golden Galaxy", "黄金の銀河"),
        ("초록 은하", "Green Galaxy", "緑の銀河"),
        ("청록 은하", "Teal Galaxy", "青緑の銀河"),
        ("창공 은하", "Azure Galaxy", "紺碧の銀河"),
    ];

    /// <summary>The name of skin <paramref name="number"/> (1 to 40) in <paramref name="language"/>.</summary>
    public static string Of(int number, string? language)
    {
        // Skin 9 reads index 8, "Amethyst". Numbers outside 1 to 40 throw
        // IndexOutOfRangeException, including the 0 that SkinName.NumberOf gives for an
        // unrecognised name, so callers must rule that out first.
        var (korean, english, japanese) = Names[number - 1];
        // The arguments go in the order Korean, English, Japanese, as in StoreTexts.
        return TextVariant.Pick(language, korean, english, japanese);
    }
}
