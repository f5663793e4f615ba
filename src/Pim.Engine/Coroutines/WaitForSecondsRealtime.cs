namespace Pim.Engine.Coroutines;

/// <summary>Yielded from a coroutine: resume after this many unscaled seconds. Safe to cache and reuse.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    /// <summary>Unscaled seconds to wait.</summary>
    public float Seconds { get; } = seconds;
}
