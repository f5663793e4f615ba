namespace Pim.Server.Domain;

/// <summary>The coupon replies; the success texts are compared by the game and must stay exactly as written.</summary>
internal static class CouponMessages
{
    /// <summary>The reply text for a verdict in a language (an unknown code gets no text but an empty list).</summary>
    public static string For(CouponVerdict verdict, Language language) => verdict switch
    {
        CouponVerdict.Paid => Languages.Pick(language, "쿠폰 보상이 완료되었습니다", "クーポン補償が完了しました", "Coupon reward is complete"),
        CouponVerdict.AlreadyPaid => Languages.Pick(language, "이미 보상이 지급된 쿠폰번호입니다", "補償が支給されたクーポン番号です", "This coupon number has already been paid"),
        _ => Languages.Pick(language, "유효하지 않은 쿠폰번호입니다", "無効なクーポン番号です", "This coupon number is not valid"),
    };
}
