using Pim.Engine.Rendering;

namespace Pim.Engine.UI;

/// <summary>A laid-out piece of a text: plain characters [Start, Start + Length) drawn at (X, Top) from the rectangle's top left, y down.</summary>
public readonly record struct PlacedRun(int Start, int Length, float X, float Top, float Size, Color Color);
