using System.Buffers;
using System.Text;

namespace Pim.Server.Endpoints;

/// <summary>
/// A strict reader of URL-encoded form bodies: a malformed escape or bytes that are not UTF-8 (escaped or
/// raw) refuse the request, where a lenient reader would pass them on as odd text.
/// </summary>
internal static class FormBody
{
    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    // Fields this long or shorter are unescaped on the stack.
    private const int StackBytes = 256;

    /// <summary>The fields of a body, each name with its first value and whether it came again.</summary>
    public static Dictionary<string, FormValue> Parse(ReadOnlySequence<byte> body)
    {
        if (body.IsSingleSegment)
        {
            return Parse(body.FirstSpan);
        }

        var length = checked((int)body.Length);
        var copy = ArrayPool<byte>.Shared.Rent(length);
        try
        {
            body.CopyTo(copy);
            return Parse(copy.AsSpan(0, length));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(copy);
        }
    }

    /// <summary>The fields of a body, each name with its first value and whether it came again.</summary>
    public static Dictionary<string, FormValue> Parse(ReadOnlySpan<byte> body)
    {
        var fields = new Dictionary<string, FormValue>(StringComparer.Ordinal);
        foreach (var range in body.Split((byte)'&'))
        {
            var pair = body[range];
            if (pair.IsEmpty)
            {
                continue;
            }

            var equals = pair.IndexOf((byte)'=');
            var name = Decode(equals < 0 ? pair : pair[..equals]);
            var value = equals < 0 ? string.Empty : Decode(pair[(equals + 1)..]);
            fields[name] = fields.TryGetValue(name, out var first) ? first with { Repeated = true } : new FormValue(value, Repeated: false);
        }

        return fields;
    }

    private static string Decode(ReadOnlySpan<byte> encoded)
    {
        if (encoded.IndexOfAny((byte)'+', (byte)'%') < 0)
        {
            return Text(encoded);
        }

        var pooled = encoded.Length > StackBytes ? ArrayPool<byte>.Shared.Rent(encoded.Length) : null;
        try
        {
            return Unescape(encoded, pooled ?? stackalloc byte[StackBytes]);
        }
        finally
        {
            if (pooled is not null)
            {
                ArrayPool<byte>.Shared.Return(pooled);
            }
        }
    }

    private static string Unescape(ReadOnlySpan<byte> encoded, Span<byte> bytes)
    {
        var length = 0;
        for (var i = 0; i < encoded.Length; i++)
        {
            var b = encoded[i];
            if (b == (byte)'+')
            {
                b = (byte)' ';
            }
            else if (b == (byte)'%')
            {
                if (i + 2 >= encoded.Length || !IsHex(encoded[i + 1]) || !IsHex(encoded[i + 2]))
                {
                    throw new BadRequestException(StatusCodes.Status400BadRequest, "malformed percent escape in the form");
                }

                b = (byte)((HexValue(encoded[i + 1]) << 4) | HexValue(encoded[i + 2]));
                i += 2;
            }

            bytes[length++] = b;
        }

        return Text(bytes[..length]);
    }

    private static string Text(ReadOnlySpan<byte> utf8)
    {
        try
        {
            return Strict.GetString(utf8);
        }
        catch (DecoderFallbackException)
        {
            throw new BadRequestException(StatusCodes.Status400BadRequest, "the form is not valid UTF-8");
        }
    }

    private static bool IsHex(byte b) => char.IsAsciiHexDigit((char)b);

    private static int HexValue(byte b) => b <= '9' ? b - '0' : (b | 0x20) - 'a' + 10;
}
