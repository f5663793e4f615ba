/*
 * Drives LeavingTargets with hand-picked times instead of a running clock, so each Update shows
 * which targets have reached which age. Targets come from a TargetPool and go back to it through
 * the LeavingTargets built on that pool, while their bursts are separate objects that only get
 * parked. Clear must forget the waiting targets without handing them back.
 */
using Pim.Engine.Animation;
using Pim.Engine.Core;
using Pim.Game.Core;

namespace Pim.Game.Tests.Core;

public class LeavingTargetsTests
{
    [Fact]
    public void A_leaving_target_parks_its_burst_after_0_9_s_and_goes_back_to_its_pool_after_1_s_in_the_order_they_left()
    {
        using var game = new GameTestHost(_ => { });
        var design = new ScreenObject("Target");
        design.AddComponent<DotTargetDamageImg>();
        var pool = new TargetPool();
        var leaving = new LeavingTargets(pool);

        // More at once than the ring first holds, each with a burst of its own.
        var targets = Enumerable.Range(0, 12).Select(_ => pool.Take(design, default)).ToList();
        var bursts = targets.Select((target, i) =>
        {
            var burst = new ScreenObject("Burst" + i);
            burst.AddComponent(new Animator().AddState("idle", new AnimationClip("idle", 1f, loop: true)));
            target.GetComponent<DotTargetDamageImg>()!.CurrentPerfectFx(burst.Transform);
            return burst;
        }).ToList();
        for (var i = 0; i < targets.Count; i++)
        {
            // Target i leaves at i * 0.1 s, from 0 s for the first to 1.1 s for the twelfth; the
            // checks below rely on this spacing.
            leaving.Add(targets[i], i * 0.1f);
        }

        Assert.All(bursts, b => Assert.True(b.GetComponent<Animator>()!.IsTriggerSet("hide")));
        leaving.Update(0.95f);
        // At 0.95 s target 0 is 0.95 s old, past the 0.9 s limit, but target 1 is only 0.85 s old.
        Assert.Equal([true, false], bursts.Take(2).Select(b => b.Transform.LocalPosition == EffectPool.Parked));
        Assert.All(targets, t => Assert.True(t.ActiveSelf));

        leaving.Update(1.15f);
        // The ages are now 1.15, 1.05 and 0.95 s: two targets are back, the third has only parked
        // its burst, which makes three parked bursts.
        Assert.Equal([false, false, true], targets.Take(3).Select(t => t.ActiveSelf));
        Assert.Equal(3, bursts.Count(b => b.Transform.LocalPosition == EffectPool.Parked));

        leaving.Update(3f);
        Assert.All(targets, t => Assert.False(t.ActiveSelf));
        Assert.All(bursts, b => Assert.Equal(EffectPool.Parked, b.Transform.LocalPosition));
        // Getting one of the twelve again proves they went back to the pool and were not merely
        // switched off.
        Assert.Contains(pool.Take(design, default), targets);
    }

    [Fact]
    public void Cleared_leaving_targets_stay_where_they_are()
    {
        using var game = new GameTestHost(_ => { });
        var design = new ScreenObject("Target");
        var pool = new TargetPool();
        var leaving = new LeavingTargets(pool);
        var target = pool.Take(design, default);
        leaving.Add(target, 0f);

        leaving.Clear();
        leaving.Update(5f);

        Assert.True(target.ActiveSelf);
    }
}
