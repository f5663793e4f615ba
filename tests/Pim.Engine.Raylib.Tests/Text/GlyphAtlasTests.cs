/*
 * Checks the rules of glyph placement without fixing an exact layout. Place takes the glyph sizes
 * and fills a caller-supplied array of rectangles, index for index, and gives the atlas size. The
 * tests then verify bounds and spacing from those rectangles, and that an oversized glyph yields
 * false.
 */
using Pim.Engine.Raylib.Text;
using Raylib_cs;

namespace Pim.Engine.Raylib.Tests.Text;

public sealed class GlyphAtlasTests
{
    /// <summary>
    /// For 150 by 230, widths cycle through 150, 113 and 75 while heights alternate between 230 and
    /// 184.
    /// </summary>
    [Theory]
    [InlineData(31, 150, 230)] // large-text glyphs taller than their pixel size: the set raylib's own guess cut short
    [InlineData(231, 60, 70)]
    [InlineData(1, 20, 20)]
    [InlineData(40, 0, 0)] // empty glyphs, as for a space
    public void Every_glyph_is_placed_inside_the_atlas_with_padding_and_none_overlaps(int count, int glyphWidth, int glyphHeight)
    {
        // Widths vary as real glyphs do, so rows end at different places.
        var sizes = Enumerable.Range(0, count).Select(i => (glyphWidth - (i % 3 * glyphWidth / 4), glyphHeight - (i % 2 * glyphHeight / 5))).ToArray();
        var recs = new Rectangle[count];

        Assert.True(GlyphAtlas.Place(sizes, recs, out var width, out var height));

        Assert.True(int.IsPow2(width) && int.IsPow2(height) && height <= width, $"{width}x{height}");
        var pad = GlyphAtlas.Padding;
        for (var i = 0; i < count; i++)
        {
            var r = recs[i];
            Assert.Equal(sizes[i], ((int)r.Width, (int)r.Height));
            Assert.True(r.X >= pad && r.Y >= pad && r.X + r.Width + pad <= width && r.Y + r.Height + pad <= height, $"glyph {i} at {r.X},{r.Y} in {width}x{height}");
            for (var j = 0; j < i; j++)
            {
                var o = recs[j];
                // A full padding along one axis is enough to separate two glyphs, and j < i
                // compares each pair once.
                var apart = r.X >= o.X + o.Width + pad || o.X >= r.X + r.Width + pad || r.Y >= o.Y + o.Height + pad || o.Y >= r.Y + r.Height + pad;
                Assert.True(apart, $"glyphs {j} and {i} touch");
            }
        }
    }

    [Fact]
    public void A_glyph_wider_than_the_largest_atlas_is_refused()
    {
        Assert.False(GlyphAtlas.Place(new[] { (9000, 10) }, new Rectangle[1], out _, out _));
    }
}
