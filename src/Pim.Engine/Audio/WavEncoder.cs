using System.Buffers.Binary;

namespace Pim.Engine.Audio;

/// <summary>Writes an <see cref="AudioClip"/> as the bytes of a RIFF/WAVE file: 16-bit PCM, mono.</summary>
public static class WavEncoder
{
    /// <summary>Size of the RIFF, "fmt " and "data" headers in front of the samples.</summary>
    public const int HeaderSize = 44;

    /// <summary>Largest sample value; -1..1 maps to -32767..32767 so both signs round the same way.</summary>
    public const short FullScale = short.MaxValue;

    private const int BytesPerSample = 2;

    /// <summary>Encodes <paramref name="clip"/>; samples outside -1..1 are clamped and NaN is written as silence.</summary>
    public static byte[] Encode(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var samples = clip.Samples;
        if (samples.LongLength * BytesPerSample > int.MaxValue - HeaderSize)
        {
            throw new ArgumentException($"Clip '{clip.Name}' has {samples.LongLength} samples, too many for one WAV file.", nameof(clip));
        }

        var dataSize = samples.Length * BytesPerSample;
        var bytes = new byte[HeaderSize + dataSize];
        var span = bytes.AsSpan();
        WriteTag(span, 0, "RIFF");
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderSize - 8 + dataSize);
        WriteTag(span, 8, "WAVE");
        WriteTag(span, 12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * BytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], BytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        WriteTag(span, 36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);

        var data = span[HeaderSize..];
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * BytesPerSample)..], ToPcm(samples[i]));
        }

        return bytes;
    }

    /// <summary>Converts one float sample to 16 bits, rounding to the nearest step (the clips are synthesised well above the 16-bit noise floor, so no dither).</summary>
    public static short ToPcm(float sample)
    {
        if (float.IsNaN(sample))
        {
            return 0;
        }

        var clamped = Math.Clamp(sample, -1f, 1f);
        return (short)MathF.Round(clamped * FullScale, MidpointRounding.AwayFromZero);
    }

    private static void WriteTag(Span<byte> span, int offset, string tag)
    {
        for (var i = 0; i < tag.Length; i++)
        {
            span[offset + i] = (byte)tag[i];
        }
    }
}
