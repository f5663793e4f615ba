using Pim.Game.Services;

namespace Pim.Game.Server;

/// <summary>The coupon messages the client makes itself, and the mend of three Japanese server texts that arrive with "?" in place of characters.</summary>
public static class CouponTexts
{
    private static readonly (string Broken, string Whole)[] Mends =
    [
        ("無?なク?ポン番?です", "無効なクーポン番号です"),
        ("補償が支給されたク?ポン番?です", "補償が支給されたクーポン番号です"),
        ("ク?ポン補償が完了しました", "クーポン補償が完了しました"),
    ];

    /// <summary>The message of a coupon request that failed in transport.</summary>
    public static string NetworkUnstable(string language) =>
        TextVariant.Pick(language, "네트워크가 불안정합니다", "The network is unstable", "ネットワークが不安定です");

    /// <summary>The message of a coupon number the server does not know (an empty reply).</summary>
    public static string NotFound(string language) =>
        TextVariant.Pick(language, "존재하지 않는 쿠폰번호입니다", "There is no such coupon code", "存在しないクーポン番号です");

    /// <summary>The server's message with the three broken Japanese texts replaced by whole ones.</summary>
    public static string Mend(string message)
    {
        foreach (var (broken, whole) in Mends)
        {
            if (message == broken)
            {
                return whole;
            }
        }

        return message;
    }
}
