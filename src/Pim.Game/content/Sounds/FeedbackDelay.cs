using System.Runtime.CompilerServices;

namespace Pim.Game.Content.Sounds;

/// <summary>An echo: a delay line fed back into itself through a low-pass, so each repeat is quieter and darker. Returns only the echoes.</summary>
internal sealed class FeedbackDelay : ISampleProcessor
{
    private readonly double[] _line;
    private readonly double _feedback;
    private readonly OnePoleFilter _damping;
    private int _position;

    /// <summary>Creates an echo every <paramref name="seconds"/>, each repeat <paramref name="feedback"/> times the last, darkened above <paramref name="dampingHz"/>.</summary>
    public FeedbackDelay(double seconds, double feedback, double dampingHz)
    {
        _line = new double[Math.Max(1, (int)Math.Round(seconds * SoundFormat.SampleRate))];
        _feedback = feedback;
        _damping = OnePoleFilter.LowPass(dampingHz);
    }

    /// <inheritdoc />
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public double Process(double input)
    {
        var delayed = _line[_position];
        _line[_position] = input + (_feedback * _damping.Process(delayed));
        _position = _position + 1 == _line.Length ? 0 : _position + 1;
        return delayed;
    }
}
