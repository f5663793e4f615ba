namespace Pim.Game.Missions;

/// <summary>
/// The mission panel of the in-game display (MainMenuUI), which the mission rules open once a
/// mission is drawn or a stage is set up; the scene builder hands it to the rules.
/// </summary>
public interface IMissionPanel
{
    /// <summary>Opens the panel for the event mission just drawn.</summary>
    void Open_EventMission();

    /// <summary>Opens the panel for the stage just set up.</summary>
    void Open_StageMission();
}
