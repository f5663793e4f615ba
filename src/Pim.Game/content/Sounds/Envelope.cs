using System.Runtime.CompilerServices;

namespace Pim.Game.Content.Sounds;

/// <summary>An attack-decay-sustain-release loudness curve: linear attack, exponential decay towards the sustain level, and a release that reaches exactly zero at the note's end.</summary>
internal sealed class Envelope
{
    private readonly double _attack;
    private readonly double _decay;
    private readonly double _sustain;
    private readonly double _release;

    /// <summary>Creates an envelope; <paramref name="decay"/> is the time constant of the fall from 1 to <paramref name="sustain"/>, all times in seconds.</summary>
    public Envelope(double attack, double decay, double sustain, double release)
    {
        _attack = Math.Max(attack, 0.0005);
        _decay = Math.Max(decay, 0.0005);
        _sustain = sustain;
        _release = Math.Max(release, 0.0005);
    }

    /// <summary>A struck sound: quick attack, then an exponential fall with time constant <paramref name="decay"/>.</summary>
    public static Envelope Percussive(double attack, double decay) => new(attack, decay, 0, 0.01);

    /// <summary>Fills <paramref name="levels"/> with the curve of a note exactly that many samples long.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Render(Span<double> levels)
    {
        var releaseStart = Math.Max(levels.Length - (int)Math.Round(_release * SoundFormat.SampleRate), 0);
        var attackEnd = Math.Min((int)Math.Ceiling(_attack * SoundFormat.SampleRate), releaseStart);
        for (var i = 0; i < attackEnd; i++)
        {
            levels[i] = Held((double)i / SoundFormat.SampleRate);
        }

        // The exponential fall is stepped by one factor per sample rather than one Math.Exp per sample.
        var fall = Math.Exp(-(((double)attackEnd / SoundFormat.SampleRate) - _attack) / _decay);
        var step = Math.Exp(-1 / (_decay * SoundFormat.SampleRate));
        for (var i = attackEnd; i < releaseStart; i++)
        {
            levels[i] = _sustain + ((1 - _sustain) * fall);
            fall *= step;
        }

        var releaseFrom = Held((double)releaseStart / SoundFormat.SampleRate);
        var releaseLength = levels.Length - releaseStart;
        for (var i = releaseStart; i < levels.Length; i++)
        {
            var left = (double)(levels.Length - i) / releaseLength;
            levels[i] = releaseFrom * left * left;
        }
    }

    private double Held(double time)
    {
        if (time < _attack)
        {
            return time / _attack;
        }

        return _sustain + ((1 - _sustain) * Math.Exp(-(time - _attack) / _decay));
    }
}
