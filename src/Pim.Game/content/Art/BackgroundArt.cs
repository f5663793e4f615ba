/*
 * Paints each background pixel by pixel from formulas instead of loading images. Layer picks a
 * painter by index and hands it to Shade.Render, which names the picture after the index; an index
 * outside 0 to 8 gets the starfield. A painter maps a point to a colour, with y growing upwards
 * and gradients spanning about -1.8 to 1.8, in line with the 270 by 480 shape. Randomness comes
 * from hashes and noise with fixed seeds, and the painters share no changing state.
 */
using System.Numerics;
using Pim.Engine.Rendering;

namespace Pim.Game.Content.Art;

/// <summary>
/// The ten full-screen background layers: the menu sky, then play and milestone layers (nebula,
/// aurora, hex grid, ripples, rays, bokeh, spiral, horizon grid, starfield). They are drawn half
/// transparent over the dark clear colour and tinted by the score, so they are painted light.
/// </summary>
public static class BackgroundArt
{
    /// <summary>Number of layers.</summary>
    public const int Count = 10;

    /// <summary>Width of a layer picture in pixels.</summary>
    public const int Width = 270;

    /// <summary>Height of a layer picture in pixels.</summary>
    public const int Height = 480;

    /// <summary>The picture of layer <paramref name="index"/> (0 to 9).</summary>
    public static Picture Layer(int index) => Shade.Render("Background_" + index, Width, Height, index switch
    {
        0 => MenuSky,
        1 => Nebula,
        2 => Aurora,
        3 => HexGrid,
        4 => Ripples,
        5 => Rays,
        6 => Bokeh,
        7 => Spiral,
        8 => Horizon,
        _ => Starfield,
    });

    /// <summary>
    /// Cuts the plane into cells 1/22 of a unit wide, each holding at most one star. A cell whose
    /// hash exceeds density stays clear, so a higher density gives more stars. Hashes are taken
    /// with seed to seed + 3: presence, x, y and size.
    /// </summary>
    private static Color Stars(Vector2 p, int seed, float density)
    {
        var cell = p * 22f;
        var ix = (int)MathF.Floor(cell.X);
        var iy = (int)MathF.Floor(cell.Y);
        if (Shade.Hash(ix, iy, seed) > density)
        {
            return Color.Clear;
        }

        var centre = new Vector2(ix + Shade.Hash(ix, iy, seed + 1), iy + Shade.Hash(ix, iy, seed + 2));
        var d = Vector2.Distance(cell, centre);
        return Color.White.WithAlpha(Shade.Inside(d, 0.08f + (0.12f * Shade.Hash(ix, iy, seed + 3)), 0.12f));
    }

    private static Color MenuSky(Vector2 p)
    {
        // The height is negated, so the violet end of the gradient lies at the bottom and the dark
        // blue at the top.
        var sky = Color.Lerp(Color.FromBytes(20, 24, 70), Color.FromBytes(70, 40, 120), Shade.Smooth(-1.8f, 1.8f, -p.Y));
        var cloud = Shade.Fractal((p * 1.4f) + new Vector2(3, 1), 5);
        sky = Color.Lerp(sky, Color.FromBytes(120, 90, 200), Shade.Smooth(0.5f, 0.9f, cloud) * 0.5f);
        return Shade.Over(sky, Stars(p, 1, 0.1f));
    }

    private static Color Nebula(Vector2 p)
    {
        var n = Shade.Fractal(p * 1.2f, 21);
        var m = Shade.Fractal((p * 2.2f) + new Vector2(5, 2), 31);
        var colour = Color.Lerp(Color.FromBytes(60, 90, 200), Color.FromBytes(210, 120, 255), Shade.Smooth(0.3f, 0.8f, n));
        colour = Color.Lerp(colour, Color.FromBytes(250, 220, 255), Shade.Smooth(0.65f, 0.95f, m) * 0.6f);
        return Shade.Over(colour, Stars(p, 2, 0.08f));
    }

    private static Color Aurora(Vector2 p)
    {
        var baseColour = Color.Lerp(Color.FromBytes(20, 60, 90), Color.FromBytes(40, 110, 140), Shade.Smooth(-1.8f, 1.8f, p.Y));
        var wave = MathF.Sin((p.X * 2.2f) + (Shade.Fractal(p * 1.5f, 41) * 3f)) * 0.3f;
        var band = Shade.Inside(MathF.Abs(p.Y - 0.4f - wave), 0.25f, 0.5f);
        // The second band uses the same wave with the opposite sign, so the two swing apart and
        // together: at wave 0.3 they centre on y = 0.7 and y = -0.84.
        var band2 = Shade.Inside(MathF.Abs(p.Y + 0.6f + (wave * 0.8f)), 0.15f, 0.4f);
        var colour = Color.Lerp(baseColour, Color.FromBytes(120, 255, 200), band * 0.8f);
        colour = Color.Lerp(colour, Color.FromBytes(150, 200, 255), band2 * 0.6f);
        return Shade.Over(colour, Stars(p, 3, 0.05f));
    }

    private static Color HexGrid(Vector2 p)
    {
        var q = p * 5f;
        var r = new Vector2(1f, 1.732f);
        var h = r * 0.5f;
        // Hexagon centres form two rectangular lattices, one shifted by half a cell. a and b are
        // the offsets from the nearest centre in each, and the shorter one belongs to the hexagon
        // holding the point.
        var a = Mod(q, r) - h;
        var b = Mod(q - h, r) - h;
        var g = a.LengthSquared() < b.LengthSquared() ? a : b;
        // Distance to the hexagon's border: 0.5 at the centre, and 0 at g = (0.5, 0), where the
        // larger term is |g.X| = 0.5. The line is drawn where this is near 0.
        var edge = 0.5f - MathF.Max(Vector2.Dot(Vector2.Abs(g), new Vector2(0.5f, 0.866f)), MathF.Abs(g.X));
        var line = Shade.Inside(edge, 0.04f, 0.03f);
        var baseColour = Color.Lerp(Color.FromBytes(30, 50, 110), Color.FromBytes(60, 30, 110), Shade.Smooth(-1.8f, 1.8f, p.Y));
        return Color.Lerp(baseColour, Color.FromBytes(140, 220, 255), line * 0.7f);
    }

    private static Color Ripples(Vector2 p)
    {
        var r = Vector2.Distance(p, new Vector2(0f, -0.4f));
        var wave = 0.5f + (0.5f * MathF.Cos(r * 16f));
        var baseColour = Color.Lerp(Color.FromBytes(40, 70, 150), Color.FromBytes(20, 30, 80), Math.Clamp(r / 2f, 0f, 1f));
        // The sixth power thins the crests into narrow rings: a wave of 0.5 drops to about 0.016.
        // The last factor fades them out by r = 2.2.
        return Color.Lerp(baseColour, Color.FromBytes(150, 190, 255), MathF.Pow(wave, 6f) * (1f - Math.Clamp(r / 2.2f, 0f, 1f)));
    }

    private static Color Rays(Vector2 p)
    {
        // The rays spread from a point above the top edge. Their angle is measured from straight
        // down, and the factor 18 sets them 20 degrees apart.
        var from = new Vector2(0f, 2.2f);
        var d = p - from;
        var angle = MathF.Atan2(d.X, -d.Y);
        var rays = MathF.Pow(0.5f + (0.5f * MathF.Cos(angle * 18f)), 4f) * Shade.Smooth(4.2f, 0.5f, d.Length());
        var baseColour = Color.Lerp(Color.FromBytes(80, 50, 140), Color.FromBytes(20, 20, 60), Shade.Smooth(1.8f, -1.8f, p.Y));
        return Color.Lerp(baseColour, Color.FromBytes(255, 220, 180), rays * 0.6f);
    }

    private static Color Bokeh(Vector2 p)
    {
        var colour = Color.Lerp(Color.FromBytes(30, 20, 70), Color.FromBytes(90, 40, 90), Shade.Smooth(-1.8f, 1.8f, p.Y));
        var cell = p * 2.2f;
        // A disc can reach past its own cell, so the neighbours are drawn too. With hashes from 0
        // to 1, a disc ends at most 0.25 + 0.45 + 0.08 = 0.78 cells from its centre, so one cell
        // each way is enough; larger discs would need a wider loop.
        for (var dx = -1; dx <= 1; dx++)
        {
            for (var dy = -1; dy <= 1; dy++)
            {
                var ix = (int)MathF.Floor(cell.X) + dx;
                var iy = (int)MathF.Floor(cell.Y) + dy;
                var centre = new Vector2(ix + Shade.Hash(ix, iy, 61), iy + Shade.Hash(ix, iy, 62));
                var size = 0.25f + (0.45f * Shade.Hash(ix, iy, 63));
                var disc = Shade.Inside(Vector2.Distance(cell, centre), size, 0.08f);
                var hue = Shade.Hsv(0.8f + (0.3f * Shade.Hash(ix, iy, 64)), 0.5f, 1f, disc * 0.45f);
                colour = Shade.Over(colour, hue);
            }
        }

        return colour;
    }

    private static Color Spiral(Vector2 p)
    {
        var r = p.Length();
        var angle = MathF.Atan2(p.Y, p.X);
        // The angle's factor must stay whole, or a seam shows where Atan2 jumps from pi to -pi.
        // Adding 0.1 keeps the logarithm finite at the centre.
        var arms = MathF.Pow(0.5f + (0.5f * MathF.Cos((3f * angle) - (MathF.Log(r + 0.1f) * 4f))), 3f);
        var colour = Color.Lerp(Color.FromBytes(20, 20, 60), Color.FromBytes(120, 140, 255), arms * Shade.Smooth(2.2f, 0f, r));
        colour = Color.Lerp(colour, Color.FromBytes(255, 240, 220), Shade.Inside(r, 0.15f, 0.4f));
        return Shade.Over(colour, Stars(p, 7, 0.06f));
    }

    private static Color Horizon(Vector2 p)
    {
        var sky = Color.Lerp(Color.FromBytes(255, 140, 90), Color.FromBytes(60, 30, 110), Shade.Smooth(-0.3f, 1.8f, p.Y));
        if (p.Y > -0.3f)
        {
            // The sun's centre less its radius, 0.15 - 0.45, is -0.3, so it rests on the horizon.
            // Only its part below y = 0.15 is striped.
            var sun = Shade.Inside(Vector2.Distance(p, new Vector2(0f, 0.15f)), 0.45f, 0.04f);
            var stripe = MathF.Sin(p.Y * 40f) > 0.3f || p.Y > 0.15f ? 1f : 0f;
            return Color.Lerp(sky, Color.FromBytes(255, 220, 120), sun * stripe);
        }

        // Perspective depth: 20 at the horizon, 1 at y = -1.25. Cross lines fall on whole depths,
        // so they crowd upwards: depth 2 is at y = -0.75.
        var depth = 1f / MathF.Max(0.05f, -0.3f - p.Y + 0.05f);
        // Scaling x by depth makes the long lines converge: they are 2 units apart at depth 1 and
        // 0.1 apart at the horizon.
        var gx = MathF.Abs((p.X * depth * 0.5f) % 1f);
        var gy = MathF.Abs(depth % 1f);
        var line = Math.Max(Shade.Inside(MathF.Min(gx, 1f - gx), 0.03f * depth * 0.2f, 0.02f), Shade.Inside(MathF.Min(gy, 1f - gy), 0.04f, 0.03f));
        var ground = Color.Lerp(Color.FromBytes(40, 10, 70), Color.FromBytes(20, 5, 40), Math.Clamp(-p.Y - 0.3f, 0f, 1f));
        return Color.Lerp(ground, Color.FromBytes(255, 90, 200), line);
    }

    private static Color Starfield(Vector2 p)
    {
        var colour = Color.Lerp(Color.FromBytes(10, 20, 50), Color.FromBytes(30, 50, 100), Shade.Fractal(p * 0.8f, 91));
        colour = Shade.Over(colour, Stars(p, 9, 0.14f));
        // Halving p doubles the size of cells and stars, which gives a sparser layer of larger
        // stars over the small ones.
        return Shade.Over(colour, Stars((p * 0.5f) + new Vector2(7, 3), 10, 0.05f));
    }

    /// <summary>
    /// Remainder that is never negative for a positive m, unlike the % operator: -0.3 with m = 1
    /// gives 0.7. HexGrid needs this to repeat evenly across zero.
    /// </summary>
    private static Vector2 Mod(Vector2 a, Vector2 m) => new(a.X - (m.X * MathF.Floor(a.X / m.X)), a.Y - (m.Y * MathF.Floor(a.Y / m.Y)));
}
