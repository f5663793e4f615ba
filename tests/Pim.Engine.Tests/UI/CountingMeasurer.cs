using Pim.Engine.Rendering;

namespace Pim.Engine.Tests.UI;

/// <summary>Estimated metrics that count the characters measured, to tell when a text was laid out again.</summary>
internal sealed class CountingMeasurer : ITextMeasurer
{
    private readonly EstimatedTextMeasurer _inner = new();

    public int Advances { get; private set; }

    public float Advance(int codepoint, float size)
    {
        Advances++;
        return _inner.Advance(codepoint, size);
    }

    public float LineHeight(float size) => _inner.LineHeight(size);
}
