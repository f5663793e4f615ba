using System.Collections;

namespace Pim.Game.Core;

/// <summary>What the game-over sequence acts on: the scene's settlement, camera and screens.</summary>
public interface IGameOverStage
{
    /// <summary>The game being ended.</summary>
    GameSession Session { get; }

    /// <summary>Settles the game at once (best, owed rewards, score report); returns the mission's result line, "S", "F" or null.</summary>
    string? Settle();

    /// <summary>The camera's close-in, to be waited for.</summary>
    IEnumerator CloseIn();

    /// <summary>Opens the level map (<paramref name="levelMap"/>) or the game-over screen.</summary>
    void OpenScreen(bool levelMap);

    /// <summary>Asks the player for a name.</summary>
    void AskName();

    /// <summary>Shows the full-screen advertisement, where one is due.</summary>
    void ShowAdvertisement();

    /// <summary>Writes the mission's result line, "S" or "F".</summary>
    void ShowMissionResult(string result);
}
