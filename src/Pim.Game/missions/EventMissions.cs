using System.Globalization;
using Pim.Engine.Core;
using Pim.Engine.Rendering;
using Pim.Game.Core;
using Pim.Game.Services;

namespace Pim.Game.Missions;

/// <summary>
/// The rules of an event mission: the draw of its pass limit, kind, goal and reward with the panel
/// texts, the result line at game over, and the reward's announcement title.
/// </summary>
public static class EventMissions
{
    /// <summary>The three mission kinds, in the order of the draw 1 to 3.</summary>
    public static readonly string[] Kinds = [EventMissionKinds.Score, EventMissionKinds.Perfect, EventMissionKinds.NotBad];

    private static readonly (int Min, int Max)[] GoalRanges = [(20, 200), (5, 50), (10, 100)];

    /// <summary>Draws the mission of this game onto <paramref name="manager"/> (every draw uniform and inclusive).</summary>
    public static void EventMission(GameManager manager, string language)
    {
        var passLimit = GameRandom.Range(2, 5);
        if (manager.Player is { } orb)
        {
            orb._selectedPimItemRotation = passLimit;
        }

        manager.Goals._eventMissionTitle = string.Format(
            CultureInfo.InvariantCulture,
            TextVariant.Pick(language, "핌아이템 최대 {0}회 회전만으로 목표를 달성하라", "PimItem Achieve your goal with only a maximum of {0} turns", "ピムアイテム 最大 {0}回 回転だけで目標を達成してください"),
            passLimit - 1);
        var kind = GameRandom.Range(0, Kinds.Length);
        var (min, max) = GoalRanges[kind];
        manager.Goals._eventMissionKind = Kinds[kind];
        manager.Goals._eventMissionTarget = GameRandom.Range(min, max + 1);
        manager.Goals._eventMissionTargetName = string.Format(
            CultureInfo.InvariantCulture,
            TextVariant.Pick(language, "목표 {0} : {1}점", "GOAL {0} : {1}Point", "目標 {0} : {1}点"),
            Kinds[kind],
            (int)manager.Goals._eventMissionTarget);
        manager.Goals._eventMissionReward = GameRandom.Range(20, 201);
        manager.Goals._eventMissionRewardName = MissionTexts.RewardLine(manager.Goals._eventMissionReward, language);
    }

    /// <summary>The result line of kind "S" (success, yellow) or "F" (failure, red); null for any other kind.</summary>
    public static (string Text, Color Colour)? ResultLine(string kind, string? language) => kind switch
    {
        "S" => (TextVariant.Pick(language, "미션 성공", "MISSION SUCCESS", "ミッション 成功"), Color.Yellow),
        "F" => (TextVariant.Pick(language, "미션 실패", "MISSION FAIL", "ミッション 失敗"), Color.Red),
        _ => null,
    };

    /// <summary>The title of the reward dialog of a completed mission.</summary>
    public static string RewardTitle(string language) =>
        TextVariant.Pick(language, "미션을 달성하셨습니다", "You have completed the mission", "ミッションを達成しました");
}
