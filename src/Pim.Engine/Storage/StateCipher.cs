using System.Security.Cryptography;

namespace Pim.Engine.Storage;

/// <summary>Seals and opens saved-state files: magic and format version (authenticated), nonce, tag, AES-GCM ciphertext.</summary>
internal sealed class StateCipher
{
    private const byte Version = 1;
    private const int NonceLength = 12;
    private const int TagLength = 16;
    private static ReadOnlySpan<byte> Magic => "PIMS"u8;
    private static int HeaderLength => Magic.Length + 1;
    private static int Overhead => HeaderLength + NonceLength + TagLength;

    private readonly byte[] _key;

    /// <summary>Creates a cipher over the 256-bit <paramref name="key"/>.</summary>
    public StateCipher(byte[] key)
    {
        _key = key;
    }

    /// <summary>The file contents that hold <paramref name="plaintext"/>.</summary>
    public byte[] Seal(ReadOnlySpan<byte> plaintext)
    {
        var data = new byte[SealedLength(plaintext.Length)];
        Seal(plaintext, data);
        return data;
    }

    /// <summary>The length of the file contents that hold <paramref name="plaintextLength"/> bytes.</summary>
    public static int SealedLength(int plaintextLength) => Overhead + plaintextLength;

    /// <summary>Writes the file contents that hold <paramref name="plaintext"/> into <paramref name="span"/>, <see cref="SealedLength"/> bytes long.</summary>
    public void Seal(ReadOnlySpan<byte> plaintext, Span<byte> span)
    {
        Magic.CopyTo(span);
        span[Magic.Length] = Version;
        var nonce = span.Slice(HeaderLength, NonceLength);
        RandomNumberGenerator.Fill(nonce);
        using var aes = new AesGcm(_key, TagLength);
        aes.Encrypt(nonce, plaintext, span[Overhead..], span.Slice(HeaderLength + NonceLength, TagLength), span[..HeaderLength]);
    }

    /// <summary>The plaintext held by file contents; <see cref="InvalidDataException"/> says why they cannot be read.</summary>
    public byte[] Open(byte[] data)
    {
        if (data.Length == 0)
        {
            throw new InvalidDataException("the file is empty");
        }

        if (data.Length < HeaderLength || !data.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        {
            throw new InvalidDataException("not a saved-state file (unknown header)");
        }

        if (data[Magic.Length] != Version)
        {
            throw new InvalidDataException($"unsupported format version {data[Magic.Length]}");
        }

        if (data.Length < Overhead)
        {
            throw new InvalidDataException($"too short ({data.Length} bytes)");
        }

        var span = data.AsSpan();
        var plaintext = new byte[data.Length - Overhead];
        try
        {
            using var aes = new AesGcm(_key, TagLength);
            aes.Decrypt(span.Slice(HeaderLength, NonceLength), span[Overhead..], span.Slice(HeaderLength + NonceLength, TagLength), plaintext, span[..HeaderLength]);
        }
        catch (CryptographicException)
        {
            throw new InvalidDataException("cannot be decrypted: wrong key or altered contents");
        }

        return plaintext;
    }
}
