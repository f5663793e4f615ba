using Pim.Game.Services;

namespace Pim.Game.Screens;

/// <summary>The fixed texts the in-game display writes, in the three languages.</summary>
public static class InGameTexts
{
    /// <summary>The stage's remaining-score line for <paramref name="language"/>, before the number.</summary>
    public static string ScoreRemain(string? language) => TextVariant.Pick(language, "남은 점수 : ", "Remain S : ", "残りスコア : ");

    /// <summary>The stage's remaining-PERFECT line, before the number.</summary>
    public static string PerfectRemain(string? language) => TextVariant.Pick(language, "남은 퍼팩트수 : ", "Remain P : ", "残りパーフェクト : ");

    /// <summary>The event mission's kind line, before the kind.</summary>
    public static string Target(string? language) => TextVariant.Pick(language, "목표 : ", "Target : ", "目標 : ");

    /// <summary>The event mission's remaining-count line, before the number.</summary>
    public static string Remain(string? language) => TextVariant.Pick(language, "남은 수 : ", "Remain : ", "残り数 : ");

    /// <summary>The stage time limit line, before the seconds.</summary>
    public static string LimitTime(string? language) => TextVariant.Pick(language, "제한 시간 : ", "Limit Time : ", "制限 時間 : ");

    /// <summary>Today's best holder format, {0} the name and {1} the score.</summary>
    public static string TodayBest(string? language) => TextVariant.Pick(language, "오늘의 최고점수 : {0}님 {1:#,##0}점", "Today's top score : {0} {1:#,##0} Point", "今日 最高スコア : {0} {1:#,##0}点");

    /// <summary>The all-time best holder format, {0} the name and {1} the score.</summary>
    public static string AllBest(string? language) => TextVariant.Pick(language, "전체 최고점수 : {0}님 {1:#,##0}점", "All top score : {0} {1:#,##0} Point", "全体 最高スコア : {0} {1:#,##0}点");

    /// <summary>The message shown when the time item cannot be paid.</summary>
    public static string TimeItemCoinLack(string? language) => TextVariant.Pick(
        language,
        "핌코인이 부족합니다\n(시간 아이템 사용 : 500 핌코인)",
        "There is not enough PimCoin\n(Use Time Item : 500 PimCoin)",
        "ピムコインが足りません\n(時間アイテム使用 : 500 ピムコイン)");
}
