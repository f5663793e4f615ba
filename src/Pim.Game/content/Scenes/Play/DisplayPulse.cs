using System.Collections.Concurrent;
using System.Numerics;
using Pim.Engine.Animation;
using Pim.Engine.Core;

namespace Pim.Game.Content.Scenes.Play;

/// <summary>The pulse clip behind the display's "add" and "change" triggers: a quick swell and settle of the counter's scale.</summary>
public static class DisplayPulse
{
    private const float Length = 0.22f;

    // One state machine per trigger for the process, shared by every counter that pulses on it in every scene built.
    private static readonly ConcurrentDictionary<string, Animator> Definitions = new(StringComparer.Ordinal);

    /// <summary>Adds an animator to <paramref name="target"/> that pulses once each time <paramref name="trigger"/> fires.</summary>
    public static Animator On(ScreenObject target, string trigger) =>
        target.AddComponent(new Animator().ShareStatesOf(Definitions.GetOrAdd(trigger, Define)));

    private static Animator Define(string trigger)
    {
        var animator = new Animator();
        animator.AddState("idle", new AnimationClip("idle", 0f, (o, _) => o.Transform.LocalScale = Vector3.One));
        animator.AddState("pulse", new AnimationClip("pulse", Length, (o, t) =>
        {
            var k = 1f + (0.28f * MathF.Sin(MathF.PI * Math.Clamp(t / Length, 0f, 1f)));
            o.Transform.LocalScale = new Vector3(k, k, 1f);
        }), next: "idle");
        animator.AddTransition(trigger, "pulse");
        return animator;
    }
}
