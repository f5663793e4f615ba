namespace Pim.Engine.Raylib.Text;

/// <summary>
/// A face's vertical layout as fractions of the text size. Raylib scales a face so that ascent to
/// descent spans the size, so the baseline sits at <see cref="Ascent"/> of it from the top.
/// </summary>
/// <param name="Ascent">Distance from the top of a line box to its baseline, as a fraction of the size.</param>
/// <param name="LineGap">Extra space between lines, as a fraction of the size.</param>
public readonly record struct VerticalMetrics(float Ascent, float LineGap)
{
    /// <summary>Close enough for raylib's built-in pixel font, whose glyphs have no descent table.</summary>
    public static VerticalMetrics BuiltIn { get; } = new(0.8f, 0.2f);

    /// <summary>Reads the ascender, descender and line gap from the face's 'hhea' table, as raylib does.</summary>
    internal static VerticalMetrics Read(SfntDirectory face)
    {
        var hhea = face.Table("hhea");
        var ascender = FontBytes.Int16(hhea, 4, "the hhea ascender");
        var descender = FontBytes.Int16(hhea, 6, "the hhea descender");
        var lineGap = FontBytes.Int16(hhea, 8, "the hhea line gap");
        var height = ascender - descender;
        if (height <= 0 || lineGap < 0)
        {
            throw new FontFormatException(
                $"the hhea metrics (ascender {ascender}, descender {descender}, line gap {lineGap}) give no usable line height");
        }

        return new VerticalMetrics((float)ascender / height, (float)lineGap / height);
    }
}
