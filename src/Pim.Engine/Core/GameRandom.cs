namespace Pim.Engine.Core;

/// <summary>Static access to the running game's random source.</summary>
public static class GameRandom
{
    /// <summary>A whole number in [min, maxExclusive).</summary>
    public static int Range(int min, int maxExclusive) => EngineContext.Current.Random.Range(min, maxExclusive);

    /// <summary>A real number in [min, max].</summary>
    public static float Range(float min, float max) => EngineContext.Current.Random.Range(min, max);

    /// <summary>A real number in [0, 1].</summary>
    public static float value => EngineContext.Current.Random.Value;
}
