using Pim.Engine.Rendering;

namespace Pim.Desktop.Tests.Contrast;

/// <summary>Relative luminance and contrast ratio of colours as the accessibility guidelines for web content define them.</summary>
public static class ContrastRatio
{
    /// <summary>Least ratio of normal text against what is behind it.</summary>
    public const double Normal = 4.5;

    /// <summary>The relative luminance of an opaque colour's red, green and blue (alpha ignored): 0 for black, 1 for white.</summary>
    public static double Luminance(Color color) =>
        (0.2126 * Linear(color.R)) + (0.7152 * Linear(color.G)) + (0.0722 * Linear(color.B));

    /// <summary>The ratio of the lighter colour's luminance to the darker's, both lifted by 0.05: from 1 (equal) to 21 (black on white).</summary>
    public static double Of(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary><paramref name="top"/> laid over the opaque <paramref name="below"/> at its alpha, as the screen blends it.</summary>
    public static Color Over(Color top, Color below) => Color.Lerp(below with { A = 1f }, top with { A = 1f }, top.A);

    private static double Linear(float channel)
    {
        var c = Math.Clamp((double)channel, 0, 1);
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }
}
