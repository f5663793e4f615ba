namespace Pim.Engine.Raylib.Rendering;

/// <summary>A rectangle of whole window pixels, from its top-left corner (y down), as scissor tests take it.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height);
