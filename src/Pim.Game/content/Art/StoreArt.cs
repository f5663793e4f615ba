using System.Numerics;
using Pim.Engine.Rendering;

namespace Pim.Game.Content.Art;

/// <summary>The skin store's marks: a padlock over a skin not owned and a check mark on the selected one.</summary>
public static class StoreArt
{
    /// <summary>A golden padlock: a rounded body with a keyhole under a ring-shaped shackle.</summary>
    public static Picture Lock() => Shade.Render("StoreLock", 96, 96, p =>
    {
        var body = RoundBox(p - new Vector2(0f, -0.28f), new Vector2(0.5f, 0.36f), 0.12f);
        var shackle = MathF.Abs((p - new Vector2(0f, 0.1f)).Length() - 0.34f) - 0.08f;
        var shackleShown = p.Y > 0.05f ? shackle : 1f;
        var keyhole = MathF.Min((p - new Vector2(0f, -0.2f)).Length() - 0.09f, RoundBox(p - new Vector2(0f, -0.36f), new Vector2(0.035f, 0.12f), 0.02f));
        var gold = Color.Lerp(Color.FromBytes(200, 140, 40), Color.FromBytes(255, 230, 140), Math.Clamp((p.Y + 0.6f) * 0.8f, 0f, 1f));
        var steel = Color.FromBytes(220, 225, 240);
        var lockBody = gold.WithAlpha(Shade.Inside(body, 0f, 0.04f) * (1f - Shade.Inside(keyhole, 0f, 0.03f)));
        return Shade.Over(steel.WithAlpha(Shade.Inside(shackleShown, 0f, 0.04f)), lockBody);
    });

    /// <summary>A white check mark on a green disc.</summary>
    public static Picture Check() => Shade.Render("StoreCheck", 96, 96, p =>
    {
        var disc = Shade.Hsv(0.36f, 0.75f, 0.8f, Shade.Inside(p.Length(), 0.9f, 0.05f));
        var tick = MathF.Min(Segment(p, new Vector2(-0.45f, 0.02f), new Vector2(-0.12f, -0.32f)), Segment(p, new Vector2(-0.12f, -0.32f), new Vector2(0.48f, 0.36f)));
        return Shade.Over(disc, Color.White.WithAlpha(Shade.Inside(tick, 0.11f, 0.04f)));
    });

    /// <summary>Signed distance (negative inside) to a box of half size <paramref name="half"/> with rounded corners.</summary>
    internal static float RoundBox(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return new Vector2(MathF.Max(q.X, 0f), MathF.Max(q.Y, 0f)).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }
}
