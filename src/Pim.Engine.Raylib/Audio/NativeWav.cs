using System.Runtime.InteropServices;

namespace Pim.Engine.Raylib.Audio;

/// <summary>A clip's WAV bytes in native memory that does not move, for streams that decode from it while they play.</summary>
internal sealed unsafe class NativeWav
{
    /// <summary>Copies <paramref name="wav"/> to native memory.</summary>
    public NativeWav(byte[] wav)
    {
        Length = wav.Length;
        Bytes = (byte*)NativeMemory.Alloc((nuint)Math.Max(1, wav.Length));
        wav.CopyTo(new Span<byte>(Bytes, wav.Length));
    }

    /// <summary>The first byte.</summary>
    public byte* Bytes { get; private set; }

    /// <summary>How many bytes.</summary>
    public int Length { get; }

    /// <summary>Frees the bytes; every stream over them must be unloaded first.</summary>
    public void Free()
    {
        NativeMemory.Free(Bytes);
        Bytes = null;
    }
}
