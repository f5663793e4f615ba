using System.Numerics;
using Pim.Engine.Rendering;

namespace Pim.Game.Content.Art;

/// <summary>
/// Paints a picture pixel by pixel from a function of the point, in coordinates centred on the
/// picture with the shorter side running from −1 to 1 and y up; plus small helpers for soft edges
/// and layering.
/// </summary>
public static class Shade
{
    /// <summary>Paints a <paramref name="width"/> × <paramref name="height"/> picture from <paramref name="colour"/>.</summary>
    public static Picture Render(string name, int width, int height, Func<Vector2, Color> colour)
    {
        var picture = new Picture(name, width, height);
        var unit = MathF.Min(width, height) / 2f;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var p = new Vector2((x + 0.5f - (width / 2f)) / unit, ((height / 2f) - (y + 0.5f)) / unit);
                picture.SetPixel(x, y, colour(p));
            }
        }

        return picture;
    }

    /// <summary>1 inside an edge at <paramref name="edge"/>, 0 outside, with a soft band of <paramref name="soft"/> across it.</summary>
    public static float Inside(float distance, float edge, float soft) => Math.Clamp((edge - distance) / soft + 0.5f, 0f, 1f);

    /// <summary>A smooth step from 0 at <paramref name="from"/> to 1 at <paramref name="to"/>.</summary>
    public static float Smooth(float from, float to, float x)
    {
        var t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    /// <summary>Lays <paramref name="top"/> over <paramref name="bottom"/> (straight alpha).</summary>
    public static Color Over(Color bottom, Color top)
    {
        var a = top.A + (bottom.A * (1f - top.A));
        if (a <= 0f)
        {
            return Color.Clear;
        }

        return new Color(
            ((top.R * top.A) + (bottom.R * bottom.A * (1f - top.A))) / a,
            ((top.G * top.A) + (bottom.G * bottom.A * (1f - top.A))) / a,
            ((top.B * top.A) + (bottom.B * bottom.A * (1f - top.A))) / a,
            a);
    }

    /// <summary>A colour from hue (0 to 1 around the wheel), saturation and value.</summary>
    public static Color Hsv(float hue, float saturation, float value, float alpha = 1f)
    {
        hue -= MathF.Floor(hue);
        var h = hue * 6f;
        var i = (int)MathF.Floor(h) % 6;
        var f = h - MathF.Floor(h);
        var p = value * (1f - saturation);
        var q = value * (1f - (saturation * f));
        var t = value * (1f - (saturation * (1f - f)));
        var (r, g, b) = i switch
        {
            0 => (value, t, p),
            1 => (q, value, p),
            2 => (p, value, t),
            3 => (p, q, value),
            4 => (t, p, value),
            _ => (value, p, q),
        };
        return new Color(r, g, b, alpha);
    }

    /// <summary>A repeatable pseudo-random value in [0, 1) for a lattice point.</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)((x * 374761393) + (y * 668265263) + (seed * 2147483647));
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    /// <summary>Smooth value noise in [0, 1] at <paramref name="p"/>.</summary>
    public static float Noise(Vector2 p, int seed)
    {
        var x0 = (int)MathF.Floor(p.X);
        var y0 = (int)MathF.Floor(p.Y);
        var fx = p.X - x0;
        var fy = p.Y - y0;
        var sx = fx * fx * (3 - (2 * fx));
        var sy = fy * fy * (3 - (2 * fy));
        var a = Hash(x0, y0, seed);
        var b = Hash(x0 + 1, y0, seed);
        var c = Hash(x0, y0 + 1, seed);
        var d = Hash(x0 + 1, y0 + 1, seed);
        return a + ((b - a) * sx) + ((c - a) * sy) + ((a - b - c + d) * sx * sy);
    }

    /// <summary>Layered noise (four octaves) in [0, 1].</summary>
    public static float Fractal(Vector2 p, int seed)
    {
        var sum = 0f;
        var amplitude = 0.5f;
        for (var octave = 0; octave < 4; octave++)
        {
            sum += Noise(p, seed + octave) * amplitude;
            p *= 2.03f;
            amplitude *= 0.5f;
        }

        return sum / 0.9375f;
    }
}
