namespace Pim.Engine.Storage;

/// <summary>
/// A string held masked in memory with a check; reads and writes like a string; default reads null.
/// Each read builds a new string, so hot paths keep the plain string they need.
/// </summary>
public readonly struct ProtectedString : IEquatable<ProtectedString>
{
    private readonly string? _masked;
    private readonly uint _mask;
    private readonly uint _check;

    /// <summary>Holds <paramref name="value"/> under a fresh mask; null is held as the default.</summary>
    public ProtectedString(string? value)
    {
        if (value is null)
        {
            return;
        }

        _mask = MaskSource.Next();
        _masked = string.Create(value.Length, (value, _mask), static (target, state) => ApplyMask(state.value, state._mask, target));
        _check = Check(value, _mask);
    }

    /// <summary>The plain value; null (and one tamper report) when the memory was altered.</summary>
    public string? Value
    {
        get
        {
            if (_masked is null)
            {
                // Only the default holds no string; a cleared reference with a check left behind was altered.
                if (_check != 0)
                {
                    ProtectedValue.ReportTamper(nameof(ProtectedString));
                }

                return null;
            }

            var plain = string.Create(_masked.Length, (_masked, _mask), static (target, state) => ApplyMask(state._masked, state._mask, target));
            if (Check(plain, _mask) == _check)
            {
                return plain;
            }

            ProtectedValue.ReportTamper(nameof(ProtectedString));
            return null;
        }
    }

    /// <summary>Reads the plain value.</summary>
    public static implicit operator string?(ProtectedString value) => value.Value;

    /// <summary>Holds a plain value.</summary>
    public static implicit operator ProtectedString(string? value) => new(value);

    /// <summary>Whether both hold the same text (ordinal).</summary>
    public static bool operator ==(ProtectedString left, ProtectedString right) => string.Equals(left.Value, right.Value, StringComparison.Ordinal);

    /// <summary>Whether the texts differ (ordinal).</summary>
    public static bool operator !=(ProtectedString left, ProtectedString right) => !(left == right);

    /// <summary>Whether the held text equals a plain one (ordinal).</summary>
    public static bool operator ==(ProtectedString left, string? right) => string.Equals(left.Value, right, StringComparison.Ordinal);

    /// <summary>Whether the held text differs from a plain one (ordinal).</summary>
    public static bool operator !=(ProtectedString left, string? right) => !(left == right);

    /// <summary>Whether a plain text equals the held one (ordinal).</summary>
    public static bool operator ==(string? left, ProtectedString right) => right == left;

    /// <summary>Whether a plain text differs from the held one (ordinal).</summary>
    public static bool operator !=(string? left, ProtectedString right) => !(right == left);

    /// <inheritdoc />
    public bool Equals(ProtectedString other) => this == other;

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is ProtectedString other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => Value is { } text ? StringComparer.Ordinal.GetHashCode(text) : 0;

    /// <summary>The plain value, or "" when it is null.</summary>
    public override string ToString() => Value ?? string.Empty;

    /// <summary>XORs each char with a xorshift stream started from <paramref name="mask"/>; applying it twice restores the text.</summary>
    private static void ApplyMask(ReadOnlySpan<char> source, uint mask, Span<char> target)
    {
        var state = mask;
        for (var i = 0; i < source.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            target[i] = (char)(source[i] ^ (char)state);
        }
    }

    /// <summary>A keyed check of the plain text; never 0 in practice, so a string and the default cannot be swapped.</summary>
    private static uint Check(ReadOnlySpan<char> plain, uint mask)
    {
        var check = MaskedBits.Mix((uint)plain.Length + 1, mask);
        foreach (var c in plain)
        {
            check = MaskedBits.Mix(check ^ c, mask);
        }

        return check;
    }
}
