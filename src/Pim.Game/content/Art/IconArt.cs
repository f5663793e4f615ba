using System.Numerics;
using Pim.Engine.Rendering;

namespace Pim.Game.Content.Art;

/// <summary>
/// The game's icon: the orb pair on a night-blue rounded square, the gold pivot low on the left and the blue moving
/// orb high on the right, joined by their arm, with the path the moving orb turns on faintly around the pivot.
/// </summary>
public static class IconArt
{
    private static readonly Vector2 Pivot = new(-0.34f, -0.3f);
    private static readonly Vector2 Moving = new(0.38f, 0.34f);
    private const float OrbRadius = 0.25f;
    private const float Soft = 0.025f;

    /// <summary>The icon as a <paramref name="size"/> × <paramref name="size"/> picture with a transparent margin at its rounded corners.</summary>
    public static Picture Icon(int size) => Shade.Render("Icon", size, size, Colour);

    private static Color Colour(Vector2 p)
    {
        var inside = Shade.Inside(RoundedSquareDistance(p, 0.94f, 0.2f), 0f, Soft);
        var ground = Color.Lerp(new Color(0.05f, 0.06f, 0.16f), new Color(0.12f, 0.1f, 0.3f), Shade.Smooth(-1f, 1f, p.Y));

        var arm = Moving - Pivot;
        var along = Math.Clamp(Vector2.Dot(p - Pivot, arm) / arm.LengthSquared(), 0f, 1f);
        var fromArm = Vector2.Distance(p, Pivot + (arm * along));
        var path = Shade.Inside(MathF.Abs(Vector2.Distance(p, Pivot) - arm.Length()), 0.012f, Soft) * 0.35f;
        var colour = Color.Lerp(ground, new Color(0.55f, 0.65f, 1f), path);
        colour = Color.Lerp(colour, new Color(0.85f, 0.9f, 1f), Shade.Inside(fromArm, 0.035f, Soft) * 0.8f);
        colour = Orb(colour, p - Pivot, new Color(1f, 0.72f, 0.2f), new Color(1f, 0.97f, 0.8f));
        colour = Orb(colour, p - Moving, new Color(0.25f, 0.6f, 1f), new Color(0.85f, 0.97f, 1f));
        return colour.WithAlpha(inside);
    }

    // A lit orb with its glow over the colour beneath, at offset d from its centre.
    private static Color Orb(Color under, Vector2 d, Color rim, Color core)
    {
        var r = d.Length();
        var glow = Math.Clamp(1f - ((r - OrbRadius) / (OrbRadius * 0.9f)), 0f, 1f);
        var lit = Color.Lerp(under, rim, glow * glow * 0.6f);
        var highlight = MathF.Max(0f, 1f - (Vector2.Distance(d, new Vector2(-0.08f, 0.09f)) / (OrbRadius * 0.6f)));
        var body = Color.Lerp(rim, core, Math.Clamp(((1f - (r / OrbRadius)) * 0.7f) + (highlight * highlight * 0.7f), 0f, 1f));
        return Color.Lerp(lit, body, Shade.Inside(r, OrbRadius, Soft));
    }

    private static float RoundedSquareDistance(Vector2 p, float half, float corner)
    {
        var q = new Vector2(MathF.Abs(p.X), MathF.Abs(p.Y)) - new Vector2(half - corner);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - corner;
    }
}
