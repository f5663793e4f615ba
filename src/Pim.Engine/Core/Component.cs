namespace Pim.Engine.Core;

/// <summary>A part attached to a screen object: a behaviour, a picture, a collider, a UI element.</summary>
public abstract class Component
{
    private ScreenObject? _screenObject;

    /// <summary>The object this component is attached to.</summary>
    public ScreenObject ScreenObject => _screenObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    /// <summary>The object's transform.</summary>
    public Transform Transform => ScreenObject.Transform;

    /// <summary>The object's name.</summary>
    public string Name => ScreenObject.Name;

    /// <summary>The first component of type <typeparamref name="T"/> on the same object, or null.</summary>
    public T? GetComponent<T>()
        where T : class => ScreenObject.GetComponent<T>();

    internal void Attach(ScreenObject owner) => _screenObject = owner;

    /// <summary>Called on a copy made by Instantiate, to give it fresh runtime state of its own.</summary>
    protected virtual void OnCloned()
    {
    }

    /// <summary>Called when the object joins the scene and is first shown (behaviours override the full set).</summary>
    internal virtual void HandleAwake()
    {
    }

    /// <summary>Called when the object is set shown, before it and its children are shown.</summary>
    internal virtual void HandleShowing()
    {
    }

    /// <summary>Called when the object becomes shown.</summary>
    internal virtual void HandleShown()
    {
    }

    /// <summary>Called when the object becomes hidden.</summary>
    internal virtual void HandleHidden()
    {
    }

    /// <summary>Called when the object is destroyed.</summary>
    internal virtual void HandleDestroyed()
    {
    }

    internal Component ShallowCopy() => (Component)MemberwiseClone();

    internal void InvokeCloned() => OnCloned();
}
