using Pim.Engine.Audio;

namespace Pim.Game.Content.Sounds;

/// <summary>The last step of every clip: level, soft clipping and end fades, then the finished <see cref="AudioClip"/>.</summary>
internal static class Mastering
{
    /// <summary>Peak level of sound effects, in dB below full scale.</summary>
    public const double EffectPeakDecibels = -3;

    /// <summary>Peak level of music, well under the effects so they stay on top.</summary>
    public const double MusicPeakDecibels = -11;

    private const double Knee = 0.6;

    // How far past the knee a music mix is pushed before the soft clip rounds its loudest moments off.
    private const double LoopDrive = 1.25;

    /// <summary>Finishes a one-shot effect: 2 ms fade in, <paramref name="fadeOut"/> seconds fade out, peak at <see cref="EffectPeakDecibels"/>.</summary>
    public static AudioClip Effect(string name, SampleBuffer mix, double fadeOut = 0.01)
    {
        mix.FadeEnds(0.002, fadeOut);
        Normalize(mix, EffectPeakDecibels);
        return new AudioClip(name, mix.ToFloats(), SoundFormat.SampleRate);
    }

    /// <summary>Finishes a music loop: its loudest moments are rounded off by the soft clip, then the peak is set to <see cref="MusicPeakDecibels"/>. No fades: the loop is seamless.</summary>
    public static AudioClip Loop(string name, SampleBuffer mix)
    {
        Normalize(mix, 20 * Math.Log10(LoopDrive));
        mix.Transform(SoftClip);
        Normalize(mix, MusicPeakDecibels);
        return new AudioClip(name, mix.ToFloats(), SoundFormat.SampleRate);
    }

    /// <summary>Leaves samples below the knee alone and bends louder ones smoothly towards ±1, never past it.</summary>
    public static double SoftClip(double sample)
    {
        var magnitude = Math.Abs(sample);
        if (magnitude <= Knee)
        {
            return sample;
        }

        var bent = Knee + ((1 - Knee) * Math.Tanh((magnitude - Knee) / (1 - Knee)));
        return Math.CopySign(bent, sample);
    }

    private static void Normalize(SampleBuffer mix, double peakDecibels)
    {
        var peak = mix.Peak();
        if (peak <= 0)
        {
            return;
        }

        var gain = SoundFormat.FromDecibels(peakDecibels) / peak;
        mix.Transform(sample => sample * gain);
    }
}
