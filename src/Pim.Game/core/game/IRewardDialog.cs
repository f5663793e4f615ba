namespace Pim.Game.Core;

/// <summary>What the screen manager and the mission rules ask of the reward dialog in the <c>Reward</c> window.</summary>
public interface IRewardDialog
{
    /// <summary>Builds a general reward with a title and an amount text such as "+100".</summary>
    void RewardCreate(string _title, string _rewardCnt);

    /// <summary>Builds the reward of feat <paramref name="kind"/> (1 to 17).</summary>
    void FeatReward(int kind);

    /// <summary>The back key on the shown dialog: collects the plain amount and lets the next reward open.</summary>
    void CollectOnBack();

    /// <summary>Called right after the dialog was filled for an owed reward: collecting pays it and marks it given in the same save.</summary>
    void Owes(OwedReward reward);
}
