namespace Pim.Engine.UI;

/// <summary>The handlers of a button press, called in the order they were added: a view of the button's own handlers, no object of its own.</summary>
public readonly struct ClickEvent
{
    private readonly Button _button;

    internal ClickEvent(Button button) => _button = button;

    /// <summary>Adds a handler.</summary>
    public void AddListener(Action listener) => _button.Listeners += listener;

    /// <summary>Removes one handler.</summary>
    public void RemoveListener(Action listener) => _button.Listeners -= listener;

    /// <summary>Removes every handler.</summary>
    public void RemoveAllListeners() => _button.Listeners = null;

    /// <summary>Number of handlers.</summary>
    public int Count => _button.Listeners?.GetInvocationList().Length ?? 0;

    /// <summary>Calls every handler.</summary>
    public void Invoke() => _button.Listeners?.Invoke();
}
