using System.Runtime.CompilerServices;

namespace Pim.Game.Content.Sounds;

/// <summary>A phase-accumulating tone generator; square and saw edges are smoothed (polyBLEP) so they do not alias.</summary>
internal sealed class Oscillator
{
    private readonly Waveform _waveform;
    private double _phase;

    /// <summary>Creates an oscillator of <paramref name="waveform"/> starting at <paramref name="phase"/> (0..1 of a cycle).</summary>
    public Oscillator(Waveform waveform, double phase = 0)
    {
        _waveform = waveform;
        _phase = phase - Math.Floor(phase);
    }

    /// <summary>Turns a run of frequencies (Hz, one per sample) into the wave's samples (-1..1), in place; the phase carries on into the next call.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Render(Span<double> frequenciesToSamples)
    {
        var phase = _phase;
        for (var i = 0; i < frequenciesToSamples.Length; i++)
        {
            var step = Math.Min(Math.Max(frequenciesToSamples[i] * (1.0 / SoundFormat.SampleRate), 0), 0.5);
            frequenciesToSamples[i] = Shape(phase, step);
            phase += step;
            if (phase >= 1)
            {
                phase -= 1;
            }
        }

        _phase = phase;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private double Shape(double phase, double step)
    {
        switch (_waveform)
        {
            case Waveform.Sine:
                return Math.Sin(2 * Math.PI * phase);
            case Waveform.Triangle:
                return 1 - (4 * Math.Abs(phase - 0.5));
            case Waveform.Square:
                var half = phase < 0.5 ? phase + 0.5 : phase - 0.5;
                return (phase < 0.5 ? 1.0 : -1.0) + PolyBlep(phase, step) - PolyBlep(half, step);
            default:
                return (2 * phase) - 1 - PolyBlep(phase, step);
        }
    }

    // Two-sample polynomial correction around each jump of the naive wave.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double PolyBlep(double phase, double step)
    {
        if (phase < step)
        {
            var t = phase / step;
            return t + t - (t * t) - 1;
        }

        if (phase > 1 - step)
        {
            var t = (phase - 1) / step;
            return (t * t) + t + t + 1;
        }

        return 0;
    }
}
