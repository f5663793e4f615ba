using System.Buffers.Binary;
using System.Text;

namespace Pim.Engine.Raylib.Tests.Text;

/// <summary>Builds and reads font files byte by byte, independently of the code under test.</summary>
internal static class SfntFixture
{
    /// <summary>One table record as the test reads it.</summary>
    public sealed record Table(string Tag, uint Checksum, uint Offset, uint Length);

    /// <summary>Reads the table records of the face whose offset table starts at <paramref name="faceOffset"/>.</summary>
    public static List<Table> ReadDirectory(byte[] data, int faceOffset)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(faceOffset + 4));
        var tables = new List<Table>();
        for (var i = 0; i < count; i++)
        {
            var record = data.AsSpan(faceOffset + 12 + (16 * i), 16);
            tables.Add(new Table(
                Encoding.ASCII.GetString(record[..4]),
                BinaryPrimitives.ReadUInt32BigEndian(record[4..]),
                BinaryPrimitives.ReadUInt32BigEndian(record[8..]),
                BinaryPrimitives.ReadUInt32BigEndian(record[12..])));
        }

        return tables;
    }

    /// <summary>
    /// Wraps standalone fonts in a 'ttcf' collection. Each face's tables are laid out in reverse order
    /// with odd gaps between them, so a reader that trusts table order or packing fails.
    /// </summary>
    public static byte[] BuildCollection(params byte[][] fonts)
    {
        var output = new List<byte>();
        output.AddRange(UInt32(0x74746366));
        output.AddRange(UInt32(0x00010000));
        output.AddRange(UInt32((uint)fonts.Length));
        var offsetsAt = output.Count;
        output.AddRange(new byte[4 * fonts.Length]);
        for (var f = 0; f < fonts.Length; f++)
        {
            var font = fonts[f];
            var tables = ReadDirectory(font, 0);
            var faceAt = output.Count;
            Write(output, offsetsAt + (4 * f), (uint)faceAt);
            output.AddRange(font.AsSpan(0, 12).ToArray());
            var recordsAt = output.Count;
            output.AddRange(new byte[16 * tables.Count]);
            for (var t = tables.Count - 1; t >= 0; t--)
            {
                output.AddRange(new byte[1 + t]);
                var table = tables[t];
                var record = recordsAt + (16 * t);
                WriteTag(output, record, table.Tag);
                Write(output, record + 4, table.Checksum);
                Write(output, record + 8, (uint)output.Count);
                Write(output, record + 12, table.Length);
                output.AddRange(font.AsSpan((int)table.Offset, (int)table.Length).ToArray());
            }
        }

        return [.. output];
    }

    /// <summary>Builds a standalone TrueType face holding <paramref name="tables"/>, each 4-byte aligned.</summary>
    public static byte[] BuildFace(params (string Tag, byte[] Data)[] tables)
    {
        var output = new List<byte>();
        output.AddRange(UInt32(0x00010000));
        output.AddRange(UInt16((ushort)tables.Length));
        output.AddRange(new byte[6]);
        var recordsAt = output.Count;
        output.AddRange(new byte[16 * tables.Length]);
        for (var t = 0; t < tables.Length; t++)
        {
            var record = recordsAt + (16 * t);
            WriteTag(output, record, tables[t].Tag);
            Write(output, record + 8, (uint)output.Count);
            Write(output, record + 12, (uint)tables[t].Data.Length);
            output.AddRange(tables[t].Data);
            output.AddRange(new byte[(4 - (tables[t].Data.Length % 4)) % 4]);
        }

        return [.. output];
    }

    /// <summary>Big-endian bytes of a 16-bit value.</summary>
    public static byte[] UInt16(ushort value)
    {
        var bytes = new byte[2];
        BinaryPrimitives.WriteUInt16BigEndian(bytes, value);
        return bytes;
    }

    /// <summary>Big-endian bytes of a 32-bit value.</summary>
    public static byte[] UInt32(uint value)
    {
        var bytes = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(bytes, value);
        return bytes;
    }

    /// <summary>Overwrites the 32-bit value at <paramref name="offset"/> of <paramref name="data"/>.</summary>
    public static byte[] With(byte[] data, int offset, uint value)
    {
        var copy = (byte[])data.Clone();
        BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(offset), value);
        return copy;
    }

    private static void Write(List<byte> output, int offset, uint value)
    {
        var bytes = UInt32(value);
        for (var i = 0; i < 4; i++)
        {
            output[offset + i] = bytes[i];
        }
    }

    private static void WriteTag(List<byte> output, int offset, string tag)
    {
        var bytes = Encoding.ASCII.GetBytes(tag);
        for (var i = 0; i < 4; i++)
        {
            output[offset + i] = bytes[i];
        }
    }
}
