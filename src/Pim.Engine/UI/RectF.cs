using System.Numerics;

namespace Pim.Engine.UI;

/// <summary>An axis-aligned rectangle in canvas units (y up).</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    /// <summary>Left edge.</summary>
    public float Left => X;

    /// <summary>Bottom edge.</summary>
    public float Bottom => Y;

    /// <summary>Right edge.</summary>
    public float Right => X + Width;

    /// <summary>Top edge.</summary>
    public float Top => Y + Height;

    /// <summary>The centre.</summary>
    public Vector2 Centre => new(X + (Width / 2f), Y + (Height / 2f));

    /// <summary>True when <paramref name="point"/> lies inside (edges included).</summary>
    public bool Contains(Vector2 point) => point.X >= Left && point.X <= Right && point.Y >= Bottom && point.Y <= Top;

    /// <summary>True when the two rectangles share any point (edges included).</summary>
    public bool Overlaps(RectF other) => Left <= other.Right && other.Left <= Right && Bottom <= other.Top && other.Bottom <= Top;

    /// <summary>The overlap of two rectangles (empty when they do not meet).</summary>
    public RectF Intersect(RectF other)
    {
        var left = MathF.Max(Left, other.Left);
        var bottom = MathF.Max(Bottom, other.Bottom);
        var right = MathF.Min(Right, other.Right);
        var top = MathF.Min(Top, other.Top);
        return new RectF(left, bottom, MathF.Max(0, right - left), MathF.Max(0, top - bottom));
    }
}
