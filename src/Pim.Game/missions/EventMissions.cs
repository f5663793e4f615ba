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
        manager.Player._selectedPimItemRotation = passLimit;

        manager.Goals._eventMissionTitle = string.Format(
            CultureInfo.InvariantCulture,
            TextVariant.Pick(language, "타깃마다 최대 {0}바퀴 안에 목표를 달성하세요", "Reach the goal, turning at most {0} times per target", "ターゲットごとに最大{0}回転で目標を達成しよう"),
            passLimit - 1);
        var kind = GameRandom.Range(0, Kinds.Length);
        var (min, max) = GoalRanges[kind];
        manager.Goals._eventMissionKind = Kinds[kind];
        manager.Goals._eventMissionTarget = GameRandom.Range(min, max + 1);
        manager.Goals._eventMissionTargetName = MissionTexts.GoalLine(Kinds[kind], (int)manager.Goals._eventMissionTarget, language);
        manager.Goals._eventMissionReward = GameRandom.Range(20, 201);
        manager.Goals._eventMissionRewardName = MissionTexts.RewardLine(manager.Goals._eventMissionReward, language);
    }

    /// <summary>The result line of kind "S" (success, yellow) or "F" (failure, red); null for any other kind.</summary>
    public static (string Text, Color Colour)? ResultLine(string kind, string? language) => kind switch
    {
        "S" => (TextVariant.Pick(language, "미션 성공", "MISSION SUCCESS", "ミッション成功"), Color.Yellow),
        "F" => (TextVariant.Pick(language, "미션 실패", "MISSION FAILED", "ミッション失敗"), Color.Red),
        _ => null,
    };

    /// <summary>The title of the reward dialog of a completed mission.</summary>
    public static string RewardTitle(string language) =>
        TextVariant.Pick(language, "미션을 달성하셨습니다", "Mission accomplished!", "ミッションを達成しました");
}
