namespace Pim.Engine.Raylib.Tests.Text;

/// <summary>Builds small 'cmap' tables by hand, so each mapping rule is shown by a few code points.</summary>
internal static class CmapFixture
{
    /// <summary>A format 4 segment: with <paramref name="GlyphIds"/> null the glyph is code + delta, else it is looked up there (then + delta).</summary>
    public sealed record Segment(ushort Start, ushort End, short Delta, ushort[]? GlyphIds = null);

    /// <summary>A format 12 group mapping Start..End to FirstGlyph onwards.</summary>
    public sealed record Group(uint Start, uint End, uint FirstGlyph);

    /// <summary>A 'cmap' table with the given (platform, encoding, subtable) records.</summary>
    public static byte[] Cmap(params (ushort Platform, ushort Encoding, byte[] Subtable)[] records)
    {
        var output = new List<byte>();
        output.AddRange(SfntFixture.UInt16(0));
        output.AddRange(SfntFixture.UInt16((ushort)records.Length));
        var subtableAt = 4 + (8 * records.Length);
        foreach (var (platform, encoding, subtable) in records)
        {
            output.AddRange(SfntFixture.UInt16(platform));
            output.AddRange(SfntFixture.UInt16(encoding));
            output.AddRange(SfntFixture.UInt32((uint)subtableAt));
            subtableAt += subtable.Length;
        }

        foreach (var record in records)
        {
            output.AddRange(record.Subtable);
        }

        return [.. output];
    }

    /// <summary>A format 4 subtable of <paramref name="segments"/> plus the closing 0xFFFF segment.</summary>
    public static byte[] Format4(params Segment[] segments)
    {
        Segment[] all = [.. segments, new Segment(0xFFFF, 0xFFFF, 1)];
        var count = all.Length;
        var ends = new List<byte>();
        var starts = new List<byte>();
        var deltas = new List<byte>();
        var rangeOffsets = new List<byte>();
        var glyphs = new List<byte>();
        for (var i = 0; i < count; i++)
        {
            var segment = all[i];
            ends.AddRange(SfntFixture.UInt16(segment.End));
            starts.AddRange(SfntFixture.UInt16(segment.Start));
            deltas.AddRange(SfntFixture.UInt16((ushort)segment.Delta));
            if (segment.GlyphIds is null)
            {
                rangeOffsets.AddRange(SfntFixture.UInt16(0));
                continue;
            }

            // The offset counts from this range-offset entry to the segment's first glyph id.
            rangeOffsets.AddRange(SfntFixture.UInt16((ushort)((2 * (count - i)) + glyphs.Count)));
            foreach (var glyph in segment.GlyphIds)
            {
                glyphs.AddRange(SfntFixture.UInt16(glyph));
            }
        }

        var body = new List<byte>();
        body.AddRange(SfntFixture.UInt16((ushort)(2 * count)));
        body.AddRange(new byte[6]);
        body.AddRange(ends);
        body.AddRange(SfntFixture.UInt16(0));
        body.AddRange(starts);
        body.AddRange(deltas);
        body.AddRange(rangeOffsets);
        body.AddRange(glyphs);
        return [.. SfntFixture.UInt16(4), .. SfntFixture.UInt16((ushort)(body.Count + 6)), .. SfntFixture.UInt16(0), .. body];
    }

    /// <summary>A format 12 subtable of <paramref name="groups"/>.</summary>
    public static byte[] Format12(params Group[] groups)
    {
        var output = new List<byte>();
        output.AddRange(SfntFixture.UInt16(12));
        output.AddRange(SfntFixture.UInt16(0));
        output.AddRange(SfntFixture.UInt32((uint)(16 + (12 * groups.Length))));
        output.AddRange(SfntFixture.UInt32(0));
        output.AddRange(SfntFixture.UInt32((uint)groups.Length));
        foreach (var group in groups)
        {
            output.AddRange(SfntFixture.UInt32(group.Start));
            output.AddRange(SfntFixture.UInt32(group.End));
            output.AddRange(SfntFixture.UInt32(group.FirstGlyph));
        }

        return [.. output];
    }

    /// <summary>A standalone face whose only table is <paramref name="cmap"/>.</summary>
    public static byte[] Face(byte[] cmap)
    {
        return SfntFixture.BuildFace(("cmap", cmap));
    }
}
