using System.Globalization;
using Pim.Game.Services;

namespace Pim.Game.Missions;

/// <summary>The texts event missions and stages share.</summary>
public static class MissionTexts
{
    /// <summary>The panel's reward line for <paramref name="reward"/> coins.</summary>
    public static string RewardLine(int reward, string language) =>
        string.Format(CultureInfo.InvariantCulture, TextVariant.Pick(language, "달성 보상 : {0}핌코인", "REWARD : {0}PimCoin", "達成 補償 : {0}ピムコイン"), reward);

    /// <summary>The amount text of a reward dialog: "+" and the coins.</summary>
    public static string Amount(int reward) => "+" + reward;
}
