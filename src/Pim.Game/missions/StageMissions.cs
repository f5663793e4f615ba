using System.Globalization;
using Pim.Game.Content.Tables;
using Pim.Game.Core;
using Pim.Game.Services;

namespace Pim.Game.Missions;

/// <summary>The set-up of a stage game (pass limit, goals, reward and panel texts) and its reward's announcement title.</summary>
public static class StageMissions
{
    /// <summary>The pass limit of a stage game: passes practically never end it.</summary>
    public const int PassLimit = 100;

    /// <summary>Sets up stage <paramref name="stageNum"/> on <paramref name="manager"/>: pass limit, title, and goals and reward when the stage exists.</summary>
    public static void StageMission(GameManager manager, int stageNum, string language)
    {
        manager.Player._selectedPimItemRotation = PassLimit;

        manager.Goals._stageMissionTitle = string.Format(CultureInfo.InvariantCulture, TextVariant.Pick(language, "[ 스테이지 {0} ]", "[ STAGE {0} ]", "[ ステージ {0} ]"), stageNum);
        if (StageTable.TryGet(stageNum, out var goal))
        {
            StageConditionCreate(manager, goal.Score, goal.Perfect, language);
            StageRewardCreate(manager, goal.Reward, language);
        }
    }

    /// <summary>Stores the two goals and writes the goal lines.</summary>
    public static void StageConditionCreate(GameManager manager, int score, int perfect, string language)
    {
        manager.Goals._stageMissionScore = score;
        manager.Goals._stageMissionPerfect = perfect;
        manager.Goals._stageMissionTargetName = string.Format(
            CultureInfo.InvariantCulture,
            TextVariant.Pick(language, "목표 점수 : {0}점\n목표 퍼펙트 : {1}회", "Goal: {0} points\nand {1} PERFECT catches", "目標スコア：{0}点\n目標パーフェクト：{1}回"),
            score,
            perfect);
    }

    /// <summary>Stores the reward and writes the reward line.</summary>
    public static void StageRewardCreate(GameManager manager, int reward, string language)
    {
        manager.Goals._stageMissionReward = reward;
        manager.Goals._stageMissionRewardName = MissionTexts.RewardLine(reward, language);
    }

    /// <summary>The title of the reward dialog of a cleared <paramref name="stageNum"/>.</summary>
    public static string RewardTitle(int stageNum, string language) => TextVariant.Pick(
        language,
        "스테이지 " + stageNum + " 미션을 달성했습니다",
        "Stage " + stageNum + " cleared!",
        "ステージ" + stageNum + "のミッションを達成しました");
}
