namespace Pim.Game.Missions;

/// <summary>
/// What the mission rules and the stage buttons ask of the scene's screens (the screen manager, which
/// the scene builder hands them), so that missions need nothing of the screens' folder.
/// </summary>
public interface IMissionScreens
{
    /// <summary>True while the skin store is shown.</summary>
    bool StoreShown { get; }

    /// <summary>Shows the coin-lack message.</summary>
    void MissionStagePimCoinCheck();

    /// <summary>Reloads the scene into the chosen stage.</summary>
    void RestartGame();
}
