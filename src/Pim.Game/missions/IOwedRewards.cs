using Pim.Game.Core;

namespace Pim.Game.Missions;

/// <summary>What the reward dialog asks of the rewards owed: only how many wait besides the one it shows.</summary>
public interface IOwedRewards
{
    /// <summary>
    /// The rewards still owed besides <paramref name="shown"/> (the owed entry the dialog shows; null for
    /// a reward nobody owes), whose collection sets user level <paramref name="levelOnCollect"/> (0 when it sets none).
    /// </summary>
    int CountBesides(OwedReward? shown, int levelOnCollect);
}
