using System.Numerics;
using Pim.Engine.Animation;
using Pim.Engine.Core;

namespace Pim.Game.Core;

/// <summary>
/// Effect objects are parked far off-screen: one whose local x is exactly 10000 is free. Pools sit
/// under an object at the origin so that parked local and world positions agree.
/// </summary>
public static class EffectPool
{
    /// <summary>The local x of a parked (free) effect.</summary>
    public const float ParkedX = 10000f;

    /// <summary>Where a parked effect stands.</summary>
    public static readonly Vector3 Parked = new(ParkedX, 0f, 0f);

    /// <summary>The first free entry of <paramref name="pool"/>, or null when all are in use.</summary>
    public static ScreenObject? FirstFree(ScreenObject[] pool)
    {
        foreach (var entry in pool)
        {
            if (entry.Transform.LocalPosition.X == ParkedX)
            {
                return entry;
            }
        }

        return null;
    }

    /// <summary>Stops the effect's animator and parks it, which frees it.</summary>
    public static void Park(ScreenObject effect)
    {
        if (effect.GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = false;
        }

        effect.Transform.LocalPosition = Parked;
    }

    /// <summary>Moves a free effect to <paramref name="position"/>, starts its animator and fires "start".</summary>
    public static void Fire(ScreenObject effect, Vector3 position)
    {
        effect.Transform.Position = position;
        if (effect.GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = true;
            animator.SetTrigger("start");
        }
    }
}
