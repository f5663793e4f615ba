using System.Buffers.Binary;

namespace Pim.Engine.Raylib.Text;

/// <summary>The table directory of one font face, checked so that every table lies inside the data it was read from.</summary>
internal sealed class SfntDirectory
{
    /// <summary>Version tag of a TrueType-outline face.</summary>
    public const uint TrueTypeVersion = 0x00010000;

    /// <summary>Version tag 'true' used by some older TrueType faces.</summary>
    public const uint AppleTrueTypeVersion = 0x74727565;

    /// <summary>Version tag 'OTTO' of a face with CFF outlines.</summary>
    public const uint CffVersion = 0x4F54544F;

    /// <summary>Size of the offset table that opens a face.</summary>
    public const int HeaderSize = 12;

    /// <summary>Size of one table record.</summary>
    public const int RecordSize = 16;

    private readonly ReadOnlyMemory<byte> _data;

    private SfntDirectory(ReadOnlyMemory<byte> data, uint version, ushort searchRange, ushort entrySelector, ushort rangeShift, SfntTableRecord[] tables)
    {
        _data = data;
        Version = version;
        SearchRange = searchRange;
        EntrySelector = entrySelector;
        RangeShift = rangeShift;
        Tables = tables;
    }

    /// <summary>The face's version tag (<see cref="TrueTypeVersion"/>, <see cref="AppleTrueTypeVersion"/> or <see cref="CffVersion"/>).</summary>
    public uint Version { get; }

    /// <summary>The binary-search hint of the offset table, kept as read.</summary>
    public ushort SearchRange { get; }

    /// <summary>The binary-search hint of the offset table, kept as read.</summary>
    public ushort EntrySelector { get; }

    /// <summary>The binary-search hint of the offset table, kept as read.</summary>
    public ushort RangeShift { get; }

    /// <summary>The table records in directory order; offsets are relative to the start of the data.</summary>
    public IReadOnlyList<SfntTableRecord> Tables { get; }

    /// <summary>True when the face has CFF outlines ('OTTO').</summary>
    public bool HasCffOutlines => Version == CffVersion;

    /// <summary>Reads the directory of the face whose offset table starts at <paramref name="faceOffset"/> in <paramref name="data"/>.</summary>
    public static SfntDirectory Read(ReadOnlyMemory<byte> data, long faceOffset) => Read(data, faceOffset, data.Length);

    /// <summary>
    /// Reads a directory from <paramref name="data"/>, a piece of a font file of <paramref name="fileLength"/> bytes
    /// whose table offsets count from the file's start; the tables themselves are not in the piece, so only their records are read.
    /// </summary>
    public static SfntDirectory Read(ReadOnlyMemory<byte> data, long faceOffset, long fileLength)
    {
        var span = data.Span;
        var version = FontBytes.UInt32(span, faceOffset, "the face's version tag");
        if (version is not (TrueTypeVersion or AppleTrueTypeVersion or CffVersion))
        {
            throw new FontFormatException(
                $"the face at byte {faceOffset} starts with {DescribeTag(version)}, not a TrueType or OpenType version tag");
        }

        var count = FontBytes.UInt16(span, faceOffset + 4, "the face's table count");
        if (count == 0)
        {
            throw new FontFormatException($"the face at byte {faceOffset} has no tables");
        }

        var directory = FontBytes.Slice(span, faceOffset, HeaderSize + ((long)RecordSize * count), $"the face's directory of {count} tables");
        var records = new SfntTableRecord[count];
        for (var i = 0; i < count; i++)
        {
            var entry = directory.Slice(HeaderSize + (RecordSize * i), RecordSize);
            var tag = ReadTag(BinaryPrimitives.ReadUInt32BigEndian(entry), i);
            var record = new SfntTableRecord(
                tag,
                BinaryPrimitives.ReadUInt32BigEndian(entry[4..]),
                BinaryPrimitives.ReadUInt32BigEndian(entry[8..]),
                BinaryPrimitives.ReadUInt32BigEndian(entry[12..]));
            FontBytes.Check(fileLength, record.Offset, record.Length, $"table '{tag}'");
            records[i] = record;
        }

        return new SfntDirectory(
            data,
            version,
            BinaryPrimitives.ReadUInt16BigEndian(directory[6..]),
            BinaryPrimitives.ReadUInt16BigEndian(directory[8..]),
            BinaryPrimitives.ReadUInt16BigEndian(directory[10..]),
            records);
    }

    /// <summary>Returns the bytes of the table tagged <paramref name="tag"/>, or throws when the face has none.</summary>
    public ReadOnlySpan<byte> Table(string tag)
    {
        foreach (var record in Tables)
        {
            if (record.Tag == tag)
            {
                return _data.Span.Slice((int)record.Offset, (int)record.Length);
            }
        }

        throw new FontFormatException($"the face has no '{tag}' table");
    }

    private static string ReadTag(uint value, int index)
    {
        Span<char> chars = stackalloc char[4];
        for (var i = 0; i < 4; i++)
        {
            var c = (char)((value >> (24 - (8 * i))) & 0xFF);
            if (c is < ' ' or > '~')
            {
                throw new FontFormatException($"table record {index} has the unreadable tag {DescribeTag(value)}");
            }

            chars[i] = c;
        }

        return new string(chars);
    }

    private static string DescribeTag(uint value)
    {
        Span<char> chars = stackalloc char[4];
        for (var i = 0; i < 4; i++)
        {
            var c = (char)((value >> (24 - (8 * i))) & 0xFF);
            chars[i] = c is >= ' ' and <= '~' ? c : '?';
        }

        return $"'{chars}' (0x{value:X8})";
    }
}
