/*
 * Encodes clips to WAV bytes and reads those bytes back, checking sample values, header fields and
 * the error for a null clip. Tag and ReadPcm decode the bytes on their own, at fixed offsets, so
 * the encoder is not checked against itself. ReadPcm takes its sample count from the header, which
 * ties the size field to the data that follows it.
 */
using System.Buffers.Binary;
using System.Text;
using Pim.Engine.Audio;

namespace Pim.Engine.Tests.Audio;

public class WavEncoderTests
{
    /// <summary>
    /// Samples are scaled by 32767 and rounded: 0.5 gives 16383.5 and is written as 16384, while
    /// 0.49 of a step gives 0 and 0.51 gives 1. Full scale is the same both ways, so -1 becomes
    /// -32767 and not -32768.
    /// </summary>
    public static TheoryData<string, float[], short[]> SampleCases => new()
    {
        { "empty", [], [] },
        { "silence", [0f, 0f], [0, 0] },
        { "full scale", [1f, -1f], [32767, -32767] },
        { "half steps round to nearest", [0.5f, -0.5f, 1f / 32767f * 0.49f, 1f / 32767f * 0.51f], [16384, -16384, 0, 1] },
        { "out of range clamped", [1.5f, -2f, float.PositiveInfinity, float.NegativeInfinity], [32767, -32767, 32767, -32767] },
        { "NaN written as silence", [float.NaN], [0] },
    };

    [Theory]
    [MemberData(nameof(SampleCases))]
    public void Encode_writes_each_sample_as_nearest_16_bit_value(string name, float[] samples, short[] expected)
    {
        var bytes = WavEncoder.Encode(new AudioClip(name, samples, 22050));

        Assert.Equal(WavEncoder.HeaderSize + (2 * expected.Length), bytes.Length);
        Assert.Equal(expected, ReadPcm(bytes));
    }

    [Theory]
    [InlineData(22050, 0)]
    [InlineData(44100, 3)]
    [InlineData(8000, 1001)]
    public void Encode_writes_RIFF_PCM_mono_header(int sampleRate, int sampleCount)
    {
        var bytes = WavEncoder.Encode(new AudioClip("tone", new float[sampleCount], sampleRate));
        var span = bytes.AsSpan();

        Assert.Equal("RIFF", Tag(bytes, 0));
        // The RIFF size leaves out its own first 8 bytes: a 44-byte header less 8 is 36, so 3
        // samples give 36 + 6 = 42.
        Assert.Equal(36 + (2 * sampleCount), BinaryPrimitives.ReadInt32LittleEndian(span[4..]));
        Assert.Equal("WAVE", Tag(bytes, 8));
        Assert.Equal("fmt ", Tag(bytes, 12));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(span[16..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[20..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[22..]));
        Assert.Equal(sampleRate, BinaryPrimitives.ReadInt32LittleEndian(span[24..]));
        // Bytes per second: one channel of 2-byte samples, so 22050 gives 44100.
        Assert.Equal(sampleRate * 2, BinaryPrimitives.ReadInt32LittleEndian(span[28..]));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(span[32..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(span[34..]));
        Assert.Equal("data", Tag(bytes, 36));
        Assert.Equal(2 * sampleCount, BinaryPrimitives.ReadInt32LittleEndian(span[40..]));
    }

    [Fact]
    public void Encode_round_trips_a_wave_within_one_quantisation_step()
    {
        var samples = Enumerable.Range(0, 2000).Select(i => 0.9f * MathF.Sin(i * 0.0371f) * MathF.Cos(i * 0.0013f)).ToArray();

        var decoded = ReadPcm(WavEncoder.Encode(new AudioClip("wave", samples, 44100)));

        Assert.Equal(samples.Length, decoded.Length);
        for (var i = 0; i < samples.Length; i++)
        {
            // Rounding to the nearest step is off by at most half a step; the extra 1e-7 allows
            // for float error in the division.
            Assert.InRange(Math.Abs((decoded[i] / 32767f) - samples[i]), 0f, 0.5f / 32767f + 1e-7f);
        }
    }

    [Fact]
    public void Encode_rejects_missing_clip()
    {
        Assert.Throws<ArgumentNullException>(() => WavEncoder.Encode(null!));
    }

    private static string Tag(byte[] bytes, int offset) => Encoding.ASCII.GetString(bytes, offset, 4);

    private static short[] ReadPcm(byte[] bytes)
    {
        var dataSize = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40));
        var pcm = new short[dataSize / 2];
        for (var i = 0; i < pcm.Length; i++)
        {
            pcm[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(WavEncoder.HeaderSize + (2 * i)));
        }

        return pcm;
    }
}
