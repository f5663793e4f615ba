using System.Buffers;
using System.Runtime.CompilerServices;

namespace Pim.Game.Content.Sounds;

/// <summary>How a pitched note sounds: its waveform, loudness curve, level and optional vibrato. Rendered into a bus at a given time and pitch.</summary>
internal sealed record Tone(Waveform Wave, Envelope Envelope, double Gain)
{
    // Spreads the starting phases of stacked voices so they do not start in step.
    private const double VoicePhaseSpread = 0.618;

    /// <summary>Vibrato speed in Hz (0: none).</summary>
    public double VibratoHz { get; init; }

    /// <summary>Vibrato depth in cents either side of the pitch.</summary>
    public double VibratoCents { get; init; }

    /// <summary>Starting phase of the waveform (0..1).</summary>
    public double Phase { get; init; }

    /// <summary>Adds a note of this tone at <paramref name="hz"/> Hz, from <paramref name="start"/> for <paramref name="duration"/> seconds.</summary>
    public void Render(SampleBuffer target, double hz, double start, double duration) =>
        Render(target, [PitchSweep.Constant(hz)], start, duration);

    /// <summary>Adds a note of this tone following <paramref name="pitch"/>, from <paramref name="start"/> for <paramref name="duration"/> seconds.</summary>
    public void Render(SampleBuffer target, PitchSweep pitch, double start, double duration) =>
        Render(target, [pitch], start, duration);

    /// <summary>Adds one note made of several voices (a chord, or detuned copies) that share this tone's envelope, each voice at full <see cref="Gain"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Render(SampleBuffer target, IReadOnlyList<PitchSweep> voices, double start, double duration)
    {
        var count = SampleBuffer.IndexAt(duration);
        var waveArray = ArrayPool<double>.Shared.Rent(count);
        var sumArray = ArrayPool<double>.Shared.Rent(count);
        var noteArray = ArrayPool<double>.Shared.Rent(count);
        var wave = waveArray.AsSpan(0, count);
        var sum = sumArray.AsSpan(0, count);
        var note = noteArray.AsSpan(0, count);
        sum.Clear();
        for (var v = 0; v < voices.Count; v++)
        {
            voices[v].Render(wave);
            AddVibrato(wave);
            new Oscillator(Wave, Phase + (v * VoicePhaseSpread)).Render(wave);
            for (var i = 0; i < count; i++)
            {
                sum[i] += wave[i];
            }
        }

        Envelope.Render(note);
        for (var i = 0; i < count; i++)
        {
            note[i] *= Gain * sum[i];
        }

        target.Add(SampleBuffer.IndexAt(start), note);
        ArrayPool<double>.Shared.Return(waveArray);
        ArrayPool<double>.Shared.Return(sumArray);
        ArrayPool<double>.Shared.Return(noteArray);
    }

    private void AddVibrato(Span<double> frequencies)
    {
        if (VibratoHz <= 0)
        {
            return;
        }

        var radiansPerSample = 2 * Math.PI * VibratoHz / SoundFormat.SampleRate;
        var octaves = VibratoCents / 1200;
        for (var i = 0; i < frequencies.Length; i++)
        {
            frequencies[i] *= Math.Pow(2, octaves * Math.Sin(radiansPerSample * i));
        }
    }
}
