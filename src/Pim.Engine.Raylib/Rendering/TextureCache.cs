using System.Runtime.InteropServices;
using Pim.Engine.Rendering;
using Raylib_cs;

namespace Pim.Engine.Raylib.Rendering;

/// <summary>
/// One texture per picture: uploaded when first drawn, updated when the picture's version moves, and
/// freed once the picture has not been drawn for <see cref="IdleFrames"/> frames (scenes make their
/// pictures anew, so the old ones would otherwise stay on the GPU for the whole run).
/// </summary>
internal sealed class TextureCache(ITextureDevice device) : IDisposable
{
    /// <summary>Frames a texture may go undrawn before it is freed.</summary>
    public const int IdleFrames = 600;

    /// <summary>Frames between sweeps for idle textures.</summary>
    public const int SweepInterval = 120;

    private readonly Dictionary<Picture, Entry> _entries = [];
    private int _frame;

    /// <summary>Textures held now.</summary>
    public int Count => _entries.Count;

    /// <summary>The texture of <paramref name="picture"/> as its pixels are now.</summary>
    public Texture2D Get(Picture picture)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, picture, out var exists);
        if (!exists)
        {
            entry.Texture = device.Upload(picture);
            entry.Version = picture.Version;
        }
        else if (entry.Version != picture.Version)
        {
            device.Update(entry.Texture, picture);
            entry.Version = picture.Version;
        }

        entry.LastDrawn = _frame;
        return entry.Texture;
    }

    /// <summary>Ends a frame; now and then frees the textures that went undrawn too long.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % SweepInterval != 0)
        {
            return;
        }

        foreach (var (picture, entry) in _entries)
        {
            if (_frame - entry.LastDrawn > IdleFrames)
            {
                device.Unload(entry.Texture);
                _entries.Remove(picture);
            }
        }
    }

    /// <summary>Frees every texture.</summary>
    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            device.Unload(entry.Texture);
        }

        _entries.Clear();
    }

    private struct Entry
    {
        public Texture2D Texture;
        public int Version;
        public int LastDrawn;
    }
}
