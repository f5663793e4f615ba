using Pim.Game.Services;

namespace Pim.Game.Missions;

/// <summary>The rewards for beating today's best score and the all-time best score: their titles and amounts.</summary>
public static class BestScoreRewards
{
    /// <summary>The title of today's-best reward in <paramref name="language"/>.</summary>
    public static string TodayTitle(string? language) => TextVariant.Pick(
        language,
        "오늘의 최고 점수를 갱신했습니다 (보상 300 핌코인)",
        "New best score of the day! (Reward: 300 PimCoins)",
        "今日の最高スコアを更新しました（報酬 300 ピムコイン）");

    /// <summary>The title of the all-time-best reward in <paramref name="language"/>.</summary>
    public static string AllTitle(string? language) => TextVariant.Pick(
        language,
        "전체 최고 점수를 갱신했습니다 (보상 500 핌코인)",
        "New all-time best score! (Reward: 500 PimCoins)",
        "歴代最高スコアを更新しました（報酬 500 ピムコイン）");
}
