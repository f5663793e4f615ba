using System.Numerics;
using Pim.Engine.Animation;
using Pim.Engine.Core;
using Pim.Engine.Rendering;

namespace Pim.Game.Core;

/// <summary>
/// Copies of the target designs, reused once a removed target has gone, so that a catch in steady
/// play copies no objects. A target taken from the pool looks exactly like a fresh copy of its design.
/// </summary>
public sealed class TargetPool
{
    private readonly Dictionary<ScreenObject, Stack<ScreenObject>> _free = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<ScreenObject, ScreenObject> _designOf = new(ReferenceEqualityComparer.Instance);

    /// <summary>A shown target of <paramref name="design"/> at <paramref name="position"/>, unrotated: a removed one made new, or a fresh copy.</summary>
    public ScreenObject Take(ScreenObject design, Vector3 position)
    {
        if (_free.TryGetValue(design, out var free))
        {
            while (free.TryPop(out var target))
            {
                if (!target.IsDestroyed)
                {
                    Renew(target, design, position);
                    return target;
                }

                _designOf.Remove(target);
            }
        }

        var copy = ScreenObject.Instantiate(design, position);
        copy.Transform.LocalRotation = 0f;
        copy.SetActive(true);
        _designOf[copy] = design;
        return copy;
    }

    /// <summary>Makes <paramref name="count"/> hidden copies of <paramref name="design"/> ahead of play, so that its first catches copy nothing.</summary>
    public void Warm(ScreenObject design, int count)
    {
        if (!_free.TryGetValue(design, out var free))
        {
            free = new Stack<ScreenObject>(count);
            _free[design] = free;
        }

        for (var i = 0; i < count; i++)
        {
            var copy = ScreenObject.Instantiate(design);
            copy.SetActive(false);
            _designOf[copy] = design;
            free.Push(copy);
        }
    }

    /// <summary>Removes <paramref name="target"/> from the scene; it waits hidden to be taken again.</summary>
    public void Return(ScreenObject target)
    {
        if (target.IsDestroyed || !_designOf.TryGetValue(target, out var design))
        {
            ScreenObject.Destroy(target);
            return;
        }

        target.SetActive(false);
        if (!_free.TryGetValue(design, out var free))
        {
            free = new Stack<ScreenObject>();
            _free[design] = free;
        }

        free.Push(target);
    }

    private static void Renew(ScreenObject target, ScreenObject design, Vector3 position)
    {
        target.Layer = design.Layer;
        target.Transform.Position = position;
        target.Transform.LocalRotation = 0f;
        target.Transform.LocalScale = design.Transform.LocalScale;
        if (target.GetComponent<SpriteRenderer>() is { } renderer && design.GetComponent<SpriteRenderer>() is { } original)
        {
            renderer.Sprite = original.Sprite;
            renderer.Color = original.Color;
        }

        if (target.GetComponent<DotTargetDamageImg>() is { } damage)
        {
            damage.PerfectFx_Temp = null;
            foreach (var star in damage.AmuletStarImg)
            {
                star.SetActive(false);
            }
        }

        target.GetComponent<Animator>()?.ResetTrigger("hide");
        target.SetActive(true);
    }
}
