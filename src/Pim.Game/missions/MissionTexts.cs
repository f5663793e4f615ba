using System.Globalization;
using Pim.Game.Core;
using Pim.Game.Services;

namespace Pim.Game.Missions;

/// <summary>The texts event missions and stages share.</summary>
public static class MissionTexts
{
    /// <summary>The panel's reward line for <paramref name="reward"/> coins.</summary>
    public static string RewardLine(int reward, string language) =>
        string.Format(CultureInfo.InvariantCulture, TextVariant.Pick(language, "달성 보상 : {0} 핌코인", "Reward: {0} PimCoins", "達成報酬：{0} ピムコイン"), reward);

    /// <summary>The shown name of event mission kind <paramref name="kind"/> (its saved value stays "SCORE", "PERFECT" or "NOT BAD").</summary>
    public static string KindName(string kind, string? language) => kind switch
    {
        EventMissionKinds.Score => TextVariant.Pick(language, "점수", "points", "スコア"),
        EventMissionKinds.Perfect => TextVariant.Pick(language, "퍼펙트", "PERFECT catches", "パーフェクト"),
        EventMissionKinds.NotBad => TextVariant.Pick(language, "낫 배드", "NOT BAD catches", "ノットバッド"),
        _ => kind,
    };

    /// <summary>The event mission's goal line: <paramref name="target"/> of kind <paramref name="kind"/>.</summary>
    public static string GoalLine(string kind, int target, string? language) => kind == EventMissionKinds.Score
        ? string.Format(CultureInfo.InvariantCulture, TextVariant.Pick(language, "목표 점수 : {0}점", "Goal: {0} points", "目標スコア：{0}点"), target)
        : string.Format(CultureInfo.InvariantCulture, TextVariant.Pick(language, "목표 {0} : {1}회", "Goal: {1} {0}", "目標{0}：{1}回"), KindName(kind, language), target);

    /// <summary>The reward dialog's place line: reward <paramref name="position"/> of the <paramref name="total"/> owed together.</summary>
    public static string RewardCount(int position, int total, string? language) =>
        string.Format(CultureInfo.InvariantCulture, TextVariant.Pick(language, "{1}개 중 {0}번째", "{0} of {1}", "{1}件中{0}件目"), position, total);

    /// <summary>The amount text of a reward dialog: "+" and the coins.</summary>
    public static string Amount(int reward) => "+" + reward;
}
