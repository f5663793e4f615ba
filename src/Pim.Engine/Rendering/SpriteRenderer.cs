using Pim.Engine.Core;

namespace Pim.Engine.Rendering;

/// <summary>Draws a sprite in the world at its object's transform, tinted.</summary>
public sealed class SpriteRenderer : Component
{
    /// <summary>The sprite drawn; nothing is drawn when null.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>The tint multiplied into the picture.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Higher orders draw on top; equal orders keep hierarchy order.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Whether it is drawn.</summary>
    public bool Enabled { get; set; } = true;
}
