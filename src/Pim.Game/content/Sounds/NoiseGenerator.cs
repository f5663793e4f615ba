namespace Pim.Game.Content.Sounds;

/// <summary>White noise from a seeded xorshift generator, so every build makes the same samples.</summary>
internal sealed class NoiseGenerator
{
    private uint _state;

    /// <summary>Creates a generator; equal seeds give equal sequences.</summary>
    public NoiseGenerator(uint seed)
    {
        _state = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>Returns the next sample, uniform in -1..1.</summary>
    public double Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state / (double)uint.MaxValue * 2) - 1;
    }
}
