using System.Runtime.CompilerServices;

namespace Pim.Game.Content.Sounds;

/// <summary>A gentle 6 dB-per-octave low-pass or high-pass filter whose cutoff may change while it runs.</summary>
internal sealed class OnePoleFilter : ISampleProcessor
{
    private readonly bool _highPass;
    private double _coefficient;
    private double _state;

    private OnePoleFilter(double cutoff, bool highPass)
    {
        _highPass = highPass;
        SetCutoff(cutoff);
    }

    /// <summary>A filter that softens everything above <paramref name="cutoff"/> Hz.</summary>
    public static OnePoleFilter LowPass(double cutoff) => new(cutoff, false);

    /// <summary>A filter that thins out everything below <paramref name="cutoff"/> Hz.</summary>
    public static OnePoleFilter HighPass(double cutoff) => new(cutoff, true);

    /// <summary>Moves the cutoff to <paramref name="cutoff"/> Hz; called per sample for sweeps.</summary>
    public void SetCutoff(double cutoff)
    {
        var clamped = Math.Clamp(cutoff, 1, SoundFormat.SampleRate * 0.49);
        _coefficient = 1 - Math.Exp(-2 * Math.PI * clamped / SoundFormat.SampleRate);
    }

    /// <inheritdoc />
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public double Process(double input)
    {
        _state += _coefficient * (input - _state);
        return _highPass ? input - _state : _state;
    }
}
