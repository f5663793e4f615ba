/*
 * Ticks RewardAnnouncer by hand as a scene would each frame, with callbacks that write down what
 * it opens. A tick opens the next owed reward if no dialog is open, and checks the feats once
 * nothing is owed. The announcer sets DialogOpen itself, but whoever closes the dialog must pay
 * the reward and clear the flag.
 */
using Pim.Game.Core;

namespace Pim.Game.Tests.Core.Parts;

/// <summary>The pending-reward queue alone, without a scene: one dialog at a time, in announcement order, nothing while held.</summary>
public sealed class RewardAnnouncerTests
{
    [Fact]
    public void Owed_rewards_open_one_at_a_time_in_announcement_order_and_then_the_feats_are_checked()
    {
        using var game = new GameTestHost(_ => { });
        var owed = OwedRewards.Current;
        owed.Owe(OwedReward.AllBest(3));
        owed.Owe(OwedReward.Day("20260101"));
        var calls = new List<string>();
        var queue = new RewardAnnouncer(owed, r => calls.Add(r.Kind.ToString()), () => calls.Add("feats"));

        // Three ticks open just one dialog, because DialogOpen stays set after the first.
        for (int frame = 0; frame < 3; frame++)
        {
            queue.Tick(held: false);
        }

        Assert.Equal(["Day"], calls);
        Assert.True(queue.DialogOpen);

        // Payment must come before the next tick: an unpaid reward remains Next and would be
        // opened again.
        owed.MarkPaid(owed.Next!.Value);
        queue.DialogOpen = false;
        queue.Tick(held: false);
        owed.MarkPaid(owed.Next!.Value);
        queue.DialogOpen = false;
        queue.Tick(held: false);

        Assert.Equal(["Day", "AllBest", "feats"], calls);
        Assert.False(queue.DialogOpen);
    }

    [Fact]
    public void A_held_scene_announces_nothing_and_checks_no_feat()
    {
        using var game = new GameTestHost(_ => { });
        var owed = OwedRewards.Current;
        owed.Owe(OwedReward.Day("20260101"));
        var calls = new List<string>();
        var queue = new RewardAnnouncer(owed, r => calls.Add(r.Kind.ToString()), () => calls.Add("feats"));

        // Being held also leaves DialogOpen false, so the reward is only put off and opens on the
        // first free tick.
        queue.Tick(held: true);
        Assert.Empty(calls);
        Assert.False(queue.DialogOpen);

        queue.Tick(held: false);
        Assert.Equal(["Day"], calls);
    }
}
