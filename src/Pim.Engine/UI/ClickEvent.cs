namespace Pim.Engine.UI;

/// <summary>The handlers of a button press, called in the order they were added.</summary>
public sealed class ClickEvent
{
    // One delegate holds them in order: a button's single handler needs no list of its own.
    private Action? _listeners;

    /// <summary>Adds a handler.</summary>
    public void AddListener(Action listener) => _listeners += listener;

    /// <summary>Removes one handler.</summary>
    public void RemoveListener(Action listener) => _listeners -= listener;

    /// <summary>Removes every handler.</summary>
    public void RemoveAllListeners() => _listeners = null;

    /// <summary>Number of handlers.</summary>
    public int Count => _listeners?.GetInvocationList().Length ?? 0;

    /// <summary>Calls every handler.</summary>
    public void Invoke() => _listeners?.Invoke();

    internal ClickEvent Copy() => new() { _listeners = _listeners };
}
