/*
 * Loads fonts through FontFace.Load and checks metrics, file type, characters, table bytes and the
 * log line a load leaves. Small faces from the fixtures, written to a temporary folder, cover the
 * metrics and the unreadable fonts, while tests on installed fonts are skipped where the file is
 * missing. xUnit makes a new instance for each test, so the log starts empty and can be checked
 * for a single line.
 */
using Pim.Engine.Raylib.Text;

namespace Pim.Engine.Raylib.Tests.Text;

public sealed class FontFaceTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pim-font-face-").FullName;
    private readonly List<string> _log = [];

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Load_reads_line_metrics_from_hhea()
    {
        var path = Write("metrics.ttf", SfntFixture.BuildFace(
            ("cmap", CmapFixture.Cmap((3, 1, CmapFixture.Format4(new CmapFixture.Segment('A', 'Z', 1))))),
            ("hhea", Hhea(ascender: 750, descender: -250, lineGap: 100))));

        var face = FontFace.Load(new SystemFont(path, 0, "Fixture"), _log.Add);

        Assert.NotNull(face);
        // Metrics are fractions of ascender minus descender: 750 + 250 = 1000, so the ascent is
        // 750 / 1000 = 0.75 and the gap 100 / 1000 = 0.1.
        Assert.Equal(new VerticalMetrics(0.75f, 0.1f), face.Metrics);
        Assert.Equal(".ttf", face.FileType);
        Assert.True(face.Characters.Contains('Q'));
    }

    [FontFileFact(TestFonts.DejaVuSans)]
    public void Load_OfALatinFont_LogsThatHangulKanaAndKanjiAreMissing()
    {
        using var face = FontFace.Load(new SystemFont(TestFonts.DejaVuSans, 0, "DejaVu Sans"), _log.Add);

        Assert.NotNull(face);
        AssertSameTables(File.ReadAllBytes(TestFonts.DejaVuSans), face);
        var line = Assert.Single(_log);
        Assert.Contains("DejaVu Sans", line);
        Assert.Contains("no Hangul, Kana, Kanji", line);
    }

    [FontFileFact(TestFonts.NotoSansCjk)]
    public void Load_OfNotoSansCjk_maps_the_face_instead_of_copying_its_outlines()
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        using var face = FontFace.Load(new SystemFont(TestFonts.NotoSansCjk, 2, "Noto Sans CJK SC"), _log.Add);
        // Taken before the comparison below, whose extracted copy of the face would count too. The
        // counter covers managed memory allocated by this thread, so mapped file pages do not add
        // to it.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.NotNull(face);
        Assert.True(allocated < 1_000_000, $"loading the face allocated {allocated} bytes");
        AssertSameTables(TrueTypeCollection.Open(TestFonts.NotoSansCjk).ExtractFace(2), face);
    }

    [FontFileFact(TestFonts.NotoSansCjk)]
    public void Load_OfNotoSansCjkFace1_GivesACffFaceWithEveryScript()
    {
        var face = FontFace.Load(new SystemFont(TestFonts.NotoSansCjk, 1, "Noto Sans CJK KR"), _log.Add);

        Assert.NotNull(face);
        Assert.Equal(".otf", face.FileType);
        // The face has ascender 1160 and descender -288, giving 1160 / 1448, about 0.8011.
        Assert.Equal(1160f / (1160 + 288), face.Metrics.Ascent, 4);
        Assert.Contains("Hangul, Kana and Kanji", Assert.Single(_log));
    }

    // Raylib reads the face through its directory, so every table must hold the original's bytes wherever it lies.
    private static void AssertSameTables(byte[] original, FontFace face)
    {
        var expected = SfntDirectory.Read(original, 0);
        var actual = SfntDirectory.Read(face.Data, 0);
        // Tags are compared first and in order, so a missing, added or moved table fails before
        // any bytes are compared. Table offsets are left out, as they may differ.
        Assert.Equal(expected.Tables.Select(t => t.Tag), actual.Tables.Select(t => t.Tag));
        foreach (var table in expected.Tables)
        {
            Assert.True(expected.Table(table.Tag).SequenceEqual(actual.Table(table.Tag)), $"table '{table.Tag}' differs");
        }
    }

    /// <summary>
    /// Each row holds a name for the failure message, the file's content (null for no file), the
    /// face index asked for and a part of the reason expected in the log.
    /// </summary>
    public static TheoryData<string, byte[]?, int, string> UnreadableFonts()
    {
        // Serves two rows. Its line height of 0 cannot be divided by, which fails face 0; asked
        // for face 3, the same file must be refused for the index instead, so that check has to
        // come before the metrics.
        var flat = SfntFixture.BuildFace(
            ("cmap", CmapFixture.Cmap((3, 1, CmapFixture.Format4(new CmapFixture.Segment('A', 'Z', 1))))),
            ("hhea", Hhea(ascender: 0, descender: 0, lineGap: 0)));
        return new TheoryData<string, byte[]?, int, string>
        {
            { "a missing file", null, 0, "Could not find file" },
            { "text saved as a font", "not a font at all"u8.ToArray(), 0, "not a TrueType or OpenType version tag" },
            { "a face index past the last", flat, 3, "face 3 was asked for" },
            { "a face without hhea", CmapFixture.Face(CmapFixture.Cmap((3, 1, CmapFixture.Format4()))), 0, "no 'hhea' table" },
            { "a zero line height", flat, 0, "no usable line height" },
        };
    }

    [Theory]
    [MemberData(nameof(UnreadableFonts))]
    public void Load_of_an_unreadable_font_logs_why_and_returns_null(string damage, byte[]? content, int index, string reason)
    {
        // Null content writes nothing, so the path names a file that does not exist.
        var path = content is null ? Path.Combine(_folder, "missing.ttf") : Write("damaged.ttf", content);

        var face = FontFace.Load(new SystemFont(path, index, "Broken"), _log.Add);

        Assert.Null(face);
        // One failure leaves exactly one line, which must carry the reason, the path and the
        // consequence for the player.
        var line = Assert.Single(_log);
        Assert.True(line.Contains(reason, StringComparison.Ordinal), $"{damage}: \"{line}\" lacks \"{reason}\"");
        Assert.Contains(path, line);
        Assert.Contains("Korean and Japanese texts cannot be shown", line);
    }

    /// <summary>
    /// Builds the 36 bytes of an 'hhea' table: 4 of version, three 2-byte values and 26 zeros. The
    /// casts keep the bits of negative values, so -250 is written as 65286, which reads back as
    /// -250 when taken as signed.
    /// </summary>
    private static byte[] Hhea(short ascender, short descender, short lineGap)
    {
        return [0, 1, 0, 0, .. SfntFixture.UInt16((ushort)ascender), .. SfntFixture.UInt16((ushort)descender), .. SfntFixture.UInt16((ushort)lineGap), .. new byte[26]];
    }

    private string Write(string name, byte[] content)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllBytes(path, content);
        return path;
    }
}
