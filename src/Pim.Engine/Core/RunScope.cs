namespace Pim.Engine.Core;

/// <summary>
/// Values that live as long as one run of the game, like an app's static fields: one instance of
/// each holder type per running game, so that parallel test games never share them.
/// </summary>
public sealed class RunScope
{
    private readonly Dictionary<Type, object> _holders = [];

    /// <summary>The run's instance of <typeparamref name="T"/>, made on first use.</summary>
    public T Get<T>()
        where T : class, new()
    {
        if (!_holders.TryGetValue(typeof(T), out var holder))
        {
            holder = new T();
            _holders[typeof(T)] = holder;
        }

        return (T)holder;
    }

    /// <summary>The holder of <typeparamref name="T"/> in the running game.</summary>
    public static T Current<T>()
        where T : class, new() => EngineContext.Current.Run.Get<T>();
}
