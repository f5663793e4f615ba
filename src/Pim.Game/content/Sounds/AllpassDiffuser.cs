using System.Runtime.CompilerServices;

namespace Pim.Game.Content.Sounds;

/// <summary>A Schroeder all-pass stage: smears echoes in time without colouring the tone, so a reverb sounds dense rather than ringing.</summary>
internal sealed class AllpassDiffuser : ISampleProcessor
{
    private readonly double[] _line;
    private readonly double _gain;
    private int _position;

    /// <summary>Creates a stage delaying by <paramref name="seconds"/> with all-pass gain <paramref name="gain"/> (0..1).</summary>
    public AllpassDiffuser(double seconds, double gain)
    {
        _line = new double[Math.Max(1, (int)Math.Round(seconds * SoundFormat.SampleRate))];
        _gain = gain;
    }

    /// <inheritdoc />
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public double Process(double input)
    {
        var delayed = _line[_position];
        var written = input + (_gain * delayed);
        _line[_position] = written;
        _position = _position + 1 == _line.Length ? 0 : _position + 1;
        return delayed - (_gain * written);
    }
}
