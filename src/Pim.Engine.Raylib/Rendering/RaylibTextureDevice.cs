/*
 * Copies a picture's pixels into a new raylib texture, overwrites them in place on update and
 * frees them on unload; it keeps no list of textures, so the caller must hold each one and unload
 * it.
 */
using Pim.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pim.Engine.Raylib.Rendering;

/// <summary>Picture textures on the GPU: straight-alpha RGBA, bilinear, clamped at the edges so filtering does not wrap.</summary>
internal sealed unsafe class RaylibTextureDevice : ITextureDevice
{
    /// <inheritdoc />
    public Texture2D Upload(Picture picture)
    {
        Texture2D texture;
        fixed (byte* pixels = picture.Pixels)
        {
            // Borrows the pinned managed pixels, so it must not outlive the fixed block or go to
            // UnloadImage, which would free memory raylib did not allocate.
            var image = new Image
            {
                Data = pixels,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            // The upload copies the pixels to the GPU before returning, so the pin can end here.
            texture = LoadTextureFromImage(image);
        }

        SetTextureFilter(texture, TextureFilter.Bilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <inheritdoc />
    public void Update(Texture2D texture, Picture picture) => UpdateTexture(texture, picture.Pixels);

    /// <inheritdoc />
    public void Unload(Texture2D texture) => UnloadTexture(texture);
}
