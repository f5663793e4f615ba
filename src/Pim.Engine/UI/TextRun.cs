using Pim.Engine.Rendering;

namespace Pim.Engine.UI;

/// <summary>A stretch of plain text in one colour and size, as rich-text tags leave it.</summary>
public readonly record struct TextRun(int Start, int Length, Color Color, float Size);
