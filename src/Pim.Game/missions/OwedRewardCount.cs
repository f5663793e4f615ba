using Pim.Game.Core;

namespace Pim.Game.Missions;

/// <summary>
/// How many rewards wait besides the one the dialog shows: the entries of the saved owed list, and the
/// feats the saved state has earned that the list will take in turn (a level feat waits for the level before it).
/// </summary>
public sealed class OwedRewardCount(Func<OwedRewards> owed) : IOwedRewards
{
    /// <inheritdoc />
    public int CountBesides(OwedReward? shown, int levelOnCollect)
    {
        var count = 0;
        var feats = new HashSet<int>();
        foreach (var entry in owed().All)
        {
            if (entry == shown)
            {
                continue;
            }

            if (entry.Kind == OwedKind.Feat)
            {
                feats.Add(entry.FeatKind);
            }
            else
            {
                count++;
            }
        }

        foreach (var kind in FeatCheck.EarnedKinds(GameManager._userPlayNum, Math.Max(GameManager._userLevel, levelOnCollect), GameManager.SavedBest))
        {
            if (kind != shown?.FeatKind)
            {
                feats.Add(kind);
            }
        }

        return count + feats.Count;
    }
}
