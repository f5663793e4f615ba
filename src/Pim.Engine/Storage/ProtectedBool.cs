namespace Pim.Engine.Storage;

/// <summary>A bool held masked in memory with a check; reads and writes like a bool; default reads false. No allocation.</summary>
public readonly struct ProtectedBool : IEquatable<ProtectedBool>
{
    private readonly MaskedBits _bits;

    /// <summary>Holds <paramref name="value"/> under a fresh mask.</summary>
    public ProtectedBool(bool value)
    {
        _bits = new MaskedBits(value ? 1u : 0u);
    }

    /// <summary>The plain value; false (and one tamper report) when the memory was altered.</summary>
    public bool Value
    {
        get
        {
            if (_bits.TryRead(out var raw))
            {
                return raw != 0;
            }

            ProtectedValue.ReportTamper(nameof(ProtectedBool));
            return false;
        }
    }

    /// <summary>Reads the plain value.</summary>
    public static implicit operator bool(ProtectedBool value) => value.Value;

    /// <summary>Holds a plain value.</summary>
    public static implicit operator ProtectedBool(bool value) => new(value);

    /// <summary>Whether both hold the same value.</summary>
    public static bool operator ==(ProtectedBool left, ProtectedBool right) => left.Value == right.Value;

    /// <summary>Whether the values differ.</summary>
    public static bool operator !=(ProtectedBool left, ProtectedBool right) => left.Value != right.Value;

    /// <summary>Whether the held value equals a plain one.</summary>
    public static bool operator ==(ProtectedBool left, bool right) => left.Value == right;

    /// <summary>Whether the held value differs from a plain one.</summary>
    public static bool operator !=(ProtectedBool left, bool right) => left.Value != right;

    /// <summary>Whether a plain value equals the held one.</summary>
    public static bool operator ==(bool left, ProtectedBool right) => left == right.Value;

    /// <summary>Whether a plain value differs from the held one.</summary>
    public static bool operator !=(bool left, ProtectedBool right) => left != right.Value;

    /// <inheritdoc />
    public bool Equals(ProtectedBool other) => Value == other.Value;

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is ProtectedBool other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => Value.GetHashCode();

    /// <inheritdoc />
    public override string ToString() => Value.ToString();
}
