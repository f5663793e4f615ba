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

    /// <summary>The description: the speed gained per tap times 100, without trailing zeros, and the coins of a NOT BAD catch.</summary>
    public static string Description(float basicSpeed, int notBadCoin, string? language) => string.Format(
        CultureInfo.InvariantCulture,
        TextVariant.Pick(language, "기본 속도 : {0}m/h\n낫 배드 코인 : {1}", "Base speed: {0} m/h\nCoins per NOT BAD: {1}", "基本速度：{0}m/h\nノットバッドのコイン：{1}"),
        ((decimal)basicSpeed * 100m).ToString("0.#########", CultureInfo.InvariantCulture),
        notBadCoin);
}
