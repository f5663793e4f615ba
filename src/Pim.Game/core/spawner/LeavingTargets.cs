using Pim.Engine.Animation;
using Pim.Engine.Core;

namespace Pim.Game.Core;

/// <summary>
/// The caught targets on their way out: a target's PERFECT burst fades on leaving and is parked 0.9 s later, and the
/// target goes back to its pool after 1 s. Kept in a ring, oldest first, instead of two routines a catch, so that a
/// catch starts none; like those routines, what is pending is dropped when the spawner is hidden.
/// </summary>
internal sealed class LeavingTargets(TargetPool pool)
{
    private const float BurstReturn = 0.9f;
    private const float TargetReturn = 1f;

    // A few targets leave within a second of each other; the ring grows only if catches come faster than that.
    private Leaving[] _ring = new Leaving[8];
    private int _head;
    private int _count;

    /// <summary>Starts <paramref name="target"/> leaving at game time <paramref name="now"/>.</summary>
    public void Add(ScreenObject target, float now)
    {
        ScreenObject? burst = null;
        if (!target.IsDestroyed && target.GetComponent<DotTargetDamageImg>()?.PerfectFx_Temp is { } fx)
        {
            fx.ScreenObject.GetComponent<Animator>()?.SetTrigger("hide");
            burst = fx.ScreenObject;
        }

        if (_count == _ring.Length)
        {
            var larger = new Leaving[_ring.Length * 2];
            for (var i = 0; i < _count; i++)
            {
                larger[i] = _ring[(_head + i) % _ring.Length];
            }

            (_ring, _head) = (larger, 0);
        }

        _ring[(_head + _count++) % _ring.Length] = new Leaving(target, burst, now);
    }

    /// <summary>Parks the bursts and returns the targets whose time has come by game time <paramref name="now"/>.</summary>
    public void Update(float now)
    {
        for (var i = 0; i < _count; i++)
        {
            ref var leaving = ref _ring[(_head + i) % _ring.Length];
            if (now < leaving.Since + BurstReturn)
            {
                break;
            }

            if (leaving.Burst is { } burst)
            {
                EffectPool.Park(burst);
                leaving.Burst = null;
            }
        }

        while (_count > 0 && now >= _ring[_head].Since + TargetReturn)
        {
            pool.Return(_ring[_head].Target);
            _ring[_head] = default;
            _head = (_head + 1) % _ring.Length;
            _count--;
        }
    }

    /// <summary>Drops every pending step.</summary>
    public void Clear()
    {
        Array.Clear(_ring);
        (_head, _count) = (0, 0);
    }

    private struct Leaving(ScreenObject target, ScreenObject? burst, float since)
    {
        public ScreenObject Target = target;
        public ScreenObject? Burst = burst;
        public float Since = since;
    }
}
