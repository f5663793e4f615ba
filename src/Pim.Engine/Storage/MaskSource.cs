using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Pim.Engine.Storage;

/// <summary>Cheap random masks: a xorshift generator per thread, seeded from the system's cryptographic source.</summary>
internal static class MaskSource
{
    [ThreadStatic]
    private static ulong _state;

    /// <summary>A random non-zero 32-bit mask; no locks, no allocation.</summary>
    public static uint Next()
    {
        var state = _state;
        if (state == 0)
        {
            state = Seed();
        }

        state ^= state << 13;
        state ^= state >> 7;
        state ^= state << 17;
        _state = state;
        var mask = (uint)((state * 0x2545F4914F6CDD1DUL) >> 32);
        // A zero mask would leave the value in plain sight.
        return mask == 0 ? 0x9E3779B9u : mask;
    }

    /// <summary>A random 64-bit number from the cryptographic source, for secrets that live as long as the process.</summary>
    public static ulong Secret() => Seed();

    private static ulong Seed()
    {
        Span<byte> bytes = stackalloc byte[sizeof(ulong)];
        ulong seed;
        do
        {
            RandomNumberGenerator.Fill(bytes);
            seed = BinaryPrimitives.ReadUInt64LittleEndian(bytes);
        }
        while (seed == 0);

        return seed;
    }
}
