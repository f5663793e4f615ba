using Pim.Engine.Raylib.Text;

namespace Pim.Engine.Raylib.Rendering;

/// <summary>
/// Maps the game's font size (the em, as in "a 36-px font") to raylib's text size, which is the line box
/// from ascender to descender. For a face whose ascender minus descender is 1.45 em, a 36-unit text is drawn
/// at raylib size 52, and its ideographs advance 36 units, as the layout without a font estimates.
/// </summary>
internal static class FontSizing
{
    /// <summary>The line box height in ems of <paramref name="face"/>; 1 for raylib's built-in font (no face) or unusable metrics.</summary>
    public static float LineBoxPerEm(FontFace? face)
    {
        if (face is null)
        {
            return 1f;
        }

        try
        {
            var directory = SfntDirectory.Read(face.Data, 0);
            var unitsPerEm = FontBytes.UInt16(directory.Table("head"), 18, "the head units per em");
            var hhea = directory.Table("hhea");
            var height = FontBytes.Int16(hhea, 4, "the hhea ascender") - FontBytes.Int16(hhea, 6, "the hhea descender");
            return unitsPerEm > 0 && height > 0 ? (float)height / unitsPerEm : 1f;
        }
        catch (FontFormatException)
        {
            return 1f;
        }
    }
}
