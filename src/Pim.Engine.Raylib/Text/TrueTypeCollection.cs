using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using Microsoft.Win32.SafeHandles;

namespace Pim.Engine.Raylib.Text;

/// <summary>
/// A font file's faces: a 'ttcf' collection holds several, a plain .ttf/.otf one. Raylib only loads a
/// standalone face, so a collection's face is copied out into a buffer of its own or mapped with a directory of its own.
/// </summary>
[SuppressMessage("Naming", "CA1711:Identifiers should not have incorrect suffix", Justification = "TrueType Collection is the font format's own name.")]
public sealed class TrueTypeCollection
{
    /// <summary>The tag 'ttcf' that opens a collection.</summary>
    public const uint CollectionTag = 0x74746366;

    private readonly byte[] _data;
    private readonly uint[] _faceOffsets;
    private readonly string? _path;

    private TrueTypeCollection(byte[] data, uint[] faceOffsets, bool isCollection, string? path = null)
    {
        _data = data;
        _faceOffsets = faceOffsets;
        IsCollection = isCollection;
        _path = path;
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
    /// Opens the font file at <paramref name="path"/>, reading only its header now and, by <see cref="ExtractFace"/> or
    /// <see cref="MapFace"/>, the chosen face's directory and tables (not the other faces' tables of a collection).
    /// </summary>
    public static TrueTypeCollection Open(string path)
    {
        using var file = File.OpenHandle(path);
        var length = RandomAccess.GetLength(file);
        var head = ReadAt(file, 0, (int)Math.Min(length, 12));
        if (head.Length < 12)
        {
            // Too short for any font: reading the few bytes says what is missing.
            return Read(File.ReadAllBytes(path));
        }

        if (BinaryPrimitives.ReadUInt32BigEndian(head) != CollectionTag)
        {
            ReadDirectory(file, 0);
            return new TrueTypeCollection([], [0], isCollection: false, path);
        }

        var count = BinaryPrimitives.ReadUInt32BigEndian(head.AsSpan(8));
        FontBytes.Check(length, 12, 4L * count, $"the collection's table of {count} face offsets");
        var collection = Read([.. head, .. ReadAt(file, 12, (int)(4 * count))]);
        return new TrueTypeCollection([], collection._faceOffsets, isCollection: true, path);
    }

    /// <summary>
    /// Maps face <paramref name="index"/> of a file opened by <see cref="Open"/> as a standalone font whose tables are
    /// the file's own pages, not a copy (Linux only). Dispose it once the face is no longer read.
    /// </summary>
    internal MappedFace MapFace(int index)
    {
        CheckIndex(index);
        if (_path is null)
        {
            throw new InvalidOperationException("only a font opened from its file can be mapped");
        }

        using var file = File.OpenHandle(_path);
        return MappedFace.Map(file, RandomAccess.GetLength(file), ReadDirectory(file, _faceOffsets[index]));
    }

    /// <summary>
    /// Returns face <paramref name="index"/> as a standalone font: the plain file's own bytes, or for a
    /// collection a new buffer with the face's directory and tables, 4-byte aligned, offsets rewritten.
    /// </summary>
    public byte[] ExtractFace(int index)
    {
        CheckIndex(index);
        if (!IsCollection)
        {
            return _path is null ? _data : File.ReadAllBytes(_path);
        }

        using var file = _path is null ? null : File.OpenHandle(_path);
        var face = file is null ? SfntDirectory.Read(_data, _faceOffsets[index]) : ReadDirectory(file, _faceOffsets[index]);
        var tables = face.Tables;
        var offsets = new long[tables.Count];
        var size = (long)SfntDirectory.HeaderSize + ((long)SfntDirectory.RecordSize * tables.Count);
        for (var i = 0; i < tables.Count; i++)
        {
            offsets[i] = size;
            size += Align(tables[i].Length);
        }

        if (size > Array.MaxLength)
        {
            throw new FontFormatException($"face {index} would need {size} bytes, more than one buffer can hold");
        }

        var output = new byte[size];
        WriteDirectory(output, face, i => offsets[i]);
        for (var i = 0; i < tables.Count; i++)
        {
            var table = tables[i];
            var target = output.AsSpan((int)offsets[i], (int)table.Length);
            if (file is null)
            {
                _data.AsSpan((int)table.Offset, (int)table.Length).CopyTo(target);
            }
            else
            {
                ReadAt(file, table.Offset, target);
            }
        }

        return output;
    }

    // A face's directory read from the file: its fixed header first, then as many records as it names.
    private static SfntDirectory ReadDirectory(SafeFileHandle file, long faceOffset)
    {
        var length = RandomAccess.GetLength(file);
        var header = ReadAt(file, faceOffset, (int)Math.Clamp(length - faceOffset, 0, SfntDirectory.HeaderSize));
        var count = header.Length == SfntDirectory.HeaderSize ? BinaryPrimitives.ReadUInt16BigEndian(header.AsSpan(4)) : 0;
        var size = SfntDirectory.HeaderSize + (SfntDirectory.RecordSize * count);
        var directory = ReadAt(file, faceOffset, (int)Math.Clamp(length - faceOffset, 0, size));
        return SfntDirectory.Read(directory, 0, length);
    }

    private static byte[] ReadAt(SafeFileHandle file, long offset, int count)
    {
        var bytes = new byte[count];
        ReadAt(file, offset, bytes);
        return bytes;
    }

    private static void ReadAt(SafeFileHandle file, long offset, Span<byte> into)
    {
        while (into.Length > 0)
        {
            var read = RandomAccess.Read(file, into, offset);
            if (read == 0)
            {
                throw new FontFormatException($"the file ended at byte {offset}, inside a table; it is truncated");
            }

            into = into[read..];
            offset += read;
        }
    }

    /// <summary>Writes the offset table and records of <paramref name="face"/>, table i placed at <paramref name="offsetOf"/>(i).</summary>
    internal static void WriteDirectory(Span<byte> output, SfntDirectory face, Func<int, long> offsetOf)
    {
        BinaryPrimitives.WriteUInt32BigEndian(output, face.Version);
        BinaryPrimitives.WriteUInt16BigEndian(output[4..], (ushort)face.Tables.Count);
        BinaryPrimitives.WriteUInt16BigEndian(output[6..], face.SearchRange);
        BinaryPrimitives.WriteUInt16BigEndian(output[8..], face.EntrySelector);
        BinaryPrimitives.WriteUInt16BigEndian(output[10..], face.RangeShift);
        for (var i = 0; i < face.Tables.Count; i++)
        {
            var table = face.Tables[i];
            var record = output.Slice(SfntDirectory.HeaderSize + (SfntDirectory.RecordSize * i), SfntDirectory.RecordSize);
            BinaryPrimitives.WriteUInt32BigEndian(record, TagValue(table.Tag));
            BinaryPrimitives.WriteUInt32BigEndian(record[4..], table.Checksum);
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)offsetOf(i));
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], table.Length);
        }
    }

    private void CheckIndex(int index)
    {
        if (index < 0 || index >= FaceCount)
        {
            throw new FontFormatException($"face {index} was asked for, but the file holds {FaceCount} face(s) (0..{FaceCount - 1})");
        }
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
