using System.Buffers.Binary;

namespace Pim.Engine.Raylib.Text;

/// <summary>Bounds-checked big-endian reads, so damaged offsets become a <see cref="FontFormatException"/>.</summary>
internal static class FontBytes
{
    /// <summary>Reads an unsigned 16-bit value at <paramref name="offset"/>; <paramref name="what"/> names it in the error.</summary>
    public static ushort UInt16(ReadOnlySpan<byte> data, long offset, string what)
    {
        return BinaryPrimitives.ReadUInt16BigEndian(Slice(data, offset, 2, what));
    }

    /// <summary>Reads a signed 16-bit value at <paramref name="offset"/>.</summary>
    public static short Int16(ReadOnlySpan<byte> data, long offset, string what)
    {
        return BinaryPrimitives.ReadInt16BigEndian(Slice(data, offset, 2, what));
    }

    /// <summary>Reads an unsigned 32-bit value at <paramref name="offset"/>.</summary>
    public static uint UInt32(ReadOnlySpan<byte> data, long offset, string what)
    {
        return BinaryPrimitives.ReadUInt32BigEndian(Slice(data, offset, 4, what));
    }

    /// <summary>Returns <paramref name="length"/> bytes at <paramref name="offset"/>, or throws when they run past the end.</summary>
    public static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> data, long offset, long length, string what)
    {
        Check(data.Length, offset, length, what);
        return data.Slice((int)offset, (int)length);
    }

    /// <summary>Throws unless <paramref name="length"/> bytes at <paramref name="offset"/> lie inside data of <paramref name="dataLength"/> bytes.</summary>
    public static void Check(long dataLength, long offset, long length, string what)
    {
        if (offset < 0 || length < 0 || offset + length > dataLength)
        {
            throw new FontFormatException(
                $"{what} (bytes {offset}..{offset + length}) lies outside the {dataLength}-byte data; the font is truncated or damaged");
        }
    }
}
