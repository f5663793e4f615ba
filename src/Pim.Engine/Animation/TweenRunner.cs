using System.Numerics;
using Pim.Engine.Core;

namespace Pim.Engine.Animation;

/// <summary>Advances running tweens each frame by the scaled frame time; tween objects are reused.</summary>
public sealed class TweenRunner
{
    // Tweens made with the runner, so that the first tweens of play take one instead of making it.
    private const int Warm = 16;

    private readonly List<Tween> _running = new(Warm);
    private readonly Stack<Tween> _free = new(Warm);

    /// <summary>Creates a runner with a stock of idle tweens.</summary>
    public TweenRunner()
    {
        for (var i = 0; i < Warm; i++)
        {
            _free.Push(new Tween());
        }
    }

    /// <summary>Number of running tweens.</summary>
    public int Count => _running.Count;

    internal TweenHandle Start(Transform target, Vector3 to, float seconds, Ease ease)
    {
        // A new scale tween on an object replaces the one already running on it.
        foreach (var running in _running)
        {
            if (ReferenceEquals(running.Target, target))
            {
                running.End();
            }
        }

        var tween = _free.Count > 0 ? _free.Pop() : new Tween();
        tween.Begin(target, to, seconds, ease);
        _running.Add(tween);
        return new TweenHandle(tween);
    }

    internal void Advance(float deltaTime)
    {
        for (var i = 0; i < _running.Count; i++)
        {
            var tween = _running[i];
            if (tween.Target is not { } target)
            {
                continue;
            }

            if (target.ScreenObject.IsDestroyed)
            {
                tween.End();
                continue;
            }

            tween.Elapsed += deltaTime;
            var t = tween.Duration <= 0 ? 1f : Math.Clamp(tween.Elapsed / tween.Duration, 0f, 1f);
            target.LocalScale = Vector3.Lerp(tween.From, tween.To, Tween.Apply(tween.Ease, t));
            if (t >= 1f)
            {
                tween.End();
            }
        }

        for (var i = _running.Count - 1; i >= 0; i--)
        {
            if (!_running[i].Active)
            {
                _free.Push(_running[i]);
                _running.RemoveAt(i);
            }
        }
    }
}
