/*
 * Implements the mission calls with empty bodies, apart from the two reward calls, which hand a
 * title and an amount to the menu manager's reward dialog.
 */
using System.Globalization;
using Pim.Engine.Core;
using Pim.Game.Core;

namespace Pim.Game.Tests.Screens;

/// <summary>Mission rules whose event and stage rewards open the reward dialog with their amounts, as the real rules do.</summary>
internal sealed class RewardingRules : Behaviour, IMissionRules
{
    public void EventMission(GameManager manager)
    {
    }

    public void StageMission(GameManager manager, int stageNum)
    {
    }

    public void MissionTitle(GameManager manager, string kind)
    {
    }

    public void TodayBestScoreReward(GameManager manager)
    {
    }

    public void AllBestScoreReward(GameManager manager)
    {
    }

    /// <summary>
    /// The amount is taken as an int and written with the invariant culture, so a reward of 50
    /// reads "+50" whatever culture the test machine uses.
    /// </summary>
    public void EventMissionReward(GameManager manager) =>
        manager.menuManager.Open_GeneralReward("Mission", "+" + ((int)manager._eventMissionReward).ToString(CultureInfo.InvariantCulture));

    public void StageMissionReward(GameManager manager) =>
        manager.menuManager.Open_GeneralReward("Stage", "+" + ((int)manager._stageMissionReward).ToString(CultureInfo.InvariantCulture));

    public void UserFeatRewardCheck(GameManager manager)
    {
    }
}
