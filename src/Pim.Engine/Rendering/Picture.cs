namespace Pim.Engine.Rendering;

/// <summary>
/// A picture made by code: straight-alpha RGBA pixels, top row first. The window host uploads it
/// once and keeps the texture until the picture is released.
/// </summary>
public sealed class Picture
{
    /// <summary>Creates a transparent picture of the given size.</summary>
    public Picture(string name, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Name = name;
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    /// <summary>The picture's name, for logs.</summary>
    public string Name { get; }

    private int _opaqueVersion = -1;
    private bool _opaque;

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>Counts changes to the pixels; the window host re-uploads when it moves.</summary>
    public int Version { get; private set; }

    /// <summary>Marks the pixels changed.</summary>
    public void Touch() => Version++;

    /// <summary>True when no pixel lets anything behind show through (every alpha 255); scanned once per <see cref="Version"/>.</summary>
    public bool IsOpaque
    {
        get
        {
            if (_opaqueVersion != Version)
            {
                _opaque = true;
                for (var i = 3; i < Pixels.Length && _opaque; i += 4)
                {
                    _opaque = Pixels[i] == 255;
                }

                _opaqueVersion = Version;
            }

            return _opaque;
        }
    }

    /// <summary>Sets one pixel (no bounds check beyond the array's).</summary>
    public void SetPixel(int x, int y, Color color)
    {
        var i = ((y * Width) + x) * 4;
        Pixels[i] = Color.ChannelToByte(color.R);
        Pixels[i + 1] = Color.ChannelToByte(color.G);
        Pixels[i + 2] = Color.ChannelToByte(color.B);
        Pixels[i + 3] = Color.ChannelToByte(color.A);
    }

    /// <summary>Reads one pixel.</summary>
    public Color GetPixel(int x, int y)
    {
        var i = ((y * Width) + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }
}
