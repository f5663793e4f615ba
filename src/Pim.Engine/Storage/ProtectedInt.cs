using System.Globalization;

namespace Pim.Engine.Storage;

/// <summary>An int held masked in memory with a check; reads and writes like an int; default reads 0. No allocation.</summary>
public readonly struct ProtectedInt : IEquatable<ProtectedInt>, IFormattable
{
    private readonly MaskedBits _bits;

    /// <summary>Holds <paramref name="value"/> under a fresh mask.</summary>
    public ProtectedInt(int value)
    {
        _bits = new MaskedBits((uint)value);
    }

    /// <summary>The plain value; 0 (and one tamper report) when the memory was altered.</summary>
    public int Value
    {
        get
        {
            if (_bits.TryRead(out var raw))
            {
                return (int)raw;
            }

            ProtectedValue.ReportTamper(nameof(ProtectedInt));
            return 0;
        }
    }

    /// <summary>Reads the plain value.</summary>
    public static implicit operator int(ProtectedInt value) => value.Value;

    /// <summary>Holds a plain value.</summary>
    public static implicit operator ProtectedInt(int value) => new(value);

    /// <summary>The value plus one (wrapping like an int).</summary>
    public static ProtectedInt operator ++(ProtectedInt value) => new(unchecked(value.Value + 1));

    /// <summary>The value minus one (wrapping like an int).</summary>
    public static ProtectedInt operator --(ProtectedInt value) => new(unchecked(value.Value - 1));

    /// <summary>Whether both hold the same value.</summary>
    public static bool operator ==(ProtectedInt left, ProtectedInt right) => left.Value == right.Value;

    /// <summary>Whether the values differ.</summary>
    public static bool operator !=(ProtectedInt left, ProtectedInt right) => left.Value != right.Value;

    /// <summary>Whether the held value equals a plain one.</summary>
    public static bool operator ==(ProtectedInt left, int right) => left.Value == right;

    /// <summary>Whether the held value differs from a plain one.</summary>
    public static bool operator !=(ProtectedInt left, int right) => left.Value != right;

    /// <summary>Whether a plain value equals the held one.</summary>
    public static bool operator ==(int left, ProtectedInt right) => left == right.Value;

    /// <summary>Whether a plain value differs from the held one.</summary>
    public static bool operator !=(int left, ProtectedInt right) => left != right.Value;

    /// <inheritdoc />
    public bool Equals(ProtectedInt other) => Value == other.Value;

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is ProtectedInt other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => Value.GetHashCode();

    /// <summary>The value as invariant-culture text, the same on every machine.</summary>
    public override string ToString() => Value.ToString(CultureInfo.InvariantCulture);

    /// <inheritdoc />
    public string ToString(string? format, IFormatProvider? formatProvider) => Value.ToString(format, formatProvider);
}
