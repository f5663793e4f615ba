/*
 * Runs Animator and Tween on a test host's clock and checks the state names, triggers, scales and
 * event calls that result. A test registers states and transitions on an animator, then advances
 * the host: triggers are acted on and clip time passes in Step and StepSeconds, while Play takes
 * effect within the call. Clips with a pose callback write the object's LocalScale, so the scale
 * shows which clip ran and how far it got. Looping clips serve as resting states, because they do
 * not end while the test steps.
 */
using System.Numerics;
using Pim.Engine.Animation;
using Pim.Engine.Core;

namespace Pim.Engine.Tests.Animation;

public class AnimatorTests
{
    [Fact]
    public void A_trigger_moves_to_its_state_once_and_a_finished_clip_goes_on_to_its_next_state()
    {
        using var test = new TestHost(_ => { });
        var target = new ScreenObject("Panel");
        var events = new List<string>();
        var animator = target.AddComponent<Animator>();
        // State and trigger are both called Open but are separate names: SetTrigger looks for a
        // transition, and only the one leaving Idle exists. Only the Open state has a next state,
        // so only it moves on when its clip ends.
        animator
            .AddState("Idle", new AnimationClip("idle", 1f, loop: true))
            .AddState("Open", new AnimationClip("open", 0.5f, (o, t) => o.Transform.LocalScale = new Vector3(t * 2, t * 2, 1)).AddEvent(0.25f, _ => events.Add("fly")), next: "Shown")
            .AddState("Shown", new AnimationClip("shown", 1f, loop: true))
            .AddTransition("Open", "Open", from: "Idle");
        test.Host.Step();
        animator.Play("Idle");
        Assert.Equal("Idle", animator.CurrentState);

        animator.SetTrigger("Open");
        test.Host.Step();
        Assert.Equal("Open", animator.CurrentState);
        // Taking the transition uses the trigger up; if it stayed set, a later return to Idle
        // would open the panel again.
        Assert.False(animator.IsTriggerSet("Open"));

        // 0.3 s is past the event at 0.25 s but short of the clip's 0.5 s, so the event has fired
        // while Open still plays.
        test.Host.StepSeconds(0.3f);
        Assert.Equal(["fly"], events);
        test.Host.StepSeconds(0.3f);
        Assert.Equal("Shown", animator.CurrentState);
        // The pose callback gets seconds, not a fraction: the last pose is at t = 0.5, giving 0.5
        // * 2 = 1. It must be applied at the exact end even though the steps run past it, and
        // Shown has no callback that would change it.
        Assert.Equal(1f, target.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_state_added_again_under_its_name_replaces_the_first_and_stays_in_its_place()
    {
        using var test = new TestHost(_ => { });
        var target = new ScreenObject("Panel");
        var animator = target.AddComponent<Animator>();
        animator
            .AddState("Idle", new AnimationClip("idle", 1f, loop: true))
            .AddState("Pose", new AnimationClip("old", 1f, (o, _) => o.Transform.LocalScale = new Vector3(2, 2, 1), loop: true))
            .AddState("Pose", new AnimationClip("new", 1f, (o, _) => o.Transform.LocalScale = new Vector3(3, 3, 1), loop: true));
        test.Host.Step();
        // With no Play call, the first state added is the one that starts, so replacing Pose must
        // not disturb Idle's first place.
        Assert.Equal("Idle", animator.CurrentState);

        animator.Play("Pose");

        // No step lies between Play and this check, so Play itself must apply the clip's first
        // pose. A scale of 2 would mean the replaced clip is still in use.
        Assert.Equal(3f, target.Transform.LocalScale.X);
        // An unknown state name is ignored without an exception, and the current state plays on.
        animator.Play("Missing");
        Assert.Equal("Pose", animator.CurrentState);
    }

    [Fact]
    public void Animators_sharing_a_definition_play_its_states_and_one_that_adds_a_state_keeps_it_to_itself()
    {
        using var test = new TestHost(_ => { });
        // The definition is an animator that is never attached to an object; it only holds states
        // and transitions for others to share. Grow names no source state, so it can be taken from
        // Idle.
        var definition = new Animator()
            .AddState("Idle", new AnimationClip("idle", 1f, (o, _) => o.Transform.LocalScale = Vector3.One, loop: true))
            .AddState("Big", new AnimationClip("big", 1f, (o, _) => o.Transform.LocalScale = new Vector3(4, 4, 1), loop: true))
            .AddTransition("Grow", "Big");
        var first = new ScreenObject("First");
        var second = new ScreenObject("Second");
        var a = first.AddComponent(new Animator().ShareStatesOf(definition));
        var b = second.AddComponent(new Animator().ShareStatesOf(definition)).AddState("Extra", new AnimationClip("extra", 1f, loop: true));
        test.Host.Step();
        Assert.Equal(("Idle", "Idle"), (a.CurrentState, b.CurrentState));

        a.SetTrigger("Grow");
        test.Host.Step();
        Assert.Equal(("Big", "Idle"), (a.CurrentState, b.CurrentState));
        Assert.Equal(4f, first.Transform.LocalScale.X);

        // Extra was added to b after sharing, so b can play it, while the same call on a finds no
        // such state and leaves Big playing.
        b.Play("Extra");
        a.Play("Extra");
        Assert.Equal(("Big", "Extra"), (a.CurrentState, b.CurrentState));
    }

    [Fact]
    public void A_trigger_without_a_transition_from_the_current_state_waits_until_one_exists()
    {
        using var test = new TestHost(_ => { });
        var animator = new ScreenObject("A").AddComponent<Animator>();
        animator
            .AddState("Closed", new AnimationClip("closed", 1f, loop: true))
            .AddState("Open", new AnimationClip("open", 1f, loop: true))
            .AddState("Busy", new AnimationClip("busy", 1f, loop: true))
            .AddTransition("Go", "Open", from: "Closed");
        test.Host.Step();
        animator.Play("Busy");
        animator.SetTrigger("Go");
        // Several steps show that an unmatched trigger is neither dropped nor used up with time.
        test.Host.Step(3);
        Assert.Equal("Busy", animator.CurrentState);
        Assert.True(animator.IsTriggerSet("Go"));

        animator.Play("Closed");
        test.Host.Step();
        Assert.Equal("Open", animator.CurrentState);
    }

    [Fact]
    public void A_copy_plays_its_template_s_states_and_keeps_its_own_triggers_and_additions()
    {
        using var test = new TestHost(_ => { });
        var template = new ScreenObject("T").AddComponent<Animator>();
        template
            .AddState("Idle", new AnimationClip("idle", 1f, loop: true))
            .AddState("Open", new AnimationClip("open", 1f, loop: true))
            .AddTransition("Go", "Open");
        // The copy is made before the first step, so it takes over the states and transitions but
        // no running playback.
        var copy = ScreenObject.Instantiate(template.ScreenObject).GetComponent<Animator>()!;
        copy.AddState("Extra", new AnimationClip("extra", 1f, loop: true)).AddTransition("Back", "Idle");
        test.Host.Step();

        // Only Go has a transition. It is set last, so the animator has to get past five unmatched
        // triggers to find it, and those must stay set afterwards.
        foreach (var trigger in (string[])["A", "B", "C", "D", "E", "Go"])
        {
            copy.SetTrigger(trigger);
        }

        test.Host.Step();
        Assert.Equal(("Idle", "Open"), (template.CurrentState, copy.CurrentState));
        Assert.Equal([false, true, false], new[] { copy.IsTriggerSet("Go"), copy.IsTriggerSet("E"), template.IsTriggerSet("A") });

        copy.Play("Extra");
        template.Play("Extra"); // the copy's state is its own
        Assert.Equal(("Idle", "Extra"), (template.CurrentState, copy.CurrentState));
        copy.SetTrigger("Back");
        template.SetTrigger("Back");
        test.Host.Step();
        // Both report Idle for different reasons: the copy took its own Back transition, while the
        // template never left Idle. The trigger still waiting on the template, checked next, tells
        // the two apart.
        Assert.Equal(("Idle", "Idle"), (template.CurrentState, copy.CurrentState));
        Assert.True(template.IsTriggerSet("Back"));
    }

    [Fact]
    public void A_looping_clip_fires_its_event_on_every_pass()
    {
        using var test = new TestHost(_ => { });
        var count = 0;
        var animator = new ScreenObject("Pulse").AddComponent<Animator>();
        animator.AddState("Loop", new AnimationClip("loop", 0.25f, loop: true).AddEvent(0.1f, _ => count++));
        test.Host.StepSeconds(1f);
        // Passes start every 0.25 s, so the event is due at 0.1, 0.35, 0.6 and 0.85 s; the range
        // leaves room for one more call from step rounding.
        Assert.InRange(count, 4, 5);
    }

    [Fact]
    public void Scale_tween_reaches_its_target_in_its_game_time_and_a_kill_leaves_it_where_it_is()
    {
        using var test = new TestHost(_ => { });
        var target = new ScreenObject("Star");
        Tween.Scale(target, 2f, 0.5f);
        test.Host.StepSeconds(0.25f);
        var halfway = target.Transform.LocalScale.X;
        // A linear tween from 1 to 2 would be at 1.5 here; the wide range accepts an eased curve
        // but not one that has barely begun or has already finished.
        Assert.InRange(halfway, 1.1f, 1.95f);
        test.Host.StepSeconds(0.3f);
        Assert.Equal(2f, target.Transform.LocalScale.X, 3);

        var handle = Tween.Scale(target, 1f, 1f);
        test.Host.StepSeconds(0.2f);
        handle.Kill();
        var stopped = target.Transform.LocalScale.X;
        // The killed tween had 0.8 s left, so waiting a full second would expose one that still
        // runs or jumps to its end value.
        test.Host.StepSeconds(1f);
        Assert.Equal(stopped, target.Transform.LocalScale.X);
        Assert.False(handle.IsActive);
    }
}
