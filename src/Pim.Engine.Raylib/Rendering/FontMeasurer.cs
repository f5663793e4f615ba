using System.Text;
using Pim.Engine.Raylib.Text;
using Pim.Engine.Rendering;

namespace Pim.Engine.Raylib.Rendering;

/// <summary>
/// Text metrics from the font that draws: the same advances raylib's pen moves by. One instance
/// stands for one state of the atlas; the backend makes a new one when the atlas is rebuilt, so
/// every text lays itself out again against the new glyphs.
/// </summary>
internal sealed class FontMeasurer(DynamicFont font, float lineBoxPerEm) : ITextMeasurer
{
    /// <summary>Raylib's text size (line box) for a game font size (em) of <paramref name="size"/>.</summary>
    public float LineBox(float size) => size * lineBoxPerEm;

    /// <inheritdoc />
    public float Advance(int codepoint, float size)
    {
        if (!Rune.TryCreate(codepoint, out var rune))
        {
            return 0;
        }

        Span<char> units = stackalloc char[4];
        var length = rune.EncodeToUtf16(units);
        rune.EncodeToUtf16(units[length..]);
        var one = units[..length];
        font.Require(one);

        // Measure leaves out the spacing after the last glyph; the difference of two lengths is the pen's step.
        var box = LineBox(size);
        return font.Measure(units[..(length * 2)], box).X - font.Measure(one, box).X;
    }

    /// <inheritdoc />
    public float LineHeight(float size) => font.LineHeight(LineBox(size));
}
