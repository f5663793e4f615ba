/*
 * Checks that single faces are cut out of a font collection as standalone files, and that damaged
 * input fails with a clear message. Collections come from SfntFixture, which lays out tables in
 * reverse with gaps, and results are read back with its own directory reader so errors in the code
 * under test cannot hide themselves. Faces are reached either through Read, from bytes in memory,
 * or through Open, from a path, and both routes must agree. Tests that read installed fonts are
 * skipped when those are missing.
 */
using Pim.Engine.Raylib.Text;

namespace Pim.Engine.Raylib.Tests.Text;

public sealed class TrueTypeCollectionTests
{
    [FontFileTheory(TestFonts.DejaVuSans, TestFonts.DejaVuSerif)]
    [InlineData(0, TestFonts.DejaVuSans)]
    [InlineData(1, TestFonts.DejaVuSerif)]
    public void ExtractFace_OfABuiltCollection_CopiesEveryTableOfTheOriginalByteForByte(int index, string originalPath)
    {
        var original = File.ReadAllBytes(originalPath);
        var collection = TrueTypeCollection.Read(SfntFixture.BuildCollection(
            File.ReadAllBytes(TestFonts.DejaVuSans), File.ReadAllBytes(TestFonts.DejaVuSerif)));

        var face = collection.ExtractFace(index);

        Assert.True(collection.IsCollection);
        Assert.Equal(2, collection.FaceCount);
        // The 12-byte header before the table records, with version and table count, must be
        // carried over unchanged.
        Assert.Equal(original.AsSpan(0, 12).ToArray(), face.AsSpan(0, 12).ToArray());
        var originalTables = SfntFixture.ReadDirectory(original, 0);
        var faceTables = SfntFixture.ReadDirectory(face, 0);
        // Offsets are left out of this comparison because tables move when a face is extracted;
        // tags, checksums, lengths and record order must stay.
        Assert.Equal(
            originalTables.Select(t => (t.Tag, t.Checksum, t.Length)),
            faceTables.Select(t => (t.Tag, t.Checksum, t.Length)));
        // Table data starts right after the header and the 16-byte records, then follows in record
        // order without the fixture's gaps.
        var expectedOffset = 12 + (16 * faceTables.Count);
        for (var i = 0; i < faceTables.Count; i++)
        {
            var table = faceTables[i];
            Assert.Equal((uint)expectedOffset, table.Offset);
            Assert.Equal(
                original.AsSpan((int)originalTables[i].Offset, (int)originalTables[i].Length).ToArray(),
                face.AsSpan((int)table.Offset, (int)table.Length).ToArray());
            // Rounds the length up to a multiple of four, so 54 bytes take 56 and 56 stay 56.
            var padded = (int)((table.Length + 3) & ~3u);
            Assert.All(face.AsSpan((int)(table.Offset + table.Length), padded - (int)table.Length).ToArray(), b => Assert.Equal(0, b));
            expectedOffset += padded;
        }

        // The last table is padded too, and nothing may follow it.
        Assert.Equal(expectedOffset, face.Length);
    }

    [FontFileFact(TestFonts.DejaVuSans)]
    public void ExtractFace_OfAPlainFont_ReturnsTheFileItself()
    {
        var data = File.ReadAllBytes(TestFonts.DejaVuSans);

        var collection = TrueTypeCollection.Read(data);

        Assert.False(collection.IsCollection);
        Assert.Equal(1, collection.FaceCount);
        // A plain font is handed back as the same array, not a copy, so changing the result would
        // change the input.
        Assert.Same(data, collection.ExtractFace(0));
    }

    [FontFileFact(TestFonts.NotoSansCjk)]
    public void ExtractFace_OfNotoSansCjk_GivesStandaloneFacesWithHangulKanaAndKanji()
    {
        var collection = TrueTypeCollection.Open(TestFonts.NotoSansCjk);

        // Debian's file holds the JP, KR, SC, TC and HK faces and their monospaced variants.
        Assert.Equal(10, collection.FaceCount);
        foreach (var index in new[] { 0, 1 })
        {
            var face = collection.ExtractFace(index);
            // This tag marks OpenType fonts with CFF outlines, and it must head the extracted face
            // in place of the collection's own tag.
            Assert.Equal("OTTO"u8.ToArray(), face.AsSpan(0, 4).ToArray());
            var characters = CharacterMap.Read(face);
            Assert.True(characters.Contains(0xAC00), "Hangul 가");
            Assert.True(characters.Contains(0x3042), "Hiragana あ");
            Assert.True(characters.Contains(0x4E00), "Kanji 一");
            Assert.True(characters.Contains('A'));
            // Guards against a character map that answers yes to everything.
            Assert.False(characters.Contains(0x0378), "an unassigned code point");
        }
    }

    [FontFileFact(TestFonts.DejaVuSans, TestFonts.DejaVuSerif)]
    public void Open_reads_from_the_file_the_same_faces_as_Read_from_its_bytes()
    {
        var bytes = SfntFixture.BuildCollection(File.ReadAllBytes(TestFonts.DejaVuSans), File.ReadAllBytes(TestFonts.DejaVuSerif));
        var path = WriteTemporary(bytes);
        try
        {
            var opened = TrueTypeCollection.Open(path);
            var read = TrueTypeCollection.Read(bytes);

            Assert.True(opened.IsCollection);
            Assert.Equal(2, opened.FaceCount);
            // The arrays are compared by content, so both routes must give the same bytes, not
            // merely the same tables.
            Assert.Equal(read.ExtractFace(0), opened.ExtractFace(0));
            Assert.Equal(read.ExtractFace(1), opened.ExtractFace(1));
            Assert.Equal(File.ReadAllBytes(TestFonts.DejaVuSans), TrueTypeCollection.Open(TestFonts.DejaVuSans).ExtractFace(0));
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Each row holds a description, the file bytes, the face index to ask for and a piece of the
    /// expected message.
    /// </summary>
    public static TheoryData<string, byte[], int, string> DamagedFiles()
    {
        // The face has 12 header bytes and two 16-byte records, so its data starts at 44; with
        // padding it is 108 bytes long.
        var face = SfntFixture.BuildFace(("head", new byte[54]), ("name", new byte[6]));
        var collection = SfntFixture.BuildCollection(face, face);
        // The collection header takes 12 bytes and its two face offsets 8, so the first face
        // starts at 20.
        var firstFaceAt = 12 + 8;
        // Offsets into the face: 4 is the table count, and 12 the first record, with its tag at
        // +0, data offset at +8 and length at +12. In the collection, 8 is the face count and 12
        // and 16 are the face offsets. In the wrapping case, 0xFFFFFFF0 + 0x20 becomes 0x10 in 32
        // bits, which looks inside the file, so the bounds check must not add in 32 bits. The
        // offset into table data is 65, where only zero bytes follow.
        return new TheoryData<string, byte[], int, string>
        {
            { "an empty file", [], 0, "truncated" },
            { "three bytes", [0, 1, 0], 0, "truncated" },
            { "a picture", [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13], 0, "not a TrueType or OpenType version tag" },
            { "a web font", [.. "wOFF"u8, .. new byte[40]], 0, "'wOFF'" },
            { "a face with no tables", SfntFixture.BuildFace(), 0, "no tables" },
            { "a table count past the end", SfntFixture.With(face, 4, 0x00090000), 0, "directory of 9 tables" },
            { "an unreadable tag", SfntFixture.With(face, 12, 0x68010A64), 0, "unreadable tag" },
            { "a table past the end", SfntFixture.With(face, 12 + 12, 5000), 0, "table 'head'" },
            { "a table length that wraps", SfntFixture.With(SfntFixture.With(face, 12 + 8, 0xFFFFFFF0), 12 + 12, 0x20), 0, "table 'head'" },
            { "a collection cut after its version", collection[..8], 0, "face count" },
            { "a collection of no faces", SfntFixture.With(collection, 8, 0), 0, "holds no faces" },
            { "a collection claiming 2^32-1 faces", SfntFixture.With(collection, 8, uint.MaxValue), 0, "face offsets" },
            { "a face offset past the end", SfntFixture.With(collection, 12, 1_000_000), 0, "version tag" },
            { "a face offset into its table data", SfntFixture.With(collection, 16, (uint)(firstFaceAt + 12 + 32 + 1)), 1, "not a TrueType or OpenType version tag" },
            { "a face index past the last", collection, 2, "face 2 was asked for, but the file holds 2" },
            { "a negative face index", collection, -1, "face -1 was asked for" },
            { "a face index above 0 in a plain font", face, 1, "face 1 was asked for, but the file holds 1" },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ExtractFace_of_damaged_input_throws_FontFormatException_saying_what_is_wrong(string damage, byte[] data, int index, string message)
    {
        var path = WriteTemporary(data);
        try
        {
            // Reading and extracting share one lambda because damage may be noticed in either
            // step.
            var fromBytes = Assert.Throws<FontFormatException>(() => TrueTypeCollection.Read(data).ExtractFace(index));
            var fromFile = Assert.Throws<FontFormatException>(() => TrueTypeCollection.Open(path).ExtractFace(index));

            Assert.True(fromBytes.Message.Contains(message, StringComparison.Ordinal), $"{damage}: \"{fromBytes.Message}\" lacks \"{message}\"");
            Assert.True(fromFile.Message.Contains(message, StringComparison.Ordinal), $"{damage}, read from a file: \"{fromFile.Message}\" lacks \"{message}\"");
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// GetTempFileName already creates the file, so callers must delete it, which they do in a
    /// finally block.
    /// </summary>
    private static string WriteTemporary(byte[] data)
    {
        var path = Path.GetTempFileName();
        File.WriteAllBytes(path, data);
        return path;
    }
}
