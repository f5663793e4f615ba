using System.Globalization;
using Pim.Engine.Core;
using Pim.Game.Core;

namespace Pim.Game.Tests.Screens;

/// <summary>Mission rules that draw no mission and open every owed reward with its kind as the title, as the real rules do.</summary>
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

    public void OpenOwed(GameManager manager, OwedReward reward) =>
        manager.menuManager.Open_GeneralReward(reward.Kind.ToString(), "+" + reward.Amount.ToString(CultureInfo.InvariantCulture), reward);

    public void UserFeatRewardCheck(GameManager manager)
    {
    }
}
