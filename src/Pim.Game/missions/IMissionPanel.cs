namespace Pim.Game.Missions;

/// <summary>
/// The mission panel of the in-game display (MainMenuUI), which the mission rules open once a
/// mission is drawn or a stage is set up. Found as the first component of the scene that implements
/// it; <see cref="None"/> shows nothing.
/// </summary>
public interface IMissionPanel
{
    /// <summary>A panel that shows nothing.</summary>
    static IMissionPanel None { get; } = new Nothing();

    /// <summary>Opens the panel for the event mission just drawn.</summary>
    void Open_EventMission();

    /// <summary>Opens the panel for the stage just set up.</summary>
    void Open_StageMission();

    private sealed class Nothing : IMissionPanel
    {
        public void Open_EventMission()
        {
        }

        public void Open_StageMission()
        {
        }
    }
}
