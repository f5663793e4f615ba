/*
 * Fills a new Picture pixel by pixel and returns it, keeping no state between calls. Sizes and
 * distances are in pixels with y growing downwards, unlike Shade, whose points are scaled and have
 * y up. The round and panel shapes measure how far a pixel lies from an outline and clamp that
 * distance into alpha over about one pixel, which smooths the edges.
 */
using Pim.Engine.Rendering;

namespace Pim.Game.Content.Art;

/// <summary>Draws the game's pictures from shapes and gradients: soft discs, glows, rings and fills.</summary>
public static class Painter
{
    /// <summary>A vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static Picture VerticalGradient(string name, int width, int height, Color top, Color bottom)
    {
        var picture = new Picture(name, width, height);
        for (var y = 0; y < height; y++)
        {
            // A single row would divide 0 by 0, so it takes the top colour. With five rows, row 2
            // gets 2 / 4 = 0.5.
            var color = Color.Lerp(top, bottom, height == 1 ? 0 : y / (float)(height - 1));
            for (var x = 0; x < width; x++)
            {
                picture.SetPixel(x, y, color);
            }
        }

        return picture;
    }

    /// <summary>A disc with a bright core and a soft glow around it, on transparency.</summary>
    public static Picture GlowOrb(string name, int size, Color core, Color rim, float glow = 0.35f)
    {
        var picture = new Picture(name, size, size);
        var centre = (size - 1) / 2f;
        var radius = size / 2f;
        // The glow share comes off the radius: size 100 with glow 0.35 leaves a body of 32.5 out
        // of 50.
        var body = radius * (1f - glow);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt(((x - centre) * (x - centre)) + ((y - centre) * (y - centre)));
                Color color;
                if (d <= body)
                {
                    // Lit from the upper left: a highlight off the centre.
                    var hx = x - (centre - (body * 0.35f));
                    var hy = y - (centre - (body * 0.35f));
                    var highlight = MathF.Max(0, 1 - (MathF.Sqrt((hx * hx) + (hy * hy)) / body));
                    color = Color.Lerp(rim, core, (1 - (d / body)) * 0.8f + (highlight * 0.4f));
                    // Half covered where d equals body, and opaque from half a pixel further in.
                    color = color with { A = Math.Clamp(body - d + 0.5f, 0, 1) };
                }
                else
                {
                    var t = (d - body) / (radius - body);
                    // The corners lie beyond the radius, where 1 - t is negative; without Max its
                    // square would make the glow rise again.
                    color = rim with { A = MathF.Max(0, 1 - t) * MathF.Max(0, 1 - t) * 0.6f };
                }

                picture.SetPixel(x, y, color);
            }
        }

        return picture;
    }

    /// <summary>A ring of <paramref name="thickness"/> pixels with smooth edges.</summary>
    public static Picture Ring(string name, int size, float thickness, Color color)
    {
        var picture = new Picture(name, size, size);
        var centre = (size - 1) / 2f;
        // The one-pixel margin lets the outer edge fade to nothing before the picture ends.
        var outer = (size / 2f) - 1;
        var inner = outer - thickness;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt(((x - centre) * (x - centre)) + ((y - centre) * (y - centre)));
                // The product keeps only what is inside the outer circle and outside the inner
                // one. For size 256 and thickness 1.6 these are 127 and 125.4, so a pixel at 125
                // gets alpha 0.1.
                var alpha = Math.Clamp(outer - d + 0.5f, 0, 1) * Math.Clamp(d - inner + 0.5f, 0, 1);
                picture.SetPixel(x, y, color with { A = color.A * alpha });
            }
        }

        return picture;
    }

    /// <summary>A rounded rectangle panel with a border, for nine-slice drawing.</summary>
    public static Picture RoundedPanel(string name, int size, float cornerRadius, Color fill, Color border, float borderWidth)
    {
        var picture = new Picture(name, size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = RoundedDistance(x + 0.5f, y + 0.5f, size, cornerRadius);
                var inside = Math.Clamp(0.5f - d, 0, 1);
                // Rises to 1 towards the outline: a border of 2.5 begins 3 pixels inside and is
                // full from 2.
                var edge = Math.Clamp(d + borderWidth + 0.5f, 0, 1);
                var color = Color.Lerp(fill, border, edge);
                // Multiplying keeps the blended alpha, so a transparent fill leaves a clear middle
                // within a visible border.
                picture.SetPixel(x, y, color with { A = color.A * inside });
            }
        }

        return picture;
    }

    /// <summary>
    /// Signed distance to the outline, negative inside. It measures from a box shrunk by r and then
    /// subtracts r, which rounds the corners. With size 96 and r 26, the middle of a side gives 26
    /// - 26 = 0, while the square's corner gives 36.8 - 26 = 10.8, well outside.
    /// </summary>
    private static float RoundedDistance(float x, float y, int size, float r)
    {
        var half = size / 2f;
        var qx = MathF.Abs(x - half) - (half - r);
        var qy = MathF.Abs(y - half) - (half - r);
        var outside = MathF.Sqrt((MathF.Max(qx, 0) * MathF.Max(qx, 0)) + (MathF.Max(qy, 0) * MathF.Max(qy, 0)));
        return outside + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }
}
