using System.Numerics;
using Pim.Engine.Rendering;

namespace Pim.Game.Content.Art;

/// <summary>The display's panels and buttons: a dark glass panel and a glowing pill button, both drawn for nine-slice stretching.</summary>
public static class UiArt
{
    /// <summary>Border in pixels kept unstretched when a panel or button is sliced.</summary>
    public const float SliceBorder = 28f;

    /// <summary>A dark opaque panel with a light edge: what lies under a window must not read through it.</summary>
    public static Picture Panel() => Painter.RoundedPanel("Panel", 96, 26f, new Color(0.06f, 0.07f, 0.16f, 1f), new Color(0.55f, 0.7f, 1f, 0.9f), 2.5f);

    /// <summary>A bright rounded frame with a clear middle, laid over a card to mark it chosen.</summary>
    public static Picture Frame() => Painter.RoundedPanel("Frame", 96, 26f, new Color(1f, 1f, 1f, 0f), Color.White, 7f);

    /// <summary>A pill button lit from above in <paramref name="colour"/>.</summary>
    public static Picture Button(string name, Color colour) => Shade.Render(name, 96, 96, p =>
    {
        var q = Vector2.Abs(p) - new Vector2(0.4f, 0.4f);
        var d = new Vector2(MathF.Max(q.X, 0f), MathF.Max(q.Y, 0f)).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - 0.5f;
        var light = Color.Lerp(colour, Color.White, Math.Clamp((p.Y * 0.4f) + 0.15f, 0f, 0.5f));
        var edge = Shade.Inside(MathF.Abs(d + 0.03f), 0.025f, 0.03f);
        var body = Color.Lerp(light, Color.White, edge * 0.6f).WithAlpha(Shade.Inside(d, 0f, 0.04f));
        return body;
    });
}
