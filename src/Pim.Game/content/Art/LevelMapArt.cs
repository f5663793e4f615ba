using Pim.Engine.Rendering;

namespace Pim.Game.Content.Art;

/// <summary>The level map's stage bubble: a dark disc the digits read on, and a white rim the map tints by the stage's state.</summary>
public static class LevelMapArt
{
    /// <summary>The size in pixels of the bubble's pictures.</summary>
    public const int Size = 128;

    /// <summary>The share of the picture's half-size the disc covers.</summary>
    public const float DiscRadius = 0.94f;

    /// <summary>The share of the picture's half-size where the rim begins; everything drawn on the bubble stays inside it.</summary>
    public const float RimInner = 0.8f;

    /// <summary>The disc's colour at its centre, where the digits sit.</summary>
    public static readonly Color Core = Color.FromBytes(16, 22, 58);

    /// <summary>The dark disc, a little lighter towards its top.</summary>
    public static Picture Disc() => Shade.Render("StageDisc", Size, Size, p =>
    {
        var r = p.Length();
        var lit = Color.Lerp(Core, Color.FromBytes(34, 46, 104), Math.Clamp(p.Y * 0.9f, 0f, 1f) * Shade.Smooth(0.2f, 0.9f, r));
        return lit.WithAlpha(Shade.Inside(r, DiscRadius, 0.03f));
    });

    /// <summary>The white rim around the disc, with a soft glow outside it.</summary>
    public static Picture Rim() => Shade.Render("StageRim", Size, Size, p =>
    {
        var r = p.Length();
        var band = Shade.Inside(r, DiscRadius, 0.03f) * (1f - Shade.Inside(r, RimInner + 0.04f, 0.03f));
        var glow = 0.35f * Shade.Inside(r, 1f, 0.12f) * (1f - Shade.Inside(r, DiscRadius, 0.03f));
        return Color.White.WithAlpha(MathF.Max(band, glow));
    });
}
