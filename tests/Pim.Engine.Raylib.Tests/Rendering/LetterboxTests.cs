/*
 * Checks how the 720 by 1280 canvas is scaled and centred in a window, and how points and
 * rectangles map between the two. The canvas has y pointing up and the window has y pointing down,
 * so the conversions flip as well as scale and shift.
 */
using System.Numerics;
using Pim.Engine.Raylib.Rendering;
using Pim.Engine.UI;

namespace Pim.Engine.Raylib.Tests.Rendering;

public sealed class LetterboxTests
{
    /// <summary>
    /// The tighter side sets the scale: 1280 by 1024 gives min(1280/720, 1024/1280) = 0.8, the
    /// canvas is 576 wide, and half of the remaining 704 is the offset 352. A 0 by 0 window counts
    /// as 1 by 1, which keeps the scale above zero.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 1f, 0, 0)]
    [InlineData(540, 960, 0.75f, 0, 0)]
    [InlineData(1280, 1024, 0.8f, 352, 0)]
    [InlineData(540, 1200, 0.75f, 0, 120)]
    [InlineData(360, 960, 0.5f, 0, 160)]
    [InlineData(0, 0, 1f / 1280f, 0, 0)]
    public void For_fits_the_canvas_centred_on_whole_pixels(int width, int height, float scale, float offsetX, float offsetY)
    {
        var box = Letterbox.For(width, height);

        Assert.Equal(scale, box.Scale, 5);
        Assert.Equal(new Vector2(offsetX, offsetY), box.Offset);
        var area = box.CanvasArea;
        Assert.InRange(area.Width, 0, Math.Max(1, width));
        Assert.InRange(area.Height, 0, Math.Max(1, height));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 1024)]
    [InlineData(540, 1200)]
    public void CanvasCorners_land_on_the_canvas_area_with_up_on_top(int width, int height)
    {
        var box = Letterbox.For(width, height);
        var area = box.CanvasArea;
        // The top of the canvas is its largest y, so the top left corner is (0, height) rather
        // than the origin.
        var topLeft = box.CanvasToWindow(new Vector2(0, Canvas.ReferenceHeight));
        var bottomRight = box.CanvasToWindow(new Vector2(Canvas.ReferenceWidth, 0));

        Assert.Equal(area.X, topLeft.X, 3);
        Assert.Equal(area.Y, topLeft.Y, 3);
        Assert.Equal(area.X + area.Width, bottomRight.X, 3);
        Assert.Equal(area.Y + area.Height, bottomRight.Y, 3);
    }

    [Theory]
    [InlineData(540, 960, 0, 0)]
    [InlineData(540, 960, 360, 640)]
    [InlineData(1280, 1024, 720, 1280)]
    [InlineData(1280, 1024, -40, 1300)]
    [InlineData(333, 777, 123.5f, 987.25f)]
    public void WindowToCanvas_undoes_canvas_to_window(int width, int height, float x, float y)
    {
        var box = Letterbox.For(width, height);
        var canvas = new Vector2(x, y);

        var back = box.WindowToCanvas(box.CanvasToWindow(canvas));

        Assert.Equal(canvas.X, back.X, 3);
        Assert.Equal(canvas.Y, back.Y, 3);
    }

    [Fact]
    public void WindowToCanvas_of_a_click_on_the_right_bar_is_right_of_the_canvas()
    {
        var box = Letterbox.For(1280, 1024);

        // Points on the bars are not clamped: x is (1270 - 352) / 0.8 = 1147.5, beyond the canvas
        // width of 720.
        var point = box.WindowToCanvas(new Vector2(1270, 10));

        Assert.True(point.X > Canvas.ReferenceWidth);
        Assert.Equal(Canvas.ReferenceHeight - (10 / 0.8f), point.Y, 3);
    }

    [Fact]
    public void ToWindowPixels_of_neighbouring_rects_tile_without_gap_or_overlap()
    {
        // This size gives a fractional scale, so edges fall between pixels and a shared edge must
        // round the same way for both rectangles.
        var box = Letterbox.For(541, 963);

        var left = box.ToWindowPixels(new RectF(0, 100.3f, 333.3f, 200));
        var right = box.ToWindowPixels(new RectF(333.3f, 100.3f, 100, 200));
        // Starts at y 300.3, where left ends (100.3 + 200), so in the window its bottom edge meets
        // left's top edge.
        var above = box.ToWindowPixels(new RectF(0, 300.3f, 333.3f, 50));

        Assert.Equal(left.X + left.Width, right.X);
        Assert.Equal(above.Y + above.Height, left.Y);
    }

    [Fact]
    public void ToWindowPixels_of_an_empty_rect_is_empty()
    {
        var pixels = Letterbox.For(540, 960).ToWindowPixels(new RectF(100, 100, 0, 0));

        Assert.Equal(0, pixels.Width);
        Assert.Equal(0, pixels.Height);
    }
}
