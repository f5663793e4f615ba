using System.Globalization;
using Pim.Game.Services;

namespace Pim.Game.Store;

/// <summary>The texts of a skin store entry: its price line and its description, in the device's language.</summary>
public static class StoreTexts
{
    /// <summary>The price line of a skin that is not owned, such as "PimCoin : 12,000".</summary>
    public static string PriceLine(int price, string? language) => string.Format(
        CultureInfo.InvariantCulture,
        TextVariant.Pick(language, "핌코인 : {0:#,##0}", "{0:#,##0} PimCoins", "ピムコイン : {0:#,##0}"),
        price);

    /// <summary>The question before a purchase: what, for how much, and the balance after it.</summary>
    public static string BuyQuestion(string what, int price, int balanceAfter, string? language) => string.Format(
        CultureInfo.InvariantCulture,
        TextVariant.Pick(
            language,
            "{0}\n{1:#,##0} 핌코인에 구매할까요?\n구매 후 잔액 : {2:#,##0} 핌코인",
            "Buy {0} for {1:#,##0} PimCoins?\nBalance after: {2:#,##0} PimCoins",
            "{0}を\n{1:#,##0}ピムコインで購入しますか？\n購入後の残高：{2:#,##0}ピムコイン"),
        what,
        price,
        balanceAfter);

    /// <summary>The name of the amulet of <paramref name="level"/> in the purchase question.</summary>
    public static string AmuletName(int level, string? language) =>
        TextVariant.Pick(language, "부적 Lv.", "Amulet Lv.", "お守り Lv.") + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The description: the speed gained per tap times 100, without trailing zeros, and the coins of a NOT BAD catch.</summary>
    public static string Description(float basicSpeed, int notBadCoin, string? language) => string.Format(
        CultureInfo.InvariantCulture,
        TextVariant.Pick(language, "기본 속도 : {0}m/h\n낫 배드 코인 : {1}", "Base speed: {0} m/h\nCoins per NOT BAD: {1}", "基本速度：{0}m/h\nノットバッドのコイン：{1}"),
        ((decimal)basicSpeed * 100m).ToString("0.#########", CultureInfo.InvariantCulture),
        notBadCoin);
}
