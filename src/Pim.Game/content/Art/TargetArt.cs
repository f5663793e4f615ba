using System.Numerics;
using Pim.Engine.Rendering;

namespace Pim.Game.Content.Art;

/// <summary>
/// The five target designs, one per skin group (bullseye, crystal hexagon, ringed planet, sun and
/// star), each in three states: whole, cracked after a NOT BAD catch, and white-hot in a PERFECT swell.
/// </summary>
public static class TargetArt
{
    /// <summary>Side of a target picture in pixels.</summary>
    public const int Size = 160;

    /// <summary>Radius of the target's body in picture coordinates (the picture runs −1 to 1).</summary>
    public const float Body = 0.7f;

    /// <summary>The state of a target picture.</summary>
    public enum Look
    {
        /// <summary>Untouched.</summary>
        Whole,

        /// <summary>Cracked after a NOT BAD catch.</summary>
        Cracked,

        /// <summary>White-hot in the middle of a PERFECT swell.</summary>
        Flash,
    }

    private static readonly float[] Hues = [0.52f, 0.78f, 0.1f, 0.04f, 0.62f];

    /// <summary>The picture of design <paramref name="design"/> (0 to 4) in <paramref name="look"/>.</summary>
    public static Picture Design(int design, Look look)
    {
        var hue = Hues[design];
        return Shade.Render($"Target_{design + 1}_{look}", Size, Size, p =>
        {
            var colour = design switch
            {
                0 => Bullseye(p, hue),
                1 => Hexagon(p, hue),
                2 => RingedDisc(p, hue),
                3 => Sun(p, hue),
                _ => Star(p, hue),
            };
            return look switch
            {
                Look.Cracked => Crack(p, colour, design),
                Look.Flash => Color.Lerp(colour, Color.White.WithAlpha(colour.A), 0.6f),
                _ => colour,
            };
        });
    }

    /// <summary>A small five-pointed star, drawn over a target for each level of the amulet in effect.</summary>
    public static Picture AmuletStar() => Shade.Render("AmuletStar", 48, 48, p =>
    {
        var d = StarDistance(p, 0.95f, 0.42f);
        var gold = Color.Lerp(Color.FromBytes(255, 170, 30), Color.FromBytes(255, 245, 180), Math.Clamp(p.Y + 0.5f, 0f, 1f));
        return Shade.Over(gold.WithAlpha(0.5f * Shade.Inside(d, 0.15f, 0.2f)), gold.WithAlpha(Shade.Inside(d, 0f, 0.06f)));
    });

    private static Color Outer(float r, Color glow) => OrbArt.Glow(r * (OrbArt.Body / Body), glow, 0.55f);

    private static Color Bullseye(Vector2 p, float hue)
    {
        var r = p.Length();
        var bands = MathF.Floor(r / (Body / 4f));
        var light = Shade.Hsv(hue, 0.25f, 1f);
        var deep = Shade.Hsv(hue, 0.85f, 0.75f);
        var body = ((int)bands % 2 == 0) ? light : deep;
        body = Color.Lerp(body, Color.White, Shade.Inside(r, 0.12f, 0.03f));
        return Shade.Over(Outer(r, deep), body.WithAlpha(Shade.Inside(r, Body, 0.03f)));
    }

    private static Color Hexagon(Vector2 p, float hue)
    {
        var r = p.Length();
        var hex = HexDistance(p);
        var deep = Shade.Hsv(hue, 0.8f, 0.7f);
        var light = Shade.Hsv(hue, 0.3f, 1f);
        var angle = MathF.Atan2(p.Y, p.X);
        var facet = 0.75f + (0.25f * MathF.Cos(MathF.Floor((angle + MathF.PI) / (MathF.PI / 3f)) * 2.1f));
        var body = Color.Lerp(deep, light, facet * Shade.Inside(hex, Body * 0.55f, 0.03f) + (0.3f * (1f - (hex / Body))));
        var edge = Shade.Inside(MathF.Abs(hex - (Body * 0.92f)), 0.03f, 0.02f);
        body = Color.Lerp(body, Color.White, edge * 0.8f);
        return Shade.Over(Outer(r, deep), body.WithAlpha(Shade.Inside(hex, Body, 0.03f)));
    }

    private static Color RingedDisc(Vector2 p, float hue)
    {
        var r = p.Length();
        var deep = Shade.Hsv(hue, 0.75f, 0.85f);
        var bands = 0.5f + (0.5f * MathF.Sin(p.Y * 18f));
        var body = Color.Lerp(deep, Shade.Hsv(hue + 0.06f, 0.3f, 1f), bands * 0.6f);
        var disc = Shade.Over(Outer(r, deep), body.WithAlpha(Shade.Inside(r, Body * 0.8f, 0.03f)));
        var ellipse = MathF.Sqrt((p.X * p.X) + (p.Y * p.Y * 9f));
        var ring = Shade.Inside(MathF.Abs(ellipse - 0.9f), 0.06f, 0.03f) * ((p.Y < 0 || r > Body * 0.8f) ? 1f : 0f);
        return Shade.Over(disc, Color.White.WithAlpha(ring * 0.9f));
    }

    private static Color Sun(Vector2 p, float hue)
    {
        var r = p.Length();
        var angle = MathF.Atan2(p.Y, p.X);
        var spikes = Body * (0.78f + (0.22f * MathF.Pow(MathF.Abs(MathF.Cos(angle * 6f)), 3f)));
        var hot = Shade.Hsv(hue + 0.08f, 0.35f, 1f);
        var warm = Shade.Hsv(hue, 0.95f, 1f);
        var body = Color.Lerp(warm, hot, Math.Clamp(1.2f - (r / (Body * 0.7f)), 0f, 1f));
        return Shade.Over(Outer(r, warm), body.WithAlpha(Shade.Inside(r, spikes, 0.04f)));
    }

    private static Color Star(Vector2 p, float hue)
    {
        var r = p.Length();
        var d = StarDistance(p / Body, 1f, 0.5f) * Body;
        var deep = Shade.Hsv(hue, 0.8f, 0.8f);
        var body = Color.Lerp(deep, Shade.Hsv(hue, 0.2f, 1f), Math.Clamp(1f - (r / Body), 0f, 1f));
        var halo = deep.WithAlpha(0.55f * Shade.Inside(r, Body, 0.3f));
        return Shade.Over(Shade.Over(Outer(r, deep), halo), body.WithAlpha(Shade.Inside(d, 0f, 0.03f)));
    }

    private static Color Crack(Vector2 p, Color colour, int seed)
    {
        var n = Shade.Fractal((p * 5f) + new Vector2(seed, seed), 40 + seed);
        var line = Shade.Inside(MathF.Abs(n - 0.5f), 0.025f, 0.02f);
        var dim = new Color(colour.R * 0.7f, colour.G * 0.7f, colour.B * 0.7f, colour.A);
        return Color.Lerp(dim, new Color(0.05f, 0.05f, 0.1f, colour.A), line * 0.8f);
    }

    private static float HexDistance(Vector2 p)
    {
        var q = new Vector2(MathF.Abs(p.X), MathF.Abs(p.Y));
        return MathF.Max((q.X * 0.866f) + (q.Y * 0.5f), q.Y);
    }

    /// <summary>Signed distance (negative inside) to a five-pointed star of outer radius <paramref name="outer"/>.</summary>
    internal static float StarDistance(Vector2 p, float outer, float inner)
    {
        var angle = MathF.Atan2(p.X, p.Y);
        var sector = MathF.PI * 2f / 5f;
        var a = MathF.Abs(((angle % sector) + sector) % sector - (sector / 2f)) / (sector / 2f);
        var edge = inner + ((outer - inner) * a * a);
        return p.Length() - edge;
    }
}
