using System.Numerics;
using Pim.Engine.Core;

namespace Pim.Engine.Physics;

/// <summary>Circle overlap tests against the shown circle colliders of the running game.</summary>
public static class Physics2D
{
    /// <summary>A layer mask that matches every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>The first enabled, shown collider on a layer in <paramref name="layerMask"/> that overlaps the circle, or null.</summary>
    public static CircleCollider2D? OverlapCircle(Vector2 point, float radius, int layerMask = AllLayers)
    {
        CircleCollider2D? best = null;
        var bestDistance = float.MaxValue;
        var all = EngineContext.Current.Objects.All;
        for (var i = 0; i < all.Count; i++)
        {
            var candidate = all[i];
            if (!candidate.ActiveInHierarchy || (layerMask & (1 << candidate.Layer)) == 0)
            {
                continue;
            }

            var components = candidate.Components;
            for (var c = 0; c < components.Length; c++)
            {
                if (components[c] is not CircleCollider2D { Enabled: true } collider)
                {
                    continue;
                }

                var distance = Vector2.Distance(collider.WorldCentre, point);
                if (distance <= radius + collider.WorldRadius && distance < bestDistance)
                {
                    best = collider;
                    bestDistance = distance;
                }
            }
        }

        return best;
    }

    /// <summary>The layer mask of the given layer numbers.</summary>
    public static int MaskOf(params ReadOnlySpan<int> layers)
    {
        var mask = 0;
        foreach (var layer in layers)
        {
            mask |= 1 << layer;
        }

        return mask;
    }
}
