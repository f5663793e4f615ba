namespace Pim.Engine.Core;

/// <summary>The holder of one <see cref="RunSingleton{T}"/> in a <see cref="RunScope"/>.</summary>
internal sealed class RunSlot<T>
    where T : class
{
    /// <summary>The running game's value, or null until one is claimed.</summary>
    public T? Value { get; set; }
}
