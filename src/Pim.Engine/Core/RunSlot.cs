namespace Pim.Engine.Core;

/// <summary>One value of <typeparamref name="T"/> per running game, kept in its <see cref="RunScope"/>.</summary>
public sealed class RunSlot<T>
    where T : class
{
    /// <summary>The running game's value, or null until one is set.</summary>
    public T? Value { get; set; }
}
