namespace Pim.Game.Core;

/// <summary>
/// What the game-over sequence asks of the game-over screen. Replaced by MainMenuGameOver;
/// <see cref="None"/> asks nothing.
/// </summary>
public interface IGameOverScreen
{
    /// <summary>A game-over screen that asks for nothing.</summary>
    static IGameOverScreen None { get; } = new Nothing();

    /// <summary>Asks the player for a name.</summary>
    void Call_Rename();

    /// <summary>The game's score report was taken by the server: the best scores shown are fetched again.</summary>
    void ScoreTaken();

    private sealed class Nothing : IGameOverScreen
    {
        public void Call_Rename()
        {
        }

        public void ScoreTaken()
        {
        }
    }
}
