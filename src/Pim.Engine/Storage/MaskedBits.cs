using System.Numerics;

namespace Pim.Engine.Storage;

/// <summary>32 bits held as value XOR mask with a keyed check, so that the all-zero default holds 0 and passes its check.</summary>
internal readonly struct MaskedBits
{
    private static readonly uint _salt = MaskSource.Secret();
    private static readonly uint _zeroCheck = Mix(0, 0);

    private readonly uint _masked;
    private readonly uint _mask;
    private readonly uint _check;

    /// <summary>Masks <paramref name="value"/> under a fresh random mask.</summary>
    public MaskedBits(uint value)
    {
        _mask = MaskSource.Next();
        _masked = value ^ _mask;
        _check = Mix(value, _mask) ^ _zeroCheck;
    }

    /// <summary>Unmasks the value; false when the check fails, that is when the memory was altered.</summary>
    public bool TryRead(out uint value)
    {
        value = _masked ^ _mask;
        return _check == (Mix(value, _mask) ^ _zeroCheck);
    }

    /// <summary>A keyed mix of a value and a mask; for a fixed mask a different value always mixes differently.</summary>
    public static uint Mix(uint value, uint mask) => BitOperations.RotateLeft(((value ^ _salt) * 0x9E3779B1u) + mask, 15) * 0x85EBCA77u;
}
