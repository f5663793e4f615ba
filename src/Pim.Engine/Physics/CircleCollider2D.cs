using System.Numerics;
using Pim.Engine.Core;

namespace Pim.Engine.Physics;

/// <summary>A circle that overlap tests can find; its radius grows with the object's scale.</summary>
public sealed class CircleCollider2D : Component
{
    /// <summary>Radius in the object's local units.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Centre offset in the object's local units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Whether overlap tests see it.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The centre in world space.</summary>
    public Vector2 WorldCentre
    {
        get
        {
            var p = Transform.TransformPoint(new Vector3(Offset, 0));
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>The radius in world space (the larger of the x and y scales).</summary>
    public float WorldRadius
    {
        get
        {
            var s = Transform.LossyScale;
            return Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }
}
