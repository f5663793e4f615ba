namespace Pim.Engine.Storage;

/// <summary>32 bits held as value XOR mask with a keyed check, so that the all-zero default holds 0 and passes its check.</summary>
internal readonly struct MaskedBits
{
    private static readonly ulong _salt = MaskSource.Secret();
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

    /// <summary>A keyed 64-bit hash of value and mask folded to 32 bits; unlike a linear mix, flips of mask and value do not cancel out.</summary>
    public static uint Mix(uint value, uint mask)
    {
        var hash = (((ulong)value << 32) | mask) ^ _salt;
        hash ^= hash >> 33;
        hash *= 0xFF51AFD7ED558CCDUL;
        hash ^= hash >> 33;
        hash *= 0xC4CEB9FE1A85EC53UL;
        hash ^= hash >> 33;
        return (uint)hash ^ (uint)(hash >> 32);
    }
}
