namespace Pim.Engine.Coroutines;

/// <summary>Yielded from a coroutine: resume after this many seconds of scaled game time. Safe to cache and reuse.</summary>
public sealed class WaitForSeconds(float seconds)
{
    /// <summary>Seconds of scaled game time to wait.</summary>
    public float Seconds { get; } = seconds;
}
