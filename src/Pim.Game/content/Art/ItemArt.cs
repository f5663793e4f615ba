/*
 * Draws the event items and the coin counter's icon from formulas, point by point. Item chooses a
 * painter by kind, and a kind other than 0 or 1 gets the grow sign. Each painter starts from the
 * shared Disc and lays its own mark over it, the clock and grow sign building theirs from Segment
 * strokes. The icon reuses the coin painter at a smaller pixel size.
 */
using System.Numerics;
using Pim.Engine.Rendering;

namespace Pim.Game.Content.Art;

/// <summary>The event items: a frost-blue clock (speed fix), a gold coin (coins) and a green grow sign (target size up).</summary>
public static class ItemArt
{
    /// <summary>Side of an item picture in pixels.</summary>
    public const int Size = 96;

    /// <summary>The picture of item kind <paramref name="kind"/> (0 to 2).</summary>
    public static Picture Item(int kind) => kind switch
    {
        0 => Shade.Render("Item_SpeedFix", Size, Size, Clock),
        1 => Shade.Render("Item_Coin", Size, Size, Coin),
        _ => Shade.Render("Item_SizeUp", Size, Size, Grow),
    };

    /// <summary>A small coin icon for the coin counter.</summary>
    public static Picture CoinIcon() => Shade.Render("CoinIcon", 64, 64, Coin);

    private static Color Disc(Vector2 p, Color rim, Color core)
    {
        var r = p.Length();
        var body = Color.Lerp(core, rim, Math.Clamp(r / 0.7f, 0f, 1f));
        var edge = Shade.Inside(MathF.Abs(r - 0.66f), 0.04f, 0.03f);
        body = Color.Lerp(body, Color.White, edge * 0.7f);
        // The halo uses the plain rim colour and goes underneath, so it shows only where the body
        // fades out near r = 0.7.
        var glow = rim.WithAlpha(0.6f * Shade.Inside(r, 0.72f, 0.5f));
        return Shade.Over(glow, body.WithAlpha(Shade.Inside(r, 0.7f, 0.04f)));
    }

    private static Color Clock(Vector2 p)
    {
        var disc = Disc(p, Color.FromBytes(40, 120, 255), Color.FromBytes(170, 230, 255));
        var hour = Segment(p, Vector2.Zero, new Vector2(0f, 0.38f), 0.06f);
        var minute = Segment(p, Vector2.Zero, new Vector2(0.3f, -0.15f), 0.05f);
        var hands = Math.Max(hour, minute);
        return Shade.Over(disc, Color.FromBytes(10, 30, 80).WithAlpha(hands));
    }

    private static Color Coin(Vector2 p)
    {
        var disc = Disc(p, Color.FromBytes(230, 150, 20), Color.FromBytes(255, 235, 120));
        var q = new Vector2(MathF.Abs(p.X), MathF.Abs(p.Y));
        // |x| + |y| is constant along a diamond, so a larger diamond minus a smaller one leaves an
        // outline: the centre gives 1 - 1 = 0.
        var diamond = Shade.Inside(q.X + q.Y, 0.3f, 0.04f) - Shade.Inside(q.X + q.Y, 0.18f, 0.04f);
        return Shade.Over(disc, Color.FromBytes(255, 250, 220).WithAlpha(Math.Max(0f, diamond)));
    }

    private static Color Grow(Vector2 p)
    {
        var disc = Disc(p, Color.FromBytes(30, 200, 90), Color.FromBytes(190, 255, 200));
        var arrows = 0f;
        foreach (var direction in (ReadOnlySpan<Vector2>)[new(1, 1), new(-1, 1), new(1, -1), new(-1, -1)])
        {
            var d = Vector2.Normalize(direction);
            // Taking the maximum keeps overlapping strokes from adding up beyond full cover.
            arrows = Math.Max(arrows, Segment(p, d * 0.1f, d * 0.42f, 0.05f));
            var tip = d * 0.46f;
            var side = new Vector2(-d.Y, d.X);
            // Each barb runs from the tip 0.16 back along the arrow and 0.12 to one side.
            arrows = Math.Max(arrows, Segment(p, tip, tip - (d * 0.16f) + (side * 0.12f), 0.045f));
            arrows = Math.Max(arrows, Segment(p, tip, tip - (d * 0.16f) - (side * 0.12f), 0.045f));
        }

        return Shade.Over(disc, Color.FromBytes(5, 60, 25).WithAlpha(arrows));
    }

    /// <summary>
    /// Measures to the nearest point of the stroke from a to b; clamping t rounds the ends. From
    /// (0, 0) to (0, 0.38), the point (0.1, 0.19) has t = 0.5 and distance 0.1. width is half the
    /// thickness, and a and b must differ, or the division yields NaN.
    /// </summary>
    private static float Segment(Vector2 p, Vector2 a, Vector2 b, float width)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Shade.Inside(Vector2.Distance(p, a + (ab * t)), width, 0.03f);
    }
}
