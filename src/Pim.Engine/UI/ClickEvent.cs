namespace Pim.Engine.UI;

/// <summary>The handlers of a button press, called in the order they were added.</summary>
public sealed class ClickEvent
{
    private readonly List<Action> _listeners = [];

    /// <summary>Adds a handler.</summary>
    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Removes one handler.</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    /// <summary>Removes every handler.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Number of handlers.</summary>
    public int Count => _listeners.Count;

    /// <summary>Calls every handler.</summary>
    public void Invoke()
    {
        for (var i = 0; i < _listeners.Count; i++)
        {
            _listeners[i]();
        }
    }

    internal ClickEvent Copy()
    {
        var copy = new ClickEvent();
        copy._listeners.AddRange(_listeners);
        return copy;
    }
}
