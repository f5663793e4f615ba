using Pim.Engine.Rendering;
using Raylib_cs;

namespace Pim.Engine.Raylib.Rendering;

/// <summary>Where picture textures live: the GPU through raylib, or a recording stand-in in tests.</summary>
internal interface ITextureDevice
{
    /// <summary>Makes a texture of <paramref name="picture"/>'s pixels.</summary>
    Texture2D Upload(Picture picture);

    /// <summary>Replaces <paramref name="texture"/>'s pixels with <paramref name="picture"/>'s (same size).</summary>
    void Update(Texture2D texture, Picture picture);

    /// <summary>Frees <paramref name="texture"/>.</summary>
    void Unload(Texture2D texture);
}
