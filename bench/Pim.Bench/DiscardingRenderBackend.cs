using System.Numerics;
using Pim.Engine.Rendering;
using Pim.Engine.UI;

namespace Pim.Bench;

/// <summary>A drawing backend that only counts calls, so that the scene walk itself can be measured.</summary>
public sealed class DiscardingRenderBackend : IRenderBackend
{
    /// <summary>Draw calls received so far.</summary>
    public long Calls { get; private set; }

    /// <inheritdoc />
    public ITextMeasurer TextMeasurer { get; } = new EstimatedTextMeasurer();

    /// <inheritdoc />
    public void Begin(Color clear) => Calls++;

    /// <inheritdoc />
    public void DrawBackdrop(Picture picture, Color tint) => Calls++;

    /// <inheritdoc />
    public void DrawPicture(Picture picture, RectF source, Vector2 centre, Vector2 size, float rotation, Color tint) => Calls++;

    /// <inheritdoc />
    public void DrawSliced(Picture picture, Vector4 border, RectF rect, Color tint) => Calls++;

    /// <inheritdoc />
    public void DrawRect(RectF rect, Color color) => Calls++;

    /// <inheritdoc />
    public void DrawRadial(Picture? picture, RectF rect, float amount, Color tint) => Calls++;

    /// <inheritdoc />
    public void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color) => Calls++;

    /// <inheritdoc />
    public void PushClip(RectF rect) => Calls++;

    /// <inheritdoc />
    public void PopClip() => Calls++;

    /// <inheritdoc />
    public void End() => Calls++;
}
