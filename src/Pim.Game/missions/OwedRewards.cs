using Pim.Game.Core;

namespace Pim.Game.Missions;

/// <summary>
/// The rewards a game manager still owes: its raised best-score and mission flags, announced one at a
/// time once no dialog is open, and the feats the saved state has earned but not granted.
/// </summary>
public sealed class OwedRewards(GameManager manager) : IOwedRewards
{
    /// <inheritdoc />
    public int CountBesides(int levelOnCollect)
    {
        var flags = (manager._isTodayBestScore ? 1 : 0) + (manager._isAllBestScore ? 1 : 0) + (manager._isEventMission ? 1 : 0) + (manager._isStageMission ? 1 : 0);

        // A first game's feat opens as the game ends, before the best scores are judged: they are owed all the same.
        var (gameOver, bestAfter) = manager.OwedByGameOver();
        return flags + gameOver + FeatCheck.CountEarned(GameManager._userPlayNum, Math.Max(GameManager._userLevel, levelOnCollect), bestAfter);
    }
}
