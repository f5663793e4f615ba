using Pim.Game.Core;

namespace Pim.Game.Missions;

/// <summary>Which feat is earned now, by the rules tried in order: games started, user level, a whole skin tier owned.</summary>
public static class FeatCheck
{
    private const int TierSize = SavedKeys.SkinCount / SavedKeys.SkinGroupCount;

    // Made once: the check runs on every idle frame.
    private static readonly IntKey[] PlayKeys = [.. SavedKeys.PlayFeats.Select(SavedKeys.Play)];

    /// <summary>
    /// The first feat earned by a player who started <paramref name="userPlayNum"/> games, is at
    /// <paramref name="userLevel"/> with best <paramref name="best"/>; 0 when none is earned. The key that
    /// marks a feat granted is <see cref="SavedKeys.FeatOnce"/>, written when it is paid.
    /// </summary>
    public static int Earned(int userPlayNum, int userLevel, int best)
    {
        var play = Array.IndexOf(SavedKeys.PlayFeats, userPlayNum);
        if (play >= 0 && PlayKeys[play].Read() == 0)
        {
            return play + 1;
        }

        if (Feats.LevelFeat(userLevel, best) is var level and > 0)
        {
            return level;
        }

        for (var tier = 1; tier <= SavedKeys.SkinGroupCount; tier++)
        {
            if (SavedKeys.PimItems(tier).Read() == 0 && OwnsTier(tier))
            {
                return 12 + tier;
            }
        }

        return 0;
    }

    /// <summary>Every feat such a player has earned and not been paid: the games feat, each level feat the best reaches in turn, each whole tier.</summary>
    public static List<int> EarnedKinds(int userPlayNum, int userLevel, int best)
    {
        var kinds = new List<int>();
        var play = Array.IndexOf(SavedKeys.PlayFeats, userPlayNum);
        if (play >= 0 && PlayKeys[play].Read() == 0)
        {
            kinds.Add(play + 1);
        }

        for (var level = userLevel; Feats.LevelFeat(level, best) is var feat and > 0; level++)
        {
            kinds.Add(feat);
        }

        for (var tier = 1; tier <= SavedKeys.SkinGroupCount; tier++)
        {
            if (SavedKeys.PimItems(tier).Read() == 0 && OwnsTier(tier))
            {
                kinds.Add(12 + tier);
            }
        }

        return kinds;
    }

    /// <summary>True when every skin of <paramref name="tier"/> (1 to 5) is owned: its key holds exactly 1.</summary>
    public static bool OwnsTier(int tier)
    {
        var first = ((tier - 1) * TierSize) + 1;
        for (var number = first; number < first + TierSize; number++)
        {
            if (SavedKeys.Object(number).Read() != 1)
            {
                return false;
            }
        }

        return true;
    }
}
