using Pim.Game.Core;
using Pim.Game.Services;

namespace Pim.Game.Screens;

/// <summary>The texts the screens write by code, in their three variants.</summary>
public static class ScreenTexts
{
    /// <summary>The coin-lack message of a paid game.</summary>
    public static string CoinLack(string? language) =>
        TextVariant.Pick(language, "핌코인이 부족합니다", "There is not enough pim coin", "ピムコインが足りません");

    /// <summary>The game-over title of play kind 1 or 2; null for any other kind (the title is left as it is).</summary>
    public static string? PlayTitle(string? language, int playKind) => playKind switch
    {
        PlayKinds.Challenge => TextVariant.Pick(language, "무한도전 게임하기", "Challenge Play", "無限挑戦ゲームする"),
        PlayKinds.Mission => TextVariant.Pick(language, "미션 게임하기", "Mission Play", "ミッションプレイする"),
        _ => null,
    };

    /// <summary>The game-over line that says why the game ended; null when the screen names no reason (a reached goal says so in its own line).</summary>
    public static string? EndReason(string? language, GameEndReason reason) => reason switch
    {
        GameEndReason.TimeOver => TextVariant.Pick(language, "시간 초과", "TIME OVER", "タイムオーバー"),
        GameEndReason.Miss => TextVariant.Pick(language, "목표를 놓쳤어요", "The tap missed the target", "ターゲットを外しました"),
        GameEndReason.TooManyPasses => TextVariant.Pick(language, "목표를 너무 많이 지나쳤어요", "Passed the target too many times", "ターゲットを通り過ぎすぎました"),
        _ => null,
    };

    /// <summary>The overall rank line.</summary>
    public static string OverallRank(string? language, string rank) =>
        TextVariant.Pick(language, "전체 순위 : " + rank + "등", "Overall ranking : " + rank, "全体順位 : " + rank);

    /// <summary>Today's rank line.</summary>
    public static string TodayRank(string? language, string rank) =>
        TextVariant.Pick(language, "오늘 순위 : " + rank + "등", "Today's ranking : " + rank, "今日の順位 : " + rank);

    /// <summary>The rename panel's hint.</summary>
    public static string RenameHint(string? language) =>
        TextVariant.Pick(language, "이름 앞뒤 공백 제외 2~10까지 가능합니다", "It can be from 2 to 10, except for the space before and after the name", "名前の前後にスペースを除く2〜10まで可能です");

    /// <summary>The rename panel's note that outer spaces are removed.</summary>
    public static string RenameSpacesRemoved(string? language) =>
        TextVariant.Pick(language, "이름 앞뒤 공백은 자체 제거됩니다", "Spaces before and after the name are removed", "名前の前と後の空白は削除されます");

    /// <summary>The rename refusal of a name under two characters.</summary>
    public static string RenameTooShort(string? language) =>
        TextVariant.Pick(language, "이름은 두자이상 입력해주세요", "Please enter more than two", "名前は2文字以上入力してください");

    /// <summary>The rename refusal of a name over ten characters.</summary>
    public static string RenameTooLong(string? language) =>
        TextVariant.Pick(language, "이름은 10자까지만 가능합니다", "Name can be up to 10 characters", "名前は10文字まで可能です");

    /// <summary>The rename refusal of a name with a forbidden word.</summary>
    public static string RenameForbidden(string? language) =>
        TextVariant.Pick(language, "사용할 수 없는 이름입니다", "Unavailable name", "使用できない名前です");

    /// <summary>The coupon panel's text for an empty entry.</summary>
    public static string CouponEmpty(string? language) =>
        TextVariant.Pick(language, "공백이거나 쿠폰번호가 입력되지 않았습니다", "It's blank or the coupon number was not entered", "ブランクまたはクーポン番号が入力されていません");

    /// <summary>True when <paramref name="message"/> is the coupon success answer in any language.</summary>
    public static bool IsCouponPaid(string message) =>
        message is "쿠폰 보상이 완료되었습니다" or "クーポン補償が完了しました" or "Coupon reward is complete";
}
