using System.Runtime.CompilerServices;

namespace Pim.Game.Content.Sounds;

/// <summary>A frequency gliding exponentially (evenly in musical pitch) from one value to another, then holding.</summary>
internal sealed class PitchSweep
{
    private readonly double _from;
    private readonly double _to;
    private readonly double _time;

    /// <summary>Creates a glide from <paramref name="from"/> Hz to <paramref name="to"/> Hz over <paramref name="time"/> seconds.</summary>
    public PitchSweep(double from, double to, double time)
    {
        _from = from;
        _to = to;
        _time = Math.Max(time, 1e-6);
    }

    /// <summary>The frequency at the start.</summary>
    public double Start => _from;

    /// <summary>A steady frequency.</summary>
    public static PitchSweep Constant(double hz) => new(hz, hz, 1);

    /// <summary>Fills <paramref name="frequencies"/> with the glide, one frequency per sample from its start.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Render(Span<double> frequencies)
    {
        var glide = Math.Min(frequencies.Length, (int)Math.Ceiling(_time * SoundFormat.SampleRate));
        var ratio = Math.Pow(_to / _from, 1 / (_time * SoundFormat.SampleRate));
        var hz = _from;
        for (var i = 0; i < glide; i++)
        {
            frequencies[i] = hz;
            hz *= ratio;
        }

        frequencies[glide..].Fill(_to);
    }
}
