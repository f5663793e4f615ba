namespace Pim.Engine.Core;

/// <summary>The game's one random source; a seed makes every run repeat.</summary>
public sealed class RandomSource
{
    private readonly System.Random _random;

    /// <summary>Creates a source from <paramref name="seed"/>, or from the system when null.</summary>
    public RandomSource(int? seed) => _random = seed is { } s ? new System.Random(s) : new System.Random();

    /// <summary>A whole number in [min, maxExclusive); min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>A real number in [min, max].</summary>
    public float Range(float min, float max) => min + ((max - min) * Value);

    /// <summary>A real number in [0, 1].</summary>
    public float Value => (float)(_random.Next(0, 1 << 24) / (double)((1 << 24) - 1));
}
