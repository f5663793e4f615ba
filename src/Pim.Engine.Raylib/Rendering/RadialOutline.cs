using System.Numerics;

namespace Pim.Engine.Raylib.Rendering;

/// <summary>
/// The edge of a radial fill: the part of a square swept clockwise from 12 o'clock. The angle is
/// measured in the square the picture is mapped to, so a fill of 1/8 always reaches the top-right
/// corner whatever the rectangle's shape.
/// </summary>
internal static class RadialOutline
{
    /// <summary>Most points an outline has: the start, four corners and the end.</summary>
    public const int MaxPoints = 6;

    private static readonly (float Fraction, Vector2 Corner)[] _corners =
    [
        (0.125f, new Vector2(1, 1)),
        (0.375f, new Vector2(1, -1)),
        (0.625f, new Vector2(-1, -1)),
        (0.875f, new Vector2(-1, 1)),
    ];

    /// <summary>
    /// Writes the boundary points of the sector covering <paramref name="amount"/> of a turn (clamped to 0..1)
    /// into <paramref name="points"/>, in order, on the square -1..1 (y up) around its centre; returns how many.
    /// Consecutive points and the centre make the sector's triangles.
    /// </summary>
    public static int Write(float amount, Span<Vector2> points)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
        {
            return 0;
        }

        var count = 0;
        points[count++] = new Vector2(0, 1);
        foreach (var (fraction, corner) in _corners)
        {
            if (fraction < amount)
            {
                points[count++] = corner;
            }
        }

        points[count++] = PointAt(amount);
        return count;
    }

    /// <summary>Where the ray <paramref name="fraction"/> of a turn clockwise from straight up leaves the square.</summary>
    public static Vector2 PointAt(float fraction)
    {
        var angle = fraction * MathF.Tau;
        var direction = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
        return direction / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
    }
}
