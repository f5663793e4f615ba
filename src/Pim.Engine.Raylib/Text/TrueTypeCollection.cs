using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;

namespace Pim.Engine.Raylib.Text;

/// <summary>
/// A font file's faces: a 'ttcf' collection holds several, a plain .ttf/.otf one. Raylib only loads a
/// standalone face, so a collection's face is copied out into a buffer of its own.
/// </summary>
[SuppressMessage("Naming", "CA1711:Identifiers should not have incorrect suffix", Justification = "TrueType Collection is the font format's own name.")]
public sealed class TrueTypeCollection
{
    /// <summary>The tag 'ttcf' that opens a collection.</summary>
    public const uint CollectionTag = 0x74746366;

    private readonly byte[] _data;
    private readonly uint[] _faceOffsets;

    private TrueTypeCollection(byte[] data, uint[] faceOffsets, bool isCollection)
    {
        _data = data;
        _faceOffsets = faceOffsets;
        IsCollection = isCollection;
    }

    /// <summary>True when the file is a 'ttcf' collection rather than a single face.</summary>
    public bool IsCollection { get; }

    /// <summary>How many faces the file holds (1 for a plain font).</summary>
    public int FaceCount => _faceOffsets.Length;

    /// <summary>Reads the file header from <paramref name="data"/>; throws <see cref="FontFormatException"/> when it is not a font.</summary>
    public static TrueTypeCollection Read(byte[] data)
    {
        var span = (ReadOnlySpan<byte>)data;
        var tag = FontBytes.UInt32(span, 0, "the file's first tag");
        if (tag != CollectionTag)
        {
            SfntDirectory.Read(data, 0);
            return new TrueTypeCollection(data, [0], isCollection: false);
        }

        var count = FontBytes.UInt32(span, 8, "the collection's face count");
        if (count == 0)
        {
            throw new FontFormatException("the collection holds no faces");
        }

        var offsets = FontBytes.Slice(span, 12, 4L * count, $"the collection's table of {count} face offsets");
        var faceOffsets = new uint[count];
        for (var i = 0; i < faceOffsets.Length; i++)
        {
            faceOffsets[i] = BinaryPrimitives.ReadUInt32BigEndian(offsets.Slice(4 * i, 4));
        }

        return new TrueTypeCollection(data, faceOffsets, isCollection: true);
    }

    /// <summary>
    /// Returns face <paramref name="index"/> as a standalone font: the plain file's own bytes, or for a
    /// collection a new buffer with the face's directory and tables, 4-byte aligned, offsets rewritten.
    /// </summary>
    public byte[] ExtractFace(int index)
    {
        if (index < 0 || index >= FaceCount)
        {
            throw new FontFormatException($"face {index} was asked for, but the file holds {FaceCount} face(s) (0..{FaceCount - 1})");
        }

        if (!IsCollection)
        {
            return _data;
        }

        var face = SfntDirectory.Read(_data, _faceOffsets[index]);
        var tables = face.Tables;
        var size = (long)SfntDirectory.HeaderSize + ((long)SfntDirectory.RecordSize * tables.Count);
        foreach (var table in tables)
        {
            size += Align(table.Length);
        }

        if (size > Array.MaxLength)
        {
            throw new FontFormatException($"face {index} would need {size} bytes, more than one buffer can hold");
        }

        var output = new byte[size];
        WriteOffsetTable(output, face);
        var tableOffset = SfntDirectory.HeaderSize + (SfntDirectory.RecordSize * tables.Count);
        for (var i = 0; i < tables.Count; i++)
        {
            var table = tables[i];
            var record = output.AsSpan(SfntDirectory.HeaderSize + (SfntDirectory.RecordSize * i), SfntDirectory.RecordSize);
            BinaryPrimitives.WriteUInt32BigEndian(record, TagValue(table.Tag));
            BinaryPrimitives.WriteUInt32BigEndian(record[4..], table.Checksum);
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)tableOffset);
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], table.Length);
            _data.AsSpan((int)table.Offset, (int)table.Length).CopyTo(output.AsSpan(tableOffset));
            tableOffset += (int)Align(table.Length);
        }

        return output;
    }

    private static void WriteOffsetTable(Span<byte> output, SfntDirectory face)
    {
        BinaryPrimitives.WriteUInt32BigEndian(output, face.Version);
        BinaryPrimitives.WriteUInt16BigEndian(output[4..], (ushort)face.Tables.Count);
        BinaryPrimitives.WriteUInt16BigEndian(output[6..], face.SearchRange);
        BinaryPrimitives.WriteUInt16BigEndian(output[8..], face.EntrySelector);
        BinaryPrimitives.WriteUInt16BigEndian(output[10..], face.RangeShift);
    }

    private static uint TagValue(string tag)
    {
        return ((uint)tag[0] << 24) | ((uint)tag[1] << 16) | ((uint)tag[2] << 8) | tag[3];
    }

    private static long Align(uint length)
    {
        return (length + 3L) & ~3L;
    }
}
