using Pim.Engine.Raylib.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pim.Bench;

/// <summary>Raylib's own font loader over the game's face, as a bare program would use it; raylib's built-in font without a face.</summary>
internal static unsafe class BareFont
{
    /// <summary>The font of <paramref name="codePoints"/> of <paramref name="face"/> at <paramref name="size"/> px.</summary>
    public static Font Load(FontFace? face, int size, int[] codePoints)
    {
        if (face is null)
        {
            return GetFontDefault();
        }

        using var fileType = face.FileType.ToUtf8Buffer();
        fixed (byte* data = face.Data.Span)
        fixed (int* points = codePoints)
        {
            return LoadFontFromMemory(fileType.AsPointer(), data, face.Data.Length, size, points, codePoints.Length);
        }
    }
}
