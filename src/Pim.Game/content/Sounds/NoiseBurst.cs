using System.Buffers;
using System.Runtime.CompilerServices;

namespace Pim.Game.Content.Sounds;

/// <summary>A puff of filtered noise (whoosh, hiss, thump): seeded white noise through a sweeping low-pass and a fixed high-pass, shaped by an envelope.</summary>
internal sealed record NoiseBurst(Envelope Envelope, double Gain, PitchSweep LowPass, double HighPassHz, uint Seed)
{
    /// <summary>Adds the burst from <paramref name="start"/> for <paramref name="duration"/> seconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Render(SampleBuffer target, double start, double duration)
    {
        var noise = new NoiseGenerator(Seed);
        var lowPass = OnePoleFilter.LowPass(LowPass.Start);
        var secondLowPass = OnePoleFilter.LowPass(LowPass.Start);
        var highPass = OnePoleFilter.HighPass(HighPassHz);
        var count = SampleBuffer.IndexAt(duration);
        var burstArray = ArrayPool<double>.Shared.Rent(count);
        var cutoffArray = ArrayPool<double>.Shared.Rent(count);
        var burst = burstArray.AsSpan(0, count);
        var cutoffs = cutoffArray.AsSpan(0, count);
        LowPass.Render(cutoffs);
        Envelope.Render(burst);
        for (var i = 0; i < burst.Length; i++)
        {
            var cutoff = cutoffs[i];
            lowPass.SetCutoff(cutoff);
            secondLowPass.SetCutoff(cutoff);
            burst[i] *= Gain * highPass.Process(secondLowPass.Process(lowPass.Process(noise.Next())));
        }

        target.Add(SampleBuffer.IndexAt(start), burst);
        ArrayPool<double>.Shared.Return(burstArray);
        ArrayPool<double>.Shared.Return(cutoffArray);
    }
}
