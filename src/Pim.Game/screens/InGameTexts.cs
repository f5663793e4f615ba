using Pim.Game.Services;

namespace Pim.Game.Screens;

/// <summary>The fixed texts the in-game display writes, in the three languages.</summary>
public static class InGameTexts
{
    /// <summary>The stage's remaining-score line for <paramref name="language"/>, before the number.</summary>
    public static string ScoreRemain(string? language) => TextVariant.Pick(language, "남은 점수 : ", "Points to go: ", "残りスコア：");

    /// <summary>The stage's remaining-PERFECT line, before the number.</summary>
    public static string PerfectRemain(string? language) => TextVariant.Pick(language, "남은 퍼펙트 : ", "PERFECTs to go: ", "残りパーフェクト：");

    /// <summary>The event mission's kind line, before the kind.</summary>
    public static string Target(string? language) => TextVariant.Pick(language, "목표 : ", "Goal: ", "目標：");

    /// <summary>The event mission's remaining-count line, before the number.</summary>
    public static string Remain(string? language) => TextVariant.Pick(language, "남은 횟수 : ", "Left: ", "残り：");

    /// <summary>The stage time limit line, before the seconds.</summary>
    public static string LimitTime(string? language) => TextVariant.Pick(language, "제한 시간 : ", "Time limit: ", "制限時間：");

    /// <summary>Today's best holder format, {0} the name and {1} the score.</summary>
    public static string TodayBest(string? language) => TextVariant.Pick(language, "오늘의 최고점수 : {0}님 {1:#,##0}점", "Today's best: {0}, {1:#,##0}", "今日の最高：{0}さん {1:#,##0}点");

    /// <summary>The all-time best holder format, {0} the name and {1} the score.</summary>
    public static string AllBest(string? language) => TextVariant.Pick(language, "전체 최고점수 : {0}님 {1:#,##0}점", "All-time best: {0}, {1:#,##0}", "歴代最高：{0}さん {1:#,##0}点");

    /// <summary>The message shown when the time item cannot be paid.</summary>
    public static string TimeItemCoinLack(string? language) => TextVariant.Pick(
        language,
        "핌코인이 부족합니다\n(시간 아이템 사용 : 500 핌코인)",
        "Not enough PimCoins\n(the time item costs 500)",
        "ピムコインが足りません\n（時間アイテム：500 ピムコイン）");
}
