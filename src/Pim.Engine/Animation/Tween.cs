using System.Numerics;
using Pim.Engine.Core;

namespace Pim.Engine.Animation;

/// <summary>A scale change of one object over a duration of game time; made by <see cref="Scale(ScreenObject, Vector3, float, Ease)"/>.</summary>
public sealed class Tween
{
    private int _generation;

    internal Transform? Target { get; private set; }

    internal Vector3 From { get; private set; }

    internal Vector3 To { get; private set; }

    internal float Duration { get; private set; }

    internal float Elapsed { get; set; }

    internal Ease Ease { get; private set; }

    internal bool Active => Target is not null;

    /// <summary>Tweens the uniform or per-axis scale of <paramref name="target"/> to <paramref name="to"/> over <paramref name="seconds"/>.</summary>
    public static TweenHandle Scale(ScreenObject target, Vector3 to, float seconds, Ease ease = Ease.OutQuad) =>
        target.Context.Tweens.Start(target.Transform, to, seconds, ease);

    /// <summary>Tweens to a uniform scale.</summary>
    public static TweenHandle Scale(ScreenObject target, float to, float seconds, Ease ease = Ease.OutQuad) =>
        Scale(target, new Vector3(to, to, to), seconds, ease);

    internal int Generation => _generation;

    internal void Begin(Transform target, Vector3 to, float seconds, Ease ease)
    {
        Target = target;
        From = target.LocalScale;
        To = to;
        Duration = MathF.Max(0f, seconds);
        Elapsed = 0f;
        Ease = ease;
    }

    internal void End()
    {
        Target = null;
        _generation++;
    }

    internal static float Apply(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.OutQuad => 1 - ((1 - t) * (1 - t)),
        _ => t < 0.5f ? 2 * t * t : 1 - (MathF.Pow((-2 * t) + 2, 2) / 2),
    };
}
