using Pim.Game.Services;
using Pim.Protocol;

namespace Pim.Game.Screens;

/// <summary>The texts of the ranking window and the rival screen, in their three variants.</summary>
public static class RankTexts
{
    /// <summary>The ranking window's title for ranking <paramref name="kind"/>; null for any other kind (the title is left as it is).</summary>
    public static string? Title(string? language, string? kind) => kind switch
    {
        RankKinds.AllTime => TextVariant.Pick(language, "전체 상위 50", "All-time top 50", "歴代トップ50"),
        RankKinds.Today => TextVariant.Pick(language, "오늘 상위 10", "Today's top 10", "今日のトップ10"),
        _ => null,
    };

    /// <summary>The ranking window's line when a ranking holds no records yet.</summary>
    public static string NoRecords(string? language) =>
        TextVariant.Pick(language, "아직 기록이 없습니다", "No records yet", "まだ記録がありません");

    /// <summary>The reward dialog's title of the rival reward.</summary>
    public static string RivalReward(string? language) =>
        TextVariant.Pick(language, "라이벌 대결 보상 : 500 핌코인", "Rival reward: 500 PimCoins", "ライバル対戦の報酬：500 ピムコイン");
}
