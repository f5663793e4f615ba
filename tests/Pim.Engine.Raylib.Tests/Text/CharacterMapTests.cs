/*
 * Checks which code points a font's cmap table maps to a glyph. CmapFixture builds the tables byte
 * by byte, CharacterMap.Read parses them, and the tests query Contains and Count. Glyph 0 means a
 * missing character, so a code point inside a segment or group still counts as absent when it
 * leads there. Further tests cover the choice between subtables, damaged tables and a real font.
 */
using Pim.Engine.Raylib.Text;

namespace Pim.Engine.Raylib.Tests.Text;

public sealed class CharacterMapTests
{
    /// <summary>
    /// Covers the ways format 4 finds a glyph. Sums wrap at 16 bits: 0x60 - 0x61 gives 0xFFFF,
    /// which is a glyph, while 0x61 - 0x61 gives 0, which is not. The last two segments read their
    /// ids from an array, and a delta is added to a nonzero id.
    /// </summary>
    private static readonly CharacterMap _format4 = CharacterMap.Read(CmapFixture.Face(CmapFixture.Cmap(
        (3, 1, CmapFixture.Format4(
            new CmapFixture.Segment(0x41, 0x43, 3),
            new CmapFixture.Segment(0x60, 0x62, -0x61),
            new CmapFixture.Segment(0x3042, 0x3042, 1, [0xFFFF]),
            new CmapFixture.Segment(0xAC00, 0xAC03, 0, [5, 0, 7, 8]))))));

    /// <summary>
    /// The second group starts at glyph 0, so its first code point is unmapped and the two after it
    /// get glyphs 1 and 2.
    /// </summary>
    private static readonly CharacterMap _format12 = CharacterMap.Read(CmapFixture.Face(CmapFixture.Cmap(
        (3, 10, CmapFixture.Format12(
            new CmapFixture.Group(0x20, 0x7E, 1),
            new CmapFixture.Group(0x1F600, 0x1F602, 0),
            new CmapFixture.Group(0x20000, 0x20000, 500))))));

    [Theory]
    [InlineData(0x40, false)]
    [InlineData(0x41, true)]
    [InlineData(0x43, true)]
    [InlineData(0x44, false)]
    [InlineData(0x60, true)]
    [InlineData(0x61, false)] // its delta wraps to glyph 0
    [InlineData(0x62, true)]
    [InlineData(0x3042, false)] // glyph id 0xFFFF plus delta 1 wraps to glyph 0
    [InlineData(0xAC00, true)]
    [InlineData(0xAC01, false)] // glyph id 0 in the array
    [InlineData(0xAC03, true)]
    [InlineData(0xAC04, false)]
    [InlineData(0xFFFF, false)]
    public void Contains_of_format_4_follows_deltas_and_glyph_id_arrays(int codePoint, bool expected)
    {
        Assert.Equal(expected, _format4.Contains(codePoint));
    }

    [Theory]
    [InlineData(0x1F, false)]
    [InlineData(0x20, true)]
    [InlineData(0x7E, true)]
    [InlineData(0x7F, false)]
    [InlineData(0x1F600, false)] // the group's first code point maps to glyph 0
    [InlineData(0x1F601, true)]
    [InlineData(0x1F602, true)]
    [InlineData(0x20000, true)]
    [InlineData(0x20001, false)]
    public void Contains_of_format_12_covers_supplementary_planes(int codePoint, bool expected)
    {
        Assert.Equal(expected, _format12.Contains(codePoint));
    }

    [Fact]
    public void Count_adds_up_the_mapped_code_points()
    {
        // 0x20 to 0x7E is 95 code points; the emoji group loses one of its three to glyph 0, and
        // the last group has one.
        Assert.Equal(95 + 2 + 1, _format12.Count);
        // The segments give 3, then 2 of 3, none, and 3 of 4; the closing 0xFFFF segment maps to
        // glyph 0 and adds nothing.
        Assert.Equal(3 + 2 + 3, _format4.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Read_prefers_the_full_Unicode_subtable_and_ignores_symbol_encodings(bool fullFirst)
    {
        (ushort, ushort, byte[]) bmp = (3, 1, CmapFixture.Format4(new CmapFixture.Segment('A', 'A', 1)));
        (ushort, ushort, byte[]) full = (3, 10, CmapFixture.Format12(new CmapFixture.Group('B', 'B', 2)));
        (ushort, ushort, byte[]) symbol = (3, 0, CmapFixture.Format12(new CmapFixture.Group('C', 'C', 3)));

        // Both orders are tried so that the choice cannot depend on which record comes first.
        var map = CharacterMap.Read(CmapFixture.Face(fullFirst ? CmapFixture.Cmap(full, symbol, bmp) : CmapFixture.Cmap(symbol, bmp, full)));

        Assert.True(map.Contains('B'));
        Assert.False(map.Contains('A'));
        Assert.False(map.Contains('C'));
    }

    public static TheoryData<string, byte[], string> DamagedMaps()
    {
        var groups = CmapFixture.Format12(new CmapFixture.Group('A', 'Z', 1));
        // The segment covers 26 letters but holds two ids, so the lookup for C already runs past
        // the end of the table.
        var glyphArray = CmapFixture.Format4(new CmapFixture.Segment('A', 'Z', 0, [1, 2]));
        // The encoding row declares 9 records with bytes for one. In the group row, offset 12 is
        // where a format 12 subtable keeps its group count.
        return new TheoryData<string, byte[], string>
        {
            { "no cmap table", SfntFixture.BuildFace(("head", new byte[54])), "no 'cmap' table" },
            { "only a Macintosh subtable", CmapFixture.Face(CmapFixture.Cmap((1, 0, [0, 6, 0, 10, 0, 0, 0, 0, 0, 0]))), "no Unicode subtable" },
            { "an encoding count past the end", CmapFixture.Face([0, 0, 0, 9, 0, 3, 0, 1, 0, 0, 0, 4]), "cmap encoding record" },
            { "a group count past the end", CmapFixture.Face(CmapFixture.Cmap((3, 10, SfntFixture.With(groups, 12, 1000)))), "cmap format 12 groups" },
            { "a glyph id array shorter than its segment", CmapFixture.Face(CmapFixture.Cmap((3, 1, glyphArray))), "cmap glyph id" },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedMaps))]
    public void Read_of_a_damaged_map_throws_FontFormatException_saying_what_is_wrong(string damage, byte[] face, string message)
    {
        // Reading itself must fail, rather than a later Contains.
        var error = Assert.Throws<FontFormatException>(() => CharacterMap.Read(face));

        Assert.True(error.Message.Contains(message, StringComparison.Ordinal), $"{damage}: \"{error.Message}\" lacks \"{message}\"");
    }

    [FontFileFact(TestFonts.DejaVuSans)]
    public void Read_OfDejaVuSans_HasLatinButNoHangul()
    {
        var map = CharacterMap.Read(File.ReadAllBytes(TestFonts.DejaVuSans));

        Assert.True(map.Contains('A'));
        Assert.True(map.Contains('é'));
        Assert.True(map.Contains('…'));
        Assert.False(map.Contains(0xAC00));
        Assert.False(map.Contains(0x3042));
    }
}
