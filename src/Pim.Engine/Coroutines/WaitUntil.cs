namespace Pim.Engine.Coroutines;

/// <summary>Yielded from a coroutine: resume on the first frame at which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    /// <summary>True while the coroutine must keep waiting.</summary>
    public bool KeepWaiting => !condition();
}
