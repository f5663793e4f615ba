using System.Globalization;

namespace Pim.Engine.Storage;

/// <summary>A float held masked in memory with a check; reads and writes like a float; default reads 0. No allocation.</summary>
public readonly struct ProtectedFloat : IEquatable<ProtectedFloat>, IFormattable
{
    private readonly MaskedBits _bits;

    /// <summary>Holds <paramref name="value"/> under a fresh mask.</summary>
    public ProtectedFloat(float value)
    {
        _bits = new MaskedBits(BitConverter.SingleToUInt32Bits(value));
    }

    /// <summary>The plain value; 0 (and one tamper report) when the memory was altered.</summary>
    public float Value
    {
        get
        {
            if (_bits.TryRead(out var raw))
            {
                return BitConverter.UInt32BitsToSingle(raw);
            }

            ProtectedValue.ReportTamper(nameof(ProtectedFloat));
            return 0f;
        }
    }

    /// <summary>Reads the plain value.</summary>
    public static implicit operator float(ProtectedFloat value) => value.Value;

    /// <summary>Holds a plain value.</summary>
    public static implicit operator ProtectedFloat(float value) => new(value);

    /// <summary>Whether both hold equal values (as float ==, so NaN differs from itself).</summary>
    public static bool operator ==(ProtectedFloat left, ProtectedFloat right) => left.Value == right.Value;

    /// <summary>Whether the values differ (as float !=).</summary>
    public static bool operator !=(ProtectedFloat left, ProtectedFloat right) => left.Value != right.Value;

    /// <summary>Whether the held value equals a plain one.</summary>
    public static bool operator ==(ProtectedFloat left, float right) => left.Value == right;

    /// <summary>Whether the held value differs from a plain one.</summary>
    public static bool operator !=(ProtectedFloat left, float right) => left.Value != right;

    /// <summary>Whether a plain value equals the held one.</summary>
    public static bool operator ==(float left, ProtectedFloat right) => left == right.Value;

    /// <summary>Whether a plain value differs from the held one.</summary>
    public static bool operator !=(float left, ProtectedFloat right) => left != right.Value;

    /// <inheritdoc />
    public bool Equals(ProtectedFloat other) => Value.Equals(other.Value);

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is ProtectedFloat other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => Value.GetHashCode();

    /// <summary>The value as invariant-culture text, the same on every machine.</summary>
    public override string ToString() => Value.ToString(CultureInfo.InvariantCulture);

    /// <inheritdoc />
    public string ToString(string? format, IFormatProvider? formatProvider) => Value.ToString(format, formatProvider);
}
