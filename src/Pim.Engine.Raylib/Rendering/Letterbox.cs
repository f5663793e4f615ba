using System.Numerics;
using Pim.Engine.UI;

namespace Pim.Engine.Raylib.Rendering;

/// <summary>
/// Where the 720 × 1280 canvas sits in a window: scaled uniformly to fit, centred on whole pixels,
/// with bars on the rest. Canvas points are y up from the bottom left; window pixels are y down
/// from the top left.
/// </summary>
public readonly record struct Letterbox
{
    private Letterbox(float scale, Vector2 offset)
    {
        Scale = scale;
        Offset = offset;
    }

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale { get; }

    /// <summary>The window pixel of the canvas's top-left corner.</summary>
    public Vector2 Offset { get; }

    /// <summary>The whole canvas in window pixels.</summary>
    public PixelRect CanvasArea => ToWindowPixels(new RectF(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight));

    /// <summary>Fits the canvas into a window of the given size; a window with no area counts as one pixel.</summary>
    public static Letterbox For(int windowWidth, int windowHeight)
    {
        var width = Math.Max(1, windowWidth);
        var height = Math.Max(1, windowHeight);
        var scale = MathF.Min(width / Canvas.ReferenceWidth, height / Canvas.ReferenceHeight);
        var offset = new Vector2(
            MathF.Floor((width - (Canvas.ReferenceWidth * scale)) / 2f),
            MathF.Floor((height - (Canvas.ReferenceHeight * scale)) / 2f));
        return new Letterbox(scale, offset);
    }

    /// <summary>The y-down canvas point drawn inside the scaled view for canvas point <paramref name="canvas"/>.</summary>
    public static Vector2 ToView(Vector2 canvas) => new(canvas.X, Canvas.ReferenceHeight - canvas.Y);

    /// <summary>The clockwise degrees of a y-down view for counter-clockwise canvas degrees.</summary>
    public static float ToViewRotation(float counterClockwiseDegrees) => -counterClockwiseDegrees;

    /// <summary>The window pixel position of canvas point <paramref name="canvas"/>.</summary>
    public Vector2 CanvasToWindow(Vector2 canvas) => Offset + (ToView(canvas) * Scale);

    /// <summary>The canvas point under window pixel position <paramref name="window"/> (outside 0..720 × 0..1280 over the bars).</summary>
    public Vector2 WindowToCanvas(Vector2 window)
    {
        var view = (window - Offset) / Scale;
        return new Vector2(view.X, Canvas.ReferenceHeight - view.Y);
    }

    /// <summary>The whole pixels covered by canvas rectangle <paramref name="canvas"/>; edges round to the nearest pixel so neighbours tile.</summary>
    public PixelRect ToWindowPixels(RectF canvas)
    {
        var topLeft = CanvasToWindow(new Vector2(canvas.Left, canvas.Top));
        var bottomRight = CanvasToWindow(new Vector2(canvas.Right, canvas.Bottom));
        var left = (int)MathF.Round(topLeft.X);
        var top = (int)MathF.Round(topLeft.Y);
        return new PixelRect(left, top, Math.Max(0, (int)MathF.Round(bottomRight.X) - left), Math.Max(0, (int)MathF.Round(bottomRight.Y) - top));
    }
}
