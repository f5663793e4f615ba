namespace Pim.Game.Core;

/// <summary>
/// What the game-over sequence asks of the game-over screen (MainMenuGameOver).
/// </summary>
public interface IGameOverScreen
{
    /// <summary>Asks the player for a name.</summary>
    void Call_Rename();

    /// <summary>The game's score report was taken by the server: the best scores shown are fetched again.</summary>
    void ScoreTaken();
}
