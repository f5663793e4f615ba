namespace Pim.Game.Core;

/// <summary>
/// The missions and rewards the game manager hands over to: stage missions, event missions, feats,
/// the user level and the best-score rewards (the mission and reward rules).
/// </summary>
public interface IMissionRules
{
    /// <summary>Draws the event mission of a mission game, sets the pass limit and shows the mission panel.</summary>
    void EventMission(GameManager manager);

    /// <summary>Sets up stage <paramref name="stageNum"/> and shows its panel.</summary>
    void StageMission(GameManager manager, int stageNum);

    /// <summary>Shows the mission result line: "S" success, "F" failure.</summary>
    void MissionTitle(GameManager manager, string kind);

    /// <summary>Called by the pending-reward queue: opens the reward dialog for <paramref name="reward"/>, which collecting it pays and marks given.</summary>
    void OpenOwed(GameManager manager, OwedReward reward);

    /// <summary>Runs every idle frame: owes a feat when one has just been earned.</summary>
    void UserFeatRewardCheck(GameManager manager);
}
