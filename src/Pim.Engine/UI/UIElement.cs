using System.Numerics;
using Pim.Engine.Core;

namespace Pim.Engine.UI;

/// <summary>
/// Something on the canvas with a size: its rectangle is centred on the object's position (moved by
/// the pivot) and scaled with the object.
/// </summary>
public abstract class UIElement : Component
{
    /// <summary>Size in canvas units before the object's scale.</summary>
    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>Where the position sits in the rectangle: (0, 0) bottom left, (0.5, 0.5) centre.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Whether it is drawn; a pointer passes through it while it is not.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Whether a pointer over it hits it (and stops hitting what is behind).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The rectangle in canvas units, as drawn now.</summary>
    public RectF Rect
    {
        get
        {
            var p = Transform.Position;
            var s = Transform.LossyScale;
            var w = Size.X * MathF.Abs(s.X);
            var h = Size.Y * MathF.Abs(s.Y);
            return new RectF(p.X - (w * Pivot.X), p.Y - (h * Pivot.Y), w, h);
        }
    }
}
