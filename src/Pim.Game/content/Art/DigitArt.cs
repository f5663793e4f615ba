using System.Numerics;
using Pim.Engine.Rendering;

namespace Pim.Game.Content.Art;

/// <summary>Glowing segment digits 0 to 9 and the gold, silver and bronze rank medals of the two rankings.</summary>
public static class DigitArt
{
    // Segments a to g of each digit, as bits a = 1 … g = 64.
    private static readonly int[] Segments = [0x3F, 0x06, 0x5B, 0x4F, 0x66, 0x6D, 0x7D, 0x07, 0x7F, 0x6F];

    private static readonly (Vector2 A, Vector2 B)[] SegmentLines =
    [
        (new(-0.45f, 0.9f), new(0.45f, 0.9f)),
        (new(0.5f, 0.85f), new(0.5f, 0.05f)),
        (new(0.5f, -0.05f), new(0.5f, -0.85f)),
        (new(-0.45f, -0.9f), new(0.45f, -0.9f)),
        (new(-0.5f, -0.05f), new(-0.5f, -0.85f)),
        (new(-0.5f, 0.85f), new(-0.5f, 0.05f)),
        (new(-0.45f, 0f), new(0.45f, 0f)),
    ];

    /// <summary>The picture of <paramref name="digit"/> (0 to 9), named "Num_N".</summary>
    public static Picture Digit(int digit) => Shade.Render("Num_" + digit, 64, 96, p => DigitColour(p / new Vector2(0.62f, 0.9f), digit, Color.FromBytes(150, 235, 255)));

    /// <summary>
    /// The medal of rank <paramref name="rank"/> (1 to 3), named "Rank_N": a metal disc with the place on it;
    /// today's medals (<paramref name="today"/>, named "Rank_Today_N") wear a sky-blue ring so the two rankings read apart.
    /// </summary>
    public static Picture Medal(int rank, bool today = false)
    {
        var metal = rank switch
        {
            1 => Color.FromBytes(255, 200, 60),
            2 => Color.FromBytes(200, 215, 230),
            _ => Color.FromBytes(215, 130, 70),
        };
        var ring = Color.FromBytes(90, 190, 255);
        return Shade.Render((today ? "Rank_Today_" : "Rank_") + rank, 96, 96, p =>
        {
            var r = p.Length();
            var disc = Color.Lerp(metal, Color.White, Math.Clamp(0.6f - (r * 0.8f) + (p.Y * 0.3f), 0f, 1f));
            var rim = Shade.Inside(MathF.Abs(r - 0.78f), today ? 0.09f : 0.05f, 0.03f);
            disc = Color.Lerp(disc, today ? ring : new Color(metal.R * 0.6f, metal.G * 0.6f, metal.B * 0.6f), rim);
            var body = disc.WithAlpha(Shade.Inside(r, 0.86f, 0.04f));
            var number = DigitColour(p / new Vector2(0.32f, 0.42f), rank, new Color(0.25f, 0.15f, 0.05f));
            return Shade.Over(body, number.WithAlpha(number.A * body.A));
        });
    }

    private static Color DigitColour(Vector2 p, int digit, Color colour)
    {
        // A segment zero is a plain box that reads as a missing glyph; zero is drawn as an oval instead.
        var lit = digit == 0 ? Stroke(MathF.Abs((p / new Vector2(0.5f, 0.9f)).Length() - 1f) * 0.5f) : 0f;
        for (var i = 0; i < SegmentLines.Length; i++)
        {
            if (digit == 0 || (Segments[digit] & (1 << i)) == 0)
            {
                continue;
            }

            var (a, b) = SegmentLines[i];
            var ab = b - a;
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            var d = Vector2.Distance(p, a + (ab * t));
            lit = MathF.Max(lit, Stroke(d));
        }

        return Color.Lerp(colour, Color.White, Math.Clamp(lit - 0.7f, 0f, 1f)).WithAlpha(Math.Clamp(lit, 0f, 1f));
    }

    // How lit a point is at distance d from a stroke's centre line: a solid core and a soft glow.
    private static float Stroke(float d) => Shade.Inside(d, 0.09f, 0.05f) + (0.35f * Shade.Inside(d, 0f, 0.3f));
}
