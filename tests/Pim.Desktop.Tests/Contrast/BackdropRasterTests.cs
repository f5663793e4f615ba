/*
 * Feeds small hand-made frames to a BackdropRaster and checks the ratio, backdrop and cover flag
 * it records for each text. Each test draws between Begin and End and reads Texts or PixelAt only
 * after End, because something drawn later can still change what an earlier text ends up with.
 * Draw order is therefore part of each case, and the expected ratios follow from the formula in
 * ContrastRatio.
 */
using System.Numerics;
using Pim.Engine.Rendering;
using Pim.Engine.UI;

namespace Pim.Desktop.Tests.Contrast;

/// <summary>The backdrop raster paints fills and pictures as the window would and measures each text against what ends up under it.</summary>
public sealed class BackdropRasterTests
{
    private static readonly RectF Canvas = new(0, 0, 720, 1280);
    private static readonly Vector2 TextAt = new(100, 700);
    /// <summary>
    /// On white this grey gives 4.54:1, just above ContrastRatio.Normal; one step lighter, 119,
    /// already falls to 4.48.
    /// </summary>
    private static readonly Color Grey = Color.FromBytes(118, 118, 118);

    [Fact]
    public void A_text_is_measured_against_the_fill_under_it_and_its_own_alpha()
    {
        var raster = new BackdropRaster();
        raster.Begin(Color.Black);
        raster.DrawRect(Canvas, Color.White);
        raster.DrawText("Hello", TextAt, 40, Grey);
        // At half alpha the white shows through and the ink ends as about 0.73 grey, which is
        // roughly 1.93:1 against white.
        raster.DrawText("Hello", TextAt, 40, Grey.WithAlpha(0.5f));
        raster.End();

        Assert.Equal(4.54, raster.Texts[0].Ratio, 2);
        Assert.Equal(Color.White, raster.Texts[0].Backdrop);
        Assert.InRange(raster.Texts[1].Ratio, 1.5, 2.0);
        Assert.All(raster.Texts, t => Assert.False(t.Covered));
    }

    /// <summary>
    /// A black cover leaves the black text as it is and darkens the white backdrop to 1 - alpha:
    /// 0.8 grey and about 13.1:1 at 0.2, 0.33 grey and about 2.8:1 at 0.67.
    /// </summary>
    [Theory]
    [InlineData(0.2f, false)]
    [InlineData(0.67f, true)]
    public void A_cover_drawn_after_a_text_lies_over_it_and_hides_it_once_it_hides_half(float alpha, bool covered)
    {
        var raster = new BackdropRaster();
        raster.Begin(Color.White);
        raster.DrawText("Hello", TextAt, 40, Color.Black);
        raster.DrawRect(Canvas, Color.Black.WithAlpha(alpha));
        raster.End();

        var text = Assert.Single(raster.Texts);
        Assert.Equal(covered, text.Covered);
        // The bound is loose, since luminance falls faster than the channel value: 13.1 against
        // 16.8, and 2.8 against 6.9.
        Assert.True(text.Ratio < 21.0 * (1 - alpha), $"the cover left {text.Ratio:0.00}:1");
    }

    [Fact]
    public void A_picture_is_painted_tinted_and_sliced_and_a_clip_keeps_texts_outside_it_unmeasured()
    {
        // Columns blue, red, white, blue: stretched over the canvas and tinted half down, x 180 to 360 reads dark red.
        var picture = new Picture("columns", 4, 4);
        Color[] columns = [Color.FromBytes(0, 0, 255), Color.Red, Color.White, Color.FromBytes(0, 0, 255)];
        for (var y = 0; y < 4; y++)
        {
            for (var x = 0; x < 4; x++)
            {
                picture.SetPixel(x, y, columns[x]);
            }
        }

        var raster = new BackdropRaster();
        raster.Begin(Color.Black);
        raster.DrawPicture(picture, new RectF(0, 0, 4, 4), new Vector2(360, 640), new Vector2(720, 1280), 0, new Color(0.5f, 0.5f, 0.5f));
        raster.DrawSliced(picture, new Vector4(1, 1, 1, 1), new RectF(600, 100, 100, 100), Color.White);
        // The clip ends at x 360, so the run at 500 is left out and the one at 200 stays. The
        // sliced picture is drawn before it, as its place from x 600 lies outside.
        raster.PushClip(new RectF(0, 0, 360, 1280));
        raster.DrawText("Red", new Vector2(200, 700), 40, Color.White);
        raster.DrawText("Gone", new Vector2(500, 700), 40, Color.White);
        raster.PopClip();
        raster.End();

        var text = Assert.Single(raster.Texts);
        // Full red times the 0.5 tint is 127.5, which becomes byte 128.
        Assert.Equal((128, 0, 0), (Color.ChannelToByte(text.Backdrop.R), Color.ChannelToByte(text.Backdrop.G), Color.ChannelToByte(text.Backdrop.B)));

        // The sliced picture keeps its one-pixel border and stretches the middle: red just inside the border, white near the right one.
        Assert.Equal(columns[0], raster.PixelAt(600, 150));
        // The border takes x 600 and 699; the 98 pixels between are shared by the two middle
        // columns, red up to 649 and white from 650.
        Assert.Equal(Color.Red, raster.PixelAt(602, 150));
        Assert.Equal(Color.White, raster.PixelAt(697, 150));
        Assert.Equal(columns[3], raster.PixelAt(699, 150));
    }

    [Theory]
    [InlineData(0.03, 21.0)]
    [InlineData(0.10, 1.0)]
    public void A_thin_line_across_a_text_is_let_pass_but_a_broad_one_sets_its_ratio(double share, double expected)
    {
        var raster = new BackdropRaster();
        raster.Begin(Color.White);
        raster.DrawText("Hello", TextAt, 40, Color.Black);
        raster.End();
        // The first pass only finds where the run lies, so that the bar can be sized as a share of
        // its box.
        var measured = raster.Texts[0].Box;

        // Emptied so that index 0 below is the second pass's run.
        raster.Texts.Clear();
        raster.Begin(Color.White);
        // The bar is as black as the ink, so the ratio where it crosses is 1. Its width is rounded
        // up to whole pixels: a box 95 wide gets 3 at 0.03 and 10 at 0.10.
        raster.DrawRect(Canvas with { X = measured.X, Width = (float)Math.Ceiling(measured.Width * share) }, Color.Black);
        raster.DrawText("Hello", TextAt, 40, Color.Black);
        raster.End();

        Assert.Equal(expected, raster.Texts[0].Ratio, 1);
    }
}
