using Pim.Game.Core;
using Pim.Game.Services;

namespace Pim.Game.Screens;

/// <summary>The texts the screens write by code, in their three variants.</summary>
public static class ScreenTexts
{
    /// <summary>The coin-lack message of a paid game.</summary>
    public static string CoinLack(string? language) =>
        TextVariant.Pick(language, "핌코인이 부족합니다", "Not enough PimCoins", "ピムコインが足りません");

    /// <summary>The game-over title of play kind 1 or 2; null for any other kind (the title is left as it is).</summary>
    public static string? PlayTitle(string? language, int playKind) => playKind switch
    {
        PlayKinds.Challenge => TextVariant.Pick(language, "무한 도전", "Endless Challenge", "エンドレスチャレンジ"),
        PlayKinds.Mission => TextVariant.Pick(language, "미션", "Mission", "ミッション"),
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

    /// <summary>The game-over score line, before the number.</summary>
    public static string ScoreLine(string? language) => TextVariant.Pick(language, "점수 : ", "SCORE : ", "スコア：");

    /// <summary>The game-over best-score line, before the number.</summary>
    public static string BestLine(string? language) => TextVariant.Pick(language, "최고 점수 : ", "BEST : ", "ベスト：");

    /// <summary>The game-over PERFECT count line, before the number.</summary>
    public static string PerfectLine(string? language) => TextVariant.Pick(language, "퍼펙트 : ", "PERFECT : ", "パーフェクト：");

    /// <summary>The game-over NOT BAD count line, before the number.</summary>
    public static string NotBadLine(string? language) => TextVariant.Pick(language, "낫 배드 : ", "NOT BAD : ", "ノットバッド：");

    /// <summary>The game-over line of the coins this game earned, before the number.</summary>
    public static string CoinLine(string? language) => TextVariant.Pick(language, "핌코인 : ", "PIMCOINS : ", "ピムコイン：");

    /// <summary>The overall rank line.</summary>
    public static string OverallRank(string? language, string rank) =>
        TextVariant.Pick(language, "전체 순위 : " + rank + "등", "All-time rank: " + rank, "総合順位：" + rank + "位");

    /// <summary>Today's rank line.</summary>
    public static string TodayRank(string? language, string rank) =>
        TextVariant.Pick(language, "오늘 순위 : " + rank + "등", "Today's rank: " + rank, "今日の順位：" + rank + "位");

    /// <summary>The rename panel's hint.</summary>
    public static string RenameHint(string? language) =>
        TextVariant.Pick(language, "이름은 2~10자로 정할 수 있습니다 (앞뒤 공백 제외)", "2 to 10 characters; spaces at either end do not count", "名前は2〜10文字です（前後のスペースは数えません）");

    /// <summary>The rename panel's note that outer spaces are removed.</summary>
    public static string RenameSpacesRemoved(string? language) =>
        TextVariant.Pick(language, "이름 앞뒤의 공백은 자동으로 지워집니다", "Spaces before and after the name are removed", "名前の前後のスペースは削除されます");

    /// <summary>The rename refusal of a name under two characters.</summary>
    public static string RenameTooShort(string? language) =>
        TextVariant.Pick(language, "이름은 두 자 이상 입력해 주세요", "Please enter at least two characters", "名前は2文字以上入力してください");

    /// <summary>The rename refusal of a name over ten characters.</summary>
    public static string RenameTooLong(string? language) =>
        TextVariant.Pick(language, "이름은 10자까지만 가능합니다", "A name can have at most 10 characters", "名前は10文字までです");

    /// <summary>The rename refusal of a name with a forbidden word.</summary>
    public static string RenameForbidden(string? language) =>
        TextVariant.Pick(language, "사용할 수 없는 이름입니다", "This name cannot be used", "使用できない名前です");

    /// <summary>The coupon panel's text for an empty entry.</summary>
    public static string CouponEmpty(string? language) =>
        TextVariant.Pick(language, "쿠폰 번호를 입력해 주세요", "Please type a coupon code", "クーポン番号を入力してください");

    /// <summary>True when <paramref name="message"/> is the coupon success answer in any language.</summary>
    public static bool IsCouponPaid(string message) =>
        message is "쿠폰 보상이 완료되었습니다" or "クーポン補償が完了しました" or "Coupon reward is complete";
}
