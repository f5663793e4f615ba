using System.Runtime.CompilerServices;

namespace Pim.Game.Content.Sounds;

/// <summary>A small room: four damped echo lines in parallel, then two all-pass stages. Returns only the reverberation.</summary>
internal sealed class Reverb : ISampleProcessor
{
    // Mutually prime lengths (ms) so the echoes do not pile up on one pitch.
    private static readonly double[] _combMilliseconds = [29.7, 37.1, 41.1, 43.7];

    private readonly FeedbackDelay[] _combs;
    private readonly AllpassDiffuser[] _diffusers;

    /// <summary>Creates a room whose tail falls by 60 dB in <paramref name="decaySeconds"/>, darkened above <paramref name="dampingHz"/>.</summary>
    public Reverb(double decaySeconds, double dampingHz)
    {
        _combs = _combMilliseconds
            .Select(ms => new FeedbackDelay(ms / 1000, Math.Pow(10, -3 * ms / 1000 / decaySeconds), dampingHz))
            .ToArray();
        _diffusers = [new AllpassDiffuser(0.005, 0.7), new AllpassDiffuser(0.0017, 0.7)];
    }

    /// <inheritdoc />
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public double Process(double input)
    {
        var sum = 0.0;
        foreach (var comb in _combs)
        {
            sum += comb.Process(input);
        }

        var output = sum / _combs.Length;
        foreach (var diffuser in _diffusers)
        {
            output = diffuser.Process(output);
        }

        return output;
    }
}
