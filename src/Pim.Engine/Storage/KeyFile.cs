using System.Security.Cryptography;

namespace Pim.Engine.Storage;

/// <summary>The layout of a key file: magic, format version, the 256-bit key and a SHA-256 of what precedes it.</summary>
internal static class KeyFile
{
    /// <summary>Length of the key in bytes.</summary>
    public const int KeyLength = 32;

    private const byte Version = 1;
    private static ReadOnlySpan<byte> Magic => "PIMK"u8;
    private static int BodyLength => Magic.Length + 1 + KeyLength;

    /// <summary>Makes a new random key.</summary>
    public static byte[] NewKey() => RandomNumberGenerator.GetBytes(KeyLength);

    /// <summary>The contents of a key file holding <paramref name="key"/>.</summary>
    public static byte[] Encode(byte[] key)
    {
        var data = new byte[BodyLength + SHA256.HashSizeInBytes];
        Magic.CopyTo(data);
        data[Magic.Length] = Version;
        key.CopyTo(data, Magic.Length + 1);
        SHA256.HashData(data.AsSpan(0, BodyLength), data.AsSpan(BodyLength));
        return data;
    }

    /// <summary>The key held by a key file's contents; <see cref="InvalidDataException"/> says why it cannot be used.</summary>
    public static byte[] Decode(byte[] data)
    {
        if (data.Length != BodyLength + SHA256.HashSizeInBytes)
        {
            throw new InvalidDataException($"wrong length {data.Length} bytes, expected {BodyLength + SHA256.HashSizeInBytes}");
        }

        if (!data.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        {
            throw new InvalidDataException("not a key file");
        }

        if (data[Magic.Length] != Version)
        {
            throw new InvalidDataException($"unsupported key file version {data[Magic.Length]}");
        }

        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(data.AsSpan(0, BodyLength), hash);
        if (!hash.SequenceEqual(data.AsSpan(BodyLength)))
        {
            throw new InvalidDataException("checksum mismatch");
        }

        return data[(Magic.Length + 1)..BodyLength];
    }
}
