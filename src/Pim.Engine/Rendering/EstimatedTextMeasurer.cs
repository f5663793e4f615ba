namespace Pim.Engine.Rendering;

/// <summary>Metrics without a font, for headless runs: wide scripts take a full em, the rest a little over half.</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    /// <inheritdoc />
    public float Advance(int codepoint, float size) => IsWide(codepoint) ? size : size * 0.56f;

    /// <inheritdoc />
    public float LineHeight(float size) => size * 1.25f;

    /// <summary>True for Hangul, Kana, CJK ideographs and full-width forms.</summary>
    public static bool IsWide(int codepoint) =>
        codepoint is (>= 0x1100 and <= 0x11FF) or (>= 0x2E80 and <= 0xA4CF) or (>= 0xAC00 and <= 0xD7A3) or
            (>= 0xF900 and <= 0xFAFF) or (>= 0xFE30 and <= 0xFE4F) or (>= 0xFF00 and <= 0xFF60) or (>= 0xFFE0 and <= 0xFFE6);
}
