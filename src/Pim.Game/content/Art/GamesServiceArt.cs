using System.Numerics;
using Pim.Engine.Rendering;

namespace Pim.Game.Content.Art;

/// <summary>
/// The games service's pictures: a badge per achievement (lit when unlocked, grey while locked) and
/// the podium that stands for the leaderboards.
/// </summary>
public static class GamesServiceArt
{
    /// <summary>Side of every picture here, in pixels.</summary>
    public const int Size = 96;

    // Bronze, silver, gold, ice and violet: the badge metals from the first step of a ladder to its last.
    private static readonly Color[] Metals =
    [
        Color.FromBytes(205, 128, 62),
        Color.FromBytes(200, 212, 228),
        Color.FromBytes(255, 200, 60),
        Color.FromBytes(110, 225, 255),
        Color.FromBytes(200, 120, 255),
    ];

    // The dark outline of pictures laid on light buttons.
    private static readonly Color Ink = Color.FromBytes(18, 22, 58);

    // What a badge's emblem shows: games played, a user level climbed by the best score, or a tier of skins owned.
    private enum Emblem
    {
        Target,
        Star,
        Orb,
    }

    /// <summary>
    /// The badge of achievement kind <paramref name="kind"/> (1 to 17): a target for the games played (kinds 1 to 5),
    /// a star for the levels (6 to 12), an orb for the skin tiers (13 to 17), its metal rising along each ladder;
    /// a locked badge is drawn in dim grey so that the unlocked ones stand out.
    /// </summary>
    public static Picture Badge(int kind, bool unlocked)
    {
        var (emblem, step, steps) = kind switch
        {
            <= 5 => (Emblem.Target, kind - 1, 5),
            <= 12 => (Emblem.Star, kind - 6, 7),
            _ => (Emblem.Orb, kind - 13, 5),
        };
        var metal = Metal(step / (float)(steps - 1));
        return Shade.Render($"GamesBadge_{kind}_{(unlocked ? "On" : "Off")}", Size, Size, p =>
        {
            var colour = BadgeColour(p, emblem, metal);
            return unlocked ? colour : Grey(colour);
        });
    }

    /// <summary>
    /// A podium of three bars, the highest in the middle, gold, silver and bronze, with a star over the winner's bar;
    /// a dark outline keeps it readable on a light button.
    /// </summary>
    public static Picture Podium() => Shade.Render("GamesPodium", Size, Size, p =>
    {
        (float X, float Top, Color Metal)[] bars = [(-0.56f, -0.02f, Metals[1]), (0f, 0.3f, Metals[2]), (0.56f, -0.26f, Metals[0])];
        var nearest = float.MaxValue;
        var bodies = Color.Clear;
        foreach (var (x, top, metal) in bars)
        {
            var d = StoreArt.RoundBox(p - new Vector2(x, (top - 0.86f) / 2f), new Vector2(0.24f, (top + 0.86f) / 2f), 0.06f);
            nearest = MathF.Min(nearest, d);
            var lit = Color.Lerp(metal, Color.White, Math.Clamp((p.Y - top + 0.25f) * 1.2f, 0f, 0.55f));
            bodies = Shade.Over(bodies, lit.WithAlpha(Shade.Inside(d, 0f, 0.04f)));
        }

        var star = TargetArt.StarDistance(p - new Vector2(0f, 0.6f), 0.27f, 0.12f);
        nearest = MathF.Min(nearest, star);
        var outline = Ink.WithAlpha(Shade.Inside(nearest, 0.08f, 0.04f));
        var colour = Shade.Over(outline, bodies);
        return Shade.Over(colour, Color.FromBytes(255, 244, 190).WithAlpha(Shade.Inside(star, 0f, 0.04f)));
    });

    /// <summary>Three steps rising to the right, a flag on the top one: the ladder of stages.</summary>
    public static Picture Stairs() => Shade.Render("GamesStairs", Size, Size, p =>
    {
        var colour = Color.Clear;
        for (var step = 0; step < 3; step++)
        {
            var x = -0.56f + (step * 0.46f);
            var top = -0.42f + (step * 0.4f);
            var d = StoreArt.RoundBox(p - new Vector2(x, (top - 0.84f) / 2f), new Vector2(0.22f, (top + 0.84f) / 2f), 0.05f);
            var metal = Metal(step / 2f);
            var lit = Color.Lerp(metal, Color.White, Math.Clamp((p.Y - top + 0.2f) * 1.5f, 0f, 0.5f));
            colour = Shade.Over(colour, lit.WithAlpha(Shade.Inside(d, 0f, 0.04f)));
        }

        var pole = StoreArt.RoundBox(p - new Vector2(0.44f, 0.62f), new Vector2(0.025f, 0.26f), 0.02f);
        var flag = StoreArt.RoundBox(p - new Vector2(0.62f, 0.74f), new Vector2(0.17f, 0.12f), 0.03f);
        colour = Shade.Over(colour, Color.FromBytes(235, 240, 255).WithAlpha(Shade.Inside(pole, 0f, 0.04f)));
        return Shade.Over(colour, Color.FromBytes(255, 96, 80).WithAlpha(Shade.Inside(flag, 0f, 0.04f)));
    });

    private static Color Metal(float t)
    {
        var at = t * (Metals.Length - 1);
        var i = Math.Min((int)at, Metals.Length - 2);
        return Color.Lerp(Metals[i], Metals[i + 1], at - i);
    }

    private static Color BadgeColour(Vector2 p, Emblem emblem, Color metal)
    {
        var r = p.Length();
        var shine = Color.Lerp(metal, Color.White, Math.Clamp(0.35f + (p.Y * 0.35f) - (r * 0.2f), 0f, 0.7f));
        var inner = Color.Lerp(Color.FromBytes(16, 18, 44), metal, 0.28f - (p.Y * 0.08f));
        var face = Color.Lerp(inner, shine, Shade.Inside(-(r - 0.78f), 0f, 0.03f));
        var mark = EmblemCoverage(p, emblem);
        face = Color.Lerp(face, Color.Lerp(metal, Color.White, 0.45f), mark);
        return face.WithAlpha(Shade.Inside(r, 0.94f, 0.04f));
    }

    // How much of the emblem covers point p (0 to 1) inside the badge's face.
    private static float EmblemCoverage(Vector2 p, Emblem emblem)
    {
        var r = p.Length();
        return emblem switch
        {
            Emblem.Target => MathF.Max(Shade.Inside(MathF.Abs(r - 0.46f), 0.07f, 0.04f), Shade.Inside(r, 0.18f, 0.04f)),
            Emblem.Star => Shade.Inside(TargetArt.StarDistance(p, 0.6f, 0.27f), 0f, 0.04f),
            _ => Shade.Inside(r, 0.48f, 0.04f) * (0.65f + (0.35f * Shade.Inside((p - new Vector2(-0.16f, 0.16f)).Length(), 0.16f, 0.12f))),
        };
    }

    private static Color Grey(Color colour)
    {
        var luma = (colour.R * 0.3f) + (colour.G * 0.55f) + (colour.B * 0.15f);
        var grey = 0.16f + (luma * 0.5f);
        return new Color(grey, grey, grey * 1.1f, colour.A);
    }
}
