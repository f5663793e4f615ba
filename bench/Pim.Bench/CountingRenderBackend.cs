using System.Numerics;
using Pim.Engine.Rendering;
using Pim.Engine.UI;

namespace Pim.Bench;

/// <summary>
/// A drawing backend that draws nothing and counts what a frame sends by kind: pictures, nine-patches, rectangles,
/// radial fills, text runs and their characters, the changes of texture between one draw and the next (a new
/// batch entry in raylib; rectangles share one blank texture, texts the font's), and the area covered in canvases.
/// </summary>
internal sealed class CountingRenderBackend : IRenderBackend
{
    private const float CanvasArea = Canvas.ReferenceWidth * Canvas.ReferenceHeight;
    private static readonly object Blank = new();
    private static readonly object Font = new();
    private object? _texture;

    public long Frames { get; private set; }

    public long Pictures { get; private set; }

    public long Sliced { get; private set; }

    public long Rects { get; private set; }

    public long Radials { get; private set; }

    public long Texts { get; private set; }

    public long Characters { get; private set; }

    public long TextureChanges { get; private set; }

    public double Canvases { get; private set; }

    /// <inheritdoc />
    public ITextMeasurer TextMeasurer { get; } = new EstimatedTextMeasurer();

    /// <inheritdoc />
    public void Begin(Color clear) => _texture = null;

    /// <inheritdoc />
    public void DrawBackdrop(Picture picture, Color tint)
    {
    }

    /// <inheritdoc />
    public void DrawPicture(Picture picture, RectF source, Vector2 centre, Vector2 size, float rotation, Color tint)
    {
        Pictures++;
        Use(picture, MathF.Abs(size.X * size.Y));
    }

    /// <inheritdoc />
    public void DrawSliced(Picture picture, Vector4 border, RectF rect, Color tint)
    {
        Sliced++;
        Use(picture, rect.Width * rect.Height);
    }

    /// <inheritdoc />
    public void DrawRect(RectF rect, Color color)
    {
        Rects++;
        Use(Blank, rect.Width * rect.Height);
    }

    /// <inheritdoc />
    public void DrawRadial(Picture? picture, RectF rect, float amount, Color tint)
    {
        Radials++;
        Use((object?)picture ?? Blank, rect.Width * rect.Height * amount);
    }

    /// <inheritdoc />
    public void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color)
    {
        Texts++;
        Characters += text.Length;
        Use(Font, 0);
    }

    /// <inheritdoc />
    public void PushClip(RectF rect)
    {
    }

    /// <inheritdoc />
    public void PopClip()
    {
    }

    /// <inheritdoc />
    public void End() => Frames++;

    /// <summary>The means per frame, as one line.</summary>
    public string Describe()
    {
        double n = Math.Max(1, Frames);
        return $"{Pictures / n:F1} pictures, {Sliced / n:F1} nine-patches, {Rects / n:F1} rectangles, {Radials / n:F1} radial fills, " +
            $"{Texts / n:F1} text runs of {Characters / n:F0} characters; {TextureChanges / n:F1} changes of texture; {Canvases / n:F2} canvases of area";
    }

    private void Use(object texture, float area)
    {
        if (!ReferenceEquals(texture, _texture))
        {
            TextureChanges++;
            _texture = texture;
        }

        Canvases += area / CanvasArea;
    }
}
