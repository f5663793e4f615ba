/*
 * Builds orb pictures from colour functions of the point p, which Shade.Render calls once per
 * pixel. Skin turns the number into a group and a hue, then hands both to that group's painter.
 * Glass, Crystal, Planet and Galaxy work out a body colour and pass it to Finish, which cuts the
 * round edge and adds the halo; Plasma layers its own corona instead. Nothing is kept between
 * calls, and noise and stars are seeded by the skin number, so a number gives the same picture
 * again.
 */
using System.Numerics;
using Pim.Engine.Rendering;
using Pim.Game.Content.Skins;

namespace Pim.Game.Content.Art;

/// <summary>
/// The 40 orb skins, five groups of eight with a look each: glowing glass, cut crystal, ringed
/// planet, plasma and galaxy; within a group the eight skins go round the colour wheel.
/// </summary>
public static class OrbArt
{
    /// <summary>Side of an orb picture in pixels.</summary>
    public const int Size = 128;

    /// <summary>Radius of the orb's body in picture coordinates (the picture runs −1 to 1).</summary>
    public const float Body = 0.6f;

    /// <summary>
    /// Starting hue by group index; a new group needs an entry here as well as a case in Skin.
    /// </summary>
    private static readonly float[] GroupHueOffset = [0.55f, 0.8f, 0.08f, 0.02f, 0.7f];

    /// <summary>The picture of skin <paramref name="number"/> (1 to 40), named "Object_N".</summary>
    public static Picture Skin(int number)
    {
        var group = (number - 1) / SkinTable.GroupSize;
        // Skin 11 has group 1 and step 2 of 8, so its hue is 0.8 + 0.25 = 1.05, which Shade.Hsv
        // wraps to 0.05. A number above the last group fails here on the array index, before the
        // switch's default case can take it.
        var hue = GroupHueOffset[group] + ((number - 1) % SkinTable.GroupSize / (float)SkinTable.GroupSize);
        var name = "Object_" + number;
        return group switch
        {
            0 => Shade.Render(name, Size, Size, p => Glass(p, hue)),
            1 => Shade.Render(name, Size, Size, p => Crystal(p, hue)),
            2 => Shade.Render(name, Size, Size, p => Planet(p, hue, number)),
            3 => Shade.Render(name, Size, Size, p => Plasma(p, hue, number)),
            _ => Shade.Render(name, Size, Size, p => Galaxy(p, hue, number)),
        };
    }

    /// <summary>The soft outer glow of a body of the given colour.</summary>
    public static Color Glow(float r, Color colour, float strength = 0.7f)
    {
        // Stays 0 across the whole body, so the glow has full strength under it and fades only
        // outside: at r = 0.8, t is 0.5 and the alpha 0.7 × 0.25 = 0.175.
        var t = Math.Clamp((r - Body) / (1f - Body), 0f, 1f);
        return colour.WithAlpha(strength * (1f - t) * (1f - t));
    }

    /// <summary>
    /// Blends from rim to core by depth, plus a squared highlight up and to the left. Depth is
    /// negative outside the body, so the clamp holds those points at the rim colour.
    /// </summary>
    private static Color Lit(Vector2 p, Color rim, Color core)
    {
        var r = p.Length();
        var depth = 1f - (r / Body);
        var highlight = MathF.Max(0f, 1f - (Vector2.Distance(p, new Vector2(-0.2f, 0.22f)) / 0.32f));
        var body = Color.Lerp(rim, core, Math.Clamp((depth * 0.75f) + (highlight * highlight * 0.6f), 0f, 1f));
        return body;
    }

    /// <summary>
    /// Replaces the body's alpha with the disc's soft edge, so painters need not limit their
    /// colours to the circle. The halo continues beneath, which lets the edge fade into glow rather
    /// than into transparency.
    /// </summary>
    private static Color Finish(Vector2 p, Color body, Color glow)
    {
        var r = p.Length();
        var inside = Shade.Inside(r, Body, 0.03f);
        var halo = Glow(r, glow);
        return Shade.Over(halo, body.WithAlpha(inside));
    }

    private static Color Glass(Vector2 p, float hue)
    {
        var rim = Shade.Hsv(hue, 0.85f, 0.95f);
        var core = Shade.Hsv(hue, 0.18f, 1f);
        var body = Lit(p, rim, core);
        // A faint inner ring at radius 0.492, at most a quarter of the way to white.
        var ring = Shade.Inside(MathF.Abs(p.Length() - (Body * 0.82f)), 0.025f, 0.02f) * 0.25f;
        return Finish(p, Color.Lerp(body, Color.White, ring), rim);
    }

    /// <summary>
    /// Cuts the disc into six 60° sectors, each with one brightness between 0.3 and 1 taken from
    /// the cosine of its index.
    /// </summary>
    private static Color Crystal(Vector2 p, float hue)
    {
        var angle = MathF.Atan2(p.Y, p.X);
        var sector = MathF.Floor((angle + MathF.PI) / (MathF.PI / 3f));
        var facet = 0.65f + (0.35f * MathF.Cos((sector * 1.7f) + 0.6f));
        var within = ((angle + MathF.PI) / (MathF.PI / 3f)) - sector;
        // The angular gap to the nearest sector border is multiplied by the radius; without that
        // the lines would widen like wedges towards the rim.
        var edge = Shade.Inside(MathF.Min(within, 1f - within) * p.Length(), 0.018f, 0.02f);
        var inner = Shade.Inside(p.Length(), Body * 0.45f, 0.03f);
        var colour = Shade.Hsv(hue, 0.6f, facet);
        colour = Color.Lerp(colour, Shade.Hsv(hue, 0.2f, 1f), (inner * 0.5f) + (edge * 0.6f));
        return Finish(p, colour, Shade.Hsv(hue, 0.7f, 1f));
    }

    private static Color Planet(Vector2 p, float hue, int seed)
    {
        // Noise shifts the sine's phase by up to 4 radians, which bends the level stripes.
        var bands = 0.5f + (0.5f * MathF.Sin((p.Y * 14f) + (Shade.Fractal(p * 3f, seed) * 4f)));
        var a = Shade.Hsv(hue, 0.65f, 0.9f);
        var b = Shade.Hsv(hue + 0.08f, 0.35f, 0.6f);
        var body = Color.Lerp(b, a, bands);
        // The tiny offset keeps a zero vector out of Normalize, which would give NaN. The light
        // direction has length 1, so the dot product is a cosine and the shade depends on
        // direction alone.
        var shadow = Math.Clamp(0.55f + (0.6f * Vector2.Dot(Vector2.Normalize(p + new Vector2(0.0001f, 0)), new Vector2(-0.6f, 0.8f))), 0.35f, 1f);
        body = new Color(body.R * shadow, body.G * shadow, body.B * shadow);
        var planet = Finish(p, body, a);

        // A tilted ring passes in front of the lower half and behind the upper.
        var q = new Vector2((p.X * 0.94f) + (p.Y * 0.34f), (p.Y * 0.94f) - (p.X * 0.34f));
        // Counting y four times flattens the circle: the ring's centre line reaches 0.86 along its
        // long axis and 0.215 across.
        var ellipse = MathF.Sqrt((q.X * q.X) + (q.Y * q.Y * 16f));
        var ring = Shade.Inside(MathF.Abs(ellipse - 0.86f), 0.07f, 0.03f);
        var front = q.Y < 0 || p.Length() > Body;
        var ringColour = Shade.Hsv(hue + 0.5f, 0.35f, 1f, ring * (front ? 0.9f : 0f));
        return Shade.Over(planet, ringColour);
    }

    private static Color Plasma(Vector2 p, float hue, int seed)
    {
        var r = p.Length();
        var angle = MathF.Atan2(p.Y, p.X);
        // Turns the point further the farther out it lies, so the noise winds into a spiral.
        var swirl = new Vector2(MathF.Cos(angle + (r * 4f)), MathF.Sin(angle + (r * 4f))) * r * 3f;
        var n = Shade.Fractal(swirl + new Vector2(seed * 1.3f, 0), seed);
        var hot = Shade.Hsv(hue + 0.05f, 0.25f, 1f);
        var warm = Shade.Hsv(hue, 0.95f, 0.95f);
        var body = Color.Lerp(warm, hot, Math.Clamp((n * 1.2f) - 0.1f + ((1f - (r / Body)) * 0.5f), 0f, 1f));
        var flame = Shade.Fractal(new Vector2(angle * 2.5f, r * 5f), seed + 7);
        // The flame noise sets how far the corona reaches: at 0.5 it ends 0.4 × 0.9 = 0.36 beyond
        // the body.
        var corona = warm.WithAlpha(Math.Clamp((1f - ((r - Body) / (0.4f * (0.4f + flame)))) * 0.85f, 0f, 1f) * (r > Body ? 1f : 0f));
        return Shade.Over(corona, body.WithAlpha(Shade.Inside(r, Body, 0.03f)));
    }

    private static Color Galaxy(Vector2 p, float hue, int seed)
    {
        var r = p.Length();
        var angle = MathF.Atan2(p.Y, p.X);
        // Doubling the angle gives two arms and the logarithm winds them; 0.05 keeps it finite at
        // the centre. Cubing narrows the arms, and the last factor fades them out at the body's
        // edge.
        var arms = MathF.Pow(0.5f + (0.5f * MathF.Cos((2f * angle) - (MathF.Log(r + 0.05f) * 5f))), 3f) * (1f - (r / Body));
        var space = Shade.Hsv(hue, 0.8f, 0.18f);
        var arm = Shade.Hsv(hue + 0.1f, 0.45f, 1f);
        var body = Color.Lerp(space, arm, Math.Clamp(arms + MathF.Max(0, 1f - (r / 0.15f)), 0f, 1f));
        var cell = p * 40f;
        // About one cell in 25 passes the threshold and becomes a star.
        var star = Shade.Hash((int)MathF.Floor(cell.X), (int)MathF.Floor(cell.Y), seed) > 0.96f ? 0.8f : 0f;
        body = Color.Lerp(body, Color.White, star);
        return Finish(p, body, Shade.Hsv(hue, 0.7f, 1f));
    }
}
