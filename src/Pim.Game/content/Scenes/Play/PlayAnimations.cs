using System.Numerics;
using Pim.Engine.Animation;
using Pim.Engine.Core;
using Pim.Engine.Rendering;

namespace Pim.Game.Content.Scenes.Play;

/// <summary>
/// The animator state machines of the play scene's targets and bursts; they move only alpha and the bursts' scale.
/// Each is defined once for the process and shared by every animator of its kind, in every scene built.
/// </summary>
public static class PlayAnimations
{
    private static readonly Animator TargetStates = DefineTarget();
    private static readonly Animator PerfectBurstStates = DefinePerfectBurst();
    private static readonly Animator ItemBlastStates = DefineItemBlast();

    /// <summary>A target: fades in when placed, fades out (with its stars) on "hide".</summary>
    public static Animator Target() => new Animator().ShareStatesOf(TargetStates);

    /// <summary>The PERFECT burst: invisible at rest, a widening ring on "start", fading on "hide".</summary>
    public static Animator PerfectBurst() => new Animator().ShareStatesOf(PerfectBurstStates);

    /// <summary>The blast of a lost item: a quick swell that fades away on "start".</summary>
    public static Animator ItemBlast() => new Animator().ShareStatesOf(ItemBlastStates);

    private static Animator DefineTarget()
    {
        var animator = new Animator();
        animator.AddState("appear", new AnimationClip("appear", 0.25f, (o, t) => SetAlpha(o, t / 0.25f)), next: "idle");
        animator.AddState("idle", new AnimationClip("idle", 0f, (o, _) => SetAlpha(o, 1f)));
        animator.AddState("hide", new AnimationClip("hide", 0.5f, (o, t) => SetAlpha(o, 1f - (t / 0.5f))));
        animator.AddTransition("hide", "hide");
        return animator;
    }

    private static Animator DefinePerfectBurst()
    {
        var animator = new Animator();
        animator.AddState("idle", new AnimationClip("idle", 0f, (o, _) => SetAlpha(o, 0f)));
        animator.AddState("start", new AnimationClip("start", 0.45f, (o, t) =>
        {
            var k = 1f - ((1f - (t / 0.45f)) * (1f - (t / 0.45f)));
            o.Transform.LocalScale = new Vector3(0.5f + (1.3f * k), 0.5f + (1.3f * k), 1f);
            SetAlpha(o, 1f - (0.7f * k));
        }));
        animator.AddState("hide", new AnimationClip("hide", 0.3f, (o, t) => SetAlpha(o, 0.3f * (1f - (t / 0.3f)))));
        animator.AddTransition("start", "start");
        animator.AddTransition("hide", "hide");
        return animator;
    }

    private static Animator DefineItemBlast()
    {
        var animator = new Animator();
        animator.AddState("idle", new AnimationClip("idle", 0f, (o, _) => SetAlpha(o, 0f)));
        animator.AddState("start", new AnimationClip("start", 0.6f, (o, t) =>
        {
            var k = t / 0.6f;
            o.Transform.LocalScale = new Vector3(0.7f + (0.8f * k), 0.7f + (0.8f * k), 0.7f);
            SetAlpha(o, 1f - (k * k));
        }));
        animator.AddTransition("start", "start");
        return animator;
    }

    private static void SetAlpha(ScreenObject target, float alpha)
    {
        alpha = Math.Clamp(alpha, 0f, 1f);
        if (target.GetComponent<SpriteRenderer>() is { } own)
        {
            own.Color = own.Color.WithAlpha(alpha);
        }

        var transform = target.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var group = transform.GetChild(i);
            for (var j = 0; j < group.ChildCount; j++)
            {
                if (group.GetChild(j).ScreenObject.GetComponent<SpriteRenderer>() is { } star)
                {
                    star.Color = star.Color.WithAlpha(alpha);
                }
            }
        }
    }
}
