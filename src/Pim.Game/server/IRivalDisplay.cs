namespace Pim.Game.Server;

/// <summary>The rival screen, given the rival reply's nine values.</summary>
public interface IRivalDisplay
{
    /// <summary>Shows the rival and the player side by side; <paramref name="_tempRewardYN"/> is "y" when the reward can be collected.</summary>
    void UserRivalDisplay(string _tempRivalName, int _tempRivalRank, int _tempRivalScore, int _tempRivalStage, string _tempMyName, int _tempMyRank, int _tempMyScore, int _tempMyStage, string _tempRewardYN);
}
