using Pim.Engine.Storage;

namespace Pim.Game.Core;

/// <summary>
/// The pending-reward queue: it announces what is owed, one reward at a time: while no dialog of it is open and the scene
/// is not held (a game played or closing in, a dialog line busy), the next owed reward is opened; with
/// nothing owed, the feats are checked instead.
/// </summary>
public sealed class RewardAnnouncer(OwedRewards owed, Action<OwedReward> open, Action nothingOwed)
{
    /// <summary>A reward dialog or notice is open; set when one is opened, cleared by whoever closes it.</summary>
    public ProtectedBool DialogOpen { get; set; }

    /// <summary>Called every frame: <paramref name="held"/> while the scene may announce nothing.</summary>
    public void Tick(bool held)
    {
        if (DialogOpen || held)
        {
            return;
        }

        if (owed.Next is { } next)
        {
            DialogOpen = true;
            open(next);
        }
        else
        {
            nothingOwed();
        }
    }
}
