using Pim.Engine.Rendering;

namespace Pim.Engine.UI;

/// <summary>A picture on the canvas, tinted; a plain rectangle of the tint when it has no sprite.</summary>
public class Image : UIElement
{
    /// <summary>The picture; null draws a rectangle of <see cref="Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>The tint.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Stretch the middle and keep the sprite's border (nine-slice), for panels and buttons.</summary>
    public bool Sliced { get; set; }
}
