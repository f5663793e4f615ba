namespace Pim.Engine.Rendering;

/// <summary>Font metrics for text layout.</summary>
public interface ITextMeasurer
{
    /// <summary>Horizontal advance of <paramref name="codepoint"/> at <paramref name="size"/> canvas units.</summary>
    float Advance(int codepoint, float size);

    /// <summary>Distance between two lines of text at <paramref name="size"/>.</summary>
    float LineHeight(float size);
}
