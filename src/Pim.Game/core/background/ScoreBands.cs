using Pim.Engine.Rendering;

namespace Pim.Game.Core;

/// <summary>What the score does to the background: a tint of the play background from 51 points, milestone layers from 601.</summary>
public static class ScoreBands
{
    /// <summary>Alpha of a score tint on the play background.</summary>
    public const float TintAlpha = 125f / 255f;

    /// <summary>Alpha of a milestone layer: the layers add up, and brighter they would wash out the play display's texts.</summary>
    public const float LayerAlpha = 60f / 255f;

    private static readonly (int Above, byte R, byte G, byte B)[] Tints =
    [
        (500, 255, 0, 248),
        (400, 255, 58, 0),
        (300, 255, 174, 0),
        (200, 251, 255, 0),
        (100, 40, 255, 0),
        (50, 0, 234, 255),
    ];

    /// <summary>The milestone layer index for score <paramref name="point"/> (3 from 601 up to 9 above 1200); false at 600 or less.</summary>
    public static bool TryGetLayer(int point, out int layer)
    {
        layer = point > 1200 ? 9 : point > 600 ? 3 + ((point - 601) / 100) : 0;
        return layer != 0;
    }

    /// <summary>The tint for score <paramref name="point"/> from 51 to 600; false outside.</summary>
    public static bool TryGetTint(int point, out Color tint)
    {
        tint = default;
        if (point > 600)
        {
            return false;
        }

        foreach (var (above, r, g, b) in Tints)
        {
            if (point > above)
            {
                tint = Color.FromBytes(r, g, b, 255).WithAlpha(TintAlpha);
                return true;
            }
        }

        return false;
    }
}
