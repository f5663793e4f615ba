using System.Numerics;
using Pim.Engine.Rendering;

namespace Pim.Game.Content.Art;

/// <summary>The bursts: the PERFECT ring of sparks and the blast where an event item is lost.</summary>
public static class EffectArt
{
    /// <summary>A thin bright ring with sparks around it.</summary>
    public static Picture PerfectBurst() => Shade.Render("PerfectBurst", 192, 192, p =>
    {
        var r = p.Length();
        var angle = MathF.Atan2(p.Y, p.X);
        var ring = Shade.Inside(MathF.Abs(r - 0.72f), 0.035f, 0.04f);
        var glow = Shade.Inside(MathF.Abs(r - 0.72f), 0.0f, 0.3f) * 0.5f;
        var rays = MathF.Pow(MathF.Max(0f, MathF.Cos(angle * 8f)), 24f) * Shade.Inside(MathF.Abs(r - 0.85f), 0.1f, 0.1f);
        var gold = Color.FromBytes(255, 236, 150);
        return Shade.Over(gold.WithAlpha(Math.Max(glow, rays)), Color.White.WithAlpha(ring));
    });

    /// <summary>A ragged orange blast.</summary>
    public static Picture ItemBlast() => Shade.Render("ItemBlast", 160, 160, p =>
    {
        var r = p.Length();
        var angle = MathF.Atan2(p.Y, p.X);
        var edge = 0.75f + (0.2f * Shade.Fractal(new Vector2(angle * 2f, 0.5f), 11));
        var body = Shade.Inside(r, edge, 0.08f);
        var hot = Color.Lerp(Color.FromBytes(255, 90, 20), Color.FromBytes(255, 230, 140), Math.Clamp(1f - (r / edge), 0f, 1f));
        var hole = Shade.Inside(r, edge * 0.45f, 0.2f);
        return hot.WithAlpha(body * (1f - (hole * 0.7f)));
    });
}
