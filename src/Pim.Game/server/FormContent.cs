using System.Buffers;
using System.Net;
using System.Text;

namespace Pim.Game.Server;

/// <summary>
/// A form body, URL-encoded in UTF-8 (a space as "+", every byte but letters, digits and "-._~" as "%XX"), written
/// straight into one pooled buffer without texts in between, and handed back to the pool when the request is disposed.
/// </summary>
internal sealed class FormContent : HttpContent
{
    private const string MediaType = "application/x-www-form-urlencoded";

    private readonly int _length;
    private byte[]? _buffer;

    /// <summary>The body of <paramref name="fields"/> in their order.</summary>
    public FormContent(IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        var length = 0;
        for (var i = 0; i < fields.Count; i++)
        {
            length += (i > 0 ? 1 : 0) + EncodedLength(fields[i].Key) + 1 + EncodedLength(fields[i].Value);
        }

        _buffer = ArrayPool<byte>.Shared.Rent(Math.Max(1, length));
        var at = 0;
        for (var i = 0; i < fields.Count; i++)
        {
            if (i > 0)
            {
                _buffer[at++] = (byte)'&';
            }

            at = Encode(fields[i].Key, _buffer, at);
            _buffer[at++] = (byte)'=';
            at = Encode(fields[i].Value, _buffer, at);
        }

        _length = at;

        // Kept as given: the header is written as it stands, never parsed into an object.
        Headers.TryAddWithoutValidation("Content-Type", MediaType);
    }

    /// <inheritdoc />
    protected override Task SerializeToStreamAsync(Stream stream, TransportContext? context) =>
        SerializeToStreamAsync(stream, context, CancellationToken.None);

    /// <inheritdoc />
    protected override Task SerializeToStreamAsync(Stream stream, TransportContext? context, CancellationToken cancellationToken) =>
        stream.WriteAsync(Written, cancellationToken).AsTask();

    /// <inheritdoc />
    protected override void SerializeToStream(Stream stream, TransportContext? context, CancellationToken cancellationToken) =>
        stream.Write(Written.Span);

    /// <inheritdoc />
    protected override bool TryComputeLength(out long length)
    {
        length = _length;
        return true;
    }

    /// <inheritdoc />
    protected override void Dispose(bool disposing)
    {
        if (disposing && _buffer is { } buffer)
        {
            _buffer = null;
            ArrayPool<byte>.Shared.Return(buffer);
        }

        base.Dispose(disposing);
    }

    private ReadOnlyMemory<byte> Written => (_buffer ?? throw new ObjectDisposedException(nameof(FormContent))).AsMemory(0, _length);

    private static int EncodedLength(string text)
    {
        var length = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            length += rune.IsAscii ? (IsKept((byte)rune.Value) || rune.Value == ' ' ? 1 : 3) : 3 * rune.Utf8SequenceLength;
        }

        return length;
    }

    private static int Encode(string text, byte[] into, int at)
    {
        // A lone surrogate goes as U+FFFD, as the framework's own form encoding sends it.
        Span<byte> utf8 = stackalloc byte[4];
        foreach (var rune in text.EnumerateRunes())
        {
            var count = rune.EncodeToUtf8(utf8);
            for (var i = 0; i < count; i++)
            {
                var b = utf8[i];
                if (b == (byte)' ')
                {
                    into[at++] = (byte)'+';
                }
                else if (IsKept(b))
                {
                    into[at++] = b;
                }
                else
                {
                    into[at++] = (byte)'%';
                    into[at++] = (byte)"0123456789ABCDEF"[b >> 4];
                    into[at++] = (byte)"0123456789ABCDEF"[b & 0xF];
                }
            }
        }

        return at;
    }

    private static bool IsKept(byte b) => char.IsAsciiLetterOrDigit((char)b) || b is (byte)'-' or (byte)'.' or (byte)'_' or (byte)'~';
}
