/*
 * Checks the factor that turns a text size per em into the height of the font's line box. The
 * tests build small font files with chosen head and hhea values, load them through FontFace and
 * compare the factor. Each test instance has its own temporary folder, removed in Dispose.
 */
using Pim.Engine.Raylib.Rendering;
using Pim.Engine.Raylib.Tests.Text;
using Pim.Engine.Raylib.Text;

namespace Pim.Engine.Raylib.Tests.Rendering;

public sealed class FontSizingTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pim-font-sizing-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// For the second row, (1901 + 483) / 2048 = 1.1640625. An em of 0 cannot be divided by, so the
    /// factor falls back to 1.
    /// </summary>
    [Theory]
    [InlineData(1000, 800, -200, 1f)]
    [InlineData(2048, 1901, -483, 1.1640625f)]
    [InlineData(1000, 1160, -288, 1.448f)]
    [InlineData(0, 800, -200, 1f)]
    public void LineBoxPerEm_is_ascender_to_descender_over_the_em(int unitsPerEm, int ascender, int descender, float expected)
    {
        var face = Load(("head", Head(unitsPerEm)), ("hhea", Hhea(ascender, descender)));

        Assert.Equal(expected, FontSizing.LineBoxPerEm(face), 5);
    }

    [Fact]
    public void LineBoxPerEm_without_a_head_table_or_without_a_face_is_one()
    {
        Assert.Equal(1f, FontSizing.LineBoxPerEm(Load(("hhea", Hhea(800, -200)))));
        Assert.Equal(1f, FontSizing.LineBoxPerEm(null));
    }

    [FontFileFact(TestFonts.NotoSansCjk)]
    public void LineBoxPerEm_OfTheCjkSystemFace_MakesA36UnitTextARaylibSizeOf52()
    {
        var face = FontFace.Load(new SystemFont(TestFonts.NotoSansCjk, 0, "Noto Sans CJK"), _ => { });

        Assert.Equal(52.128f, 36 * FontSizing.LineBoxPerEm(face), 3);
    }

    /// <summary>
    /// Adds a cmap for A to Z to the given tables; the GUID name keeps several loads in one test
    /// apart.
    /// </summary>
    private FontFace Load(params (string Tag, byte[] Data)[] tables)
    {
        var path = Path.Combine(_folder, $"{Guid.NewGuid():N}.ttf");
        var cmap = ("cmap", CmapFixture.Cmap((3, 1, CmapFixture.Format4(new CmapFixture.Segment('A', 'Z', 1)))));
        File.WriteAllBytes(path, SfntFixture.BuildFace([cmap, .. tables]));
        return FontFace.Load(new SystemFont(path, 0, "Fixture"), _ => { })!;
    }

    private static byte[] Head(int unitsPerEm)
    {
        var head = new byte[54];
        // The OpenType head table keeps unitsPerEm at byte 18.
        SfntFixture.UInt16((ushort)unitsPerEm).CopyTo(head, 18);
        return head;
    }

    private static byte[] Hhea(int ascender, int descender)
    {
        var hhea = new byte[36];
        // Ascender and descender sit at bytes 4 and 6 as signed 16-bit values; the casts keep the
        // bit pattern, so -200 is stored as 0xFF38.
        SfntFixture.UInt16(unchecked((ushort)(short)ascender)).CopyTo(hhea, 4);
        SfntFixture.UInt16(unchecked((ushort)(short)descender)).CopyTo(hhea, 6);
        return hhea;
    }
}
