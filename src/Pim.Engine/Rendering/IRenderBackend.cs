using System.Numerics;
using Pim.Engine.UI;

namespace Pim.Engine.Rendering;

/// <summary>
/// What the window host draws with. Every position and size is in canvas units (720 × 1280, y up);
/// the backend maps them to the letterboxed window. Rotations are degrees counter-clockwise.
/// </summary>
public interface IRenderBackend
{
    /// <summary>Font metrics for text layout.</summary>
    ITextMeasurer TextMeasurer { get; }

    /// <summary>Starts a frame, clearing to <paramref name="clear"/>.</summary>
    void Begin(Color clear);

    /// <summary>
    /// Draws <paramref name="picture"/> where a letterboxed canvas would leave bars, at the size the canvas shows it,
    /// repeated out from the canvas; nothing when the canvas fills the window. Called right after <see cref="Begin"/>.
    /// </summary>
    void DrawBackdrop(Picture picture, Color tint);

    /// <summary>Draws the part <paramref name="source"/> (in picture pixels, y down) of a picture centred at <paramref name="centre"/>.</summary>
    void DrawPicture(Picture picture, RectF source, Vector2 centre, Vector2 size, float rotation, Color tint);

    /// <summary>Draws a picture stretched to <paramref name="rect"/> keeping its border unstretched.</summary>
    void DrawSliced(Picture picture, System.Numerics.Vector4 border, RectF rect, Color tint);

    /// <summary>Draws a solid rectangle.</summary>
    void DrawRect(RectF rect, Color color);

    /// <summary>Draws the clockwise sector from the top of a picture, <paramref name="amount"/> of a full turn.</summary>
    void DrawRadial(Picture? picture, RectF rect, float amount, Color tint);

    /// <summary>Draws one run of text with its top left at <paramref name="topLeft"/>.</summary>
    void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color);

    /// <summary>Limits drawing to <paramref name="rect"/> until the matching <see cref="PopClip"/>.</summary>
    void PushClip(RectF rect);

    /// <summary>Ends the innermost clip.</summary>
    void PopClip();

    /// <summary>Ends the frame and shows it.</summary>
    void End();
}
