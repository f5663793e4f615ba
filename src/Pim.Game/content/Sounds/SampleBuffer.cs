using System.Runtime.CompilerServices;

namespace Pim.Game.Content.Sounds;

/// <summary>A mixing bus: a run of samples that notes are added into. A looping bus wraps what runs past its end back to its start.</summary>
internal sealed class SampleBuffer
{
    private readonly double[] _samples;

    /// <summary>Creates a silent bus of <paramref name="seconds"/> seconds; <paramref name="loops"/> makes it circular.</summary>
    public SampleBuffer(double seconds, bool loops = false)
        : this(new double[Math.Max(1, (int)Math.Round(seconds * SoundFormat.SampleRate))], loops)
    {
    }

    private SampleBuffer(double[] samples, bool loops)
    {
        _samples = samples;
        Loops = loops;
    }

    /// <summary>Whether the bus is circular (a music loop).</summary>
    public bool Loops { get; }

    /// <summary>Number of samples.</summary>
    public int Length => _samples.Length;

    /// <summary>The sample at <paramref name="index"/>.</summary>
    public double this[int index] => _samples[index];

    /// <summary>The sample index nearest to <paramref name="seconds"/>.</summary>
    public static int IndexAt(double seconds) => (int)Math.Round(seconds * SoundFormat.SampleRate);

    /// <summary>Adds <paramref name="values"/> starting at <paramref name="start"/>; a looping bus wraps what runs past either end, any other bus drops it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(int start, ReadOnlySpan<double> values)
    {
        if (!Loops)
        {
            var from = Math.Max(start, 0);
            var to = Math.Min(start + values.Length, _samples.Length);
            for (var i = from; i < to; i++)
            {
                _samples[i] += values[i - start];
            }

            return;
        }

        var position = ((start % _samples.Length) + _samples.Length) % _samples.Length;
        for (var i = 0; i < values.Length; i++)
        {
            _samples[position] += values[i];
            position = position + 1 == _samples.Length ? 0 : position + 1;
        }
    }

    /// <summary>Adds <paramref name="source"/>, scaled by <paramref name="gain"/>, sample for sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Mix(SampleBuffer source, double gain)
    {
        var count = Math.Min(_samples.Length, source._samples.Length);
        for (var i = 0; i < count; i++)
        {
            _samples[i] += gain * source._samples[i];
        }
    }

    /// <summary>Runs the bus through <paramref name="processor"/> in place. A looping bus first feeds the processor its last seconds, so the effect's tail from the loop's end is already sounding at its start.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Apply(ISampleProcessor processor)
    {
        if (Loops)
        {
            // Long enough for every tail used here (reverbs of 2.5 s, echoes at 0.4 feedback) to fall below 16-bit resolution.
            var primed = Math.Min(IndexAt(6), _samples.Length);
            for (var i = _samples.Length - primed; i < _samples.Length; i++)
            {
                processor.Process(_samples[i]);
            }
        }

        for (var i = 0; i < _samples.Length; i++)
        {
            _samples[i] = processor.Process(_samples[i]);
        }
    }

    /// <summary>A copy of the bus run through <paramref name="processor"/>, for effect sends; the bus itself is unchanged.</summary>
    public SampleBuffer Processed(ISampleProcessor processor)
    {
        var copy = new SampleBuffer((double[])_samples.Clone(), Loops);
        copy.Apply(processor);
        return copy;
    }

    /// <summary>Passes every sample through <paramref name="shape"/>, such as a gain or a soft clip.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Transform(Func<double, double> shape)
    {
        for (var i = 0; i < _samples.Length; i++)
        {
            _samples[i] = shape(_samples[i]);
        }
    }

    /// <summary>Multiplies the first <paramref name="fadeIn"/> and last <paramref name="fadeOut"/> seconds by half-cosine ramps, so the ends start and stop at silence.</summary>
    public void FadeEnds(double fadeIn, double fadeOut)
    {
        var inCount = Math.Min(IndexAt(fadeIn), _samples.Length);
        for (var i = 0; i < inCount; i++)
        {
            _samples[i] *= Ramp((double)i / inCount);
        }

        var outCount = Math.Min(IndexAt(fadeOut), _samples.Length);
        for (var i = 0; i < outCount; i++)
        {
            _samples[_samples.Length - 1 - i] *= Ramp((double)i / outCount);
        }
    }

    /// <summary>The largest absolute sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public double Peak()
    {
        var peak = 0.0;
        foreach (var sample in _samples)
        {
            peak = Math.Max(peak, Math.Abs(sample));
        }

        return peak;
    }

    /// <summary>The samples as 32-bit floats.</summary>
    public float[] ToFloats() => Array.ConvertAll(_samples, sample => (float)sample);

    private static double Ramp(double progress) => 0.5 - (0.5 * Math.Cos(Math.PI * progress));
}
