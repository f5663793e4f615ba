namespace Pim.Game.Missions;

/// <summary>
/// What a stage button asks of the screen manager (MenuManager): the coin-lack message and the start
/// of the chosen stage through the scene reload. Found as the first component of the scene that
/// implements it; <see cref="None"/> does nothing.
/// </summary>
public interface IStageEntry
{
    /// <summary>A screen manager that shows nothing and starts nothing.</summary>
    static IStageEntry None { get; } = new Nothing();

    /// <summary>Shows the message that the coins for a paid game are lacking.</summary>
    void MissionStagePimCoinCheck();

    /// <summary>Reloads the scene with the restart flag set, so that the chosen game begins at once.</summary>
    void RestartGame();

    private sealed class Nothing : IStageEntry
    {
        public void MissionStagePimCoinCheck()
        {
        }

        public void RestartGame()
        {
        }
    }
}
