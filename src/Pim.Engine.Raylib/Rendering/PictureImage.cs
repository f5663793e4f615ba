using Pim.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pim.Engine.Raylib.Rendering;

/// <summary>A picture lent to raylib as an image for the length of one call: saved as a PNG file, or set as the window's icon.</summary>
public static unsafe class PictureImage
{
    /// <summary>Writes <paramref name="picture"/> to <paramref name="path"/> (a .png file); false when raylib could not write it.</summary>
    public static bool WritePng(Picture picture, string path) => Lend(picture, image => ExportImage(image, path));

    /// <summary>Sets <paramref name="picture"/> as the open window's icon (raylib copies the pixels).</summary>
    internal static void SetAsWindowIcon(Picture picture) => Lend(picture, image =>
    {
        SetWindowIcon(image);
        return true;
    });

    private static bool Lend(Picture picture, Func<Image, bool> use)
    {
        fixed (byte* pixels = picture.Pixels)
        {
            return use(new Image
            {
                Data = pixels,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }
}
