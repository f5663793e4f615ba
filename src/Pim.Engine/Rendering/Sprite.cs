using System.Numerics;

namespace Pim.Engine.Rendering;

/// <summary>A picture as drawn: its pixels per world unit and, for UI panels, a border kept unstretched (nine-slice).</summary>
public sealed class Sprite(Picture picture, float pixelsPerUnit = 100f, Vector4 border = default)
{
    /// <summary>The pixels.</summary>
    public Picture Picture { get; } = picture;

    /// <summary>Pixels per world unit for world-space drawing.</summary>
    public float PixelsPerUnit { get; } = pixelsPerUnit;

    /// <summary>Left, bottom, right, top border in pixels kept unstretched when sliced.</summary>
    public Vector4 Border { get; } = border;

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Picture.Width / PixelsPerUnit, Picture.Height / PixelsPerUnit);

    /// <summary>The picture's name.</summary>
    public string Name => Picture.Name;
}
