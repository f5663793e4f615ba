namespace Pim.Engine.Coroutines;

/// <summary>Yielded from a coroutine: resume after the next fixed physics step.</summary>
public sealed class WaitForFixedUpdate
{
    /// <summary>A shared instance; the wait carries no state.</summary>
    public static WaitForFixedUpdate Instance { get; } = new();
}
