using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Pim.Engine.Core;

/// <summary>
/// A thing in a scene: a name, a tag, a layer, shown or hidden, a place in the hierarchy and
/// the components that give it pictures, colliders and behaviour.
/// </summary>
public sealed class ScreenObject : Transform
{
    // Most objects hold one or two components: those sit in the object's two slots. Past two, the first slot holds an
    // array of them all and the second is empty, so that no field is kept for the array.
    private const int InlineComponents = 2;
    private ComponentSlots _slots;
    private int _componentCount;

    // The object's yes-or-no states, its layer and its tag's number in four bytes: a scene holds a couple of hundred objects, made again each game.
    private States _states = States.ActiveSelf | States.ActiveInHierarchy;
    private byte _layer;
    private ushort _tag;

    /// <summary>Creates an object in the running game's current scene, optionally under <paramref name="parent"/>.</summary>
    public ScreenObject(string name, Transform? parent = null)
    {
        Name = name;
        Context = EngineContext.Current;
        Context.Objects.Register(this);
        if (parent is not null)
        {
            Transform.SetParent(parent, worldPositionStays: false);
            Scene = parent.ScreenObject.Scene;
        }

        if (Context.Objects.AwakeAllowed)
        {
            AwakeIfActive();
        }
    }

    /// <summary>The object's name; buttons are named after the operation they are bound to.</summary>
    public string Name { get; set; }

    /// <summary>A tag to find the object by; "Untagged" by default.</summary>
    public string Tag
    {
        get => Context.Objects.Tags.Name(_tag);
        set => _tag = Context.Objects.Tags.Number(value);
    }

    /// <summary>Layer number 0 to 31, matched against physics layer masks.</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and < 32 ? (byte)value : throw new ArgumentOutOfRangeException(nameof(value), value, "a layer is 0 to 31");
    }

    /// <summary>The object's transform: the object itself, seen as its place in the hierarchy.</summary>
    public Transform Transform => this;

    /// <summary>True when the object itself is set shown.</summary>
    public bool ActiveSelf => Has(States.ActiveSelf);

    /// <summary>True when the object and all its ancestors are shown.</summary>
    public bool ActiveInHierarchy => (_states & (States.ActiveInHierarchy | States.Destroyed)) == States.ActiveInHierarchy;

    /// <summary>True once Destroy has taken effect.</summary>
    public bool IsDestroyed
    {
        get => Has(States.Destroyed);
        private set => Set(States.Destroyed, value);
    }

    /// <summary>The scene the object belongs to; null once moved to the surviving set.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>The components in the order they were added.</summary>
    public ReadOnlySpan<Component> Components => More is { } more ? new(more, 0, _componentCount) : InlineSpan[.._componentCount];

    internal EngineContext Context { get; }

    internal bool IsAwake
    {
        get => Has(States.Awake);
        private set => Set(States.Awake, value);
    }

    internal bool DestroyRequested
    {
        get => Has(States.DestroyRequested);
        set => Set(States.DestroyRequested, value);
    }

    private Component[]? More => _slots[0] as Component[];

    // While no array is in the first slot, both slots hold components (or nothing): seen as the span of them.
    private Span<Component> InlineSpan => MemoryMarshal.CreateSpan(ref Unsafe.As<object?, Component>(ref _slots[0]), InlineComponents);

    private void Append(Component component)
    {
        var more = More;
        if (more is null && _componentCount < InlineComponents)
        {
            _slots[_componentCount++] = component;
            return;
        }

        if (more is null || _componentCount == more.Length)
        {
            more = Reserve(_componentCount * 2);
        }

        more[_componentCount++] = component;
    }

    // A copy knows how many components it gets: one array of that size, not one grown on the way.
    internal void ReserveComponents(int count)
    {
        if (count > InlineComponents)
        {
            _ = Reserve(count);
        }
    }

    private Component[] Reserve(int count)
    {
        var more = More;
        if (more is null)
        {
            more = new Component[count];
            InlineSpan[.._componentCount].CopyTo(more);
            _slots = default;
            _slots[0] = more;
        }
        else if (more.Length < count)
        {
            Array.Resize(ref more, count);
            _slots[0] = more;
        }

        return more;
    }

    private Component ComponentAt(int index) => More is { } more ? more[index] : (Component)_slots[index]!;

    internal void AddClonedComponent(Component component)
    {
        component.Attach(this);
        component.InvokeCloned();
        Append(component);
        Context.Objects.ComponentAdded(component);
    }

    internal void CopyStateFrom(ScreenObject source)
    {
        Tag = source.Tag;
        Layer = source.Layer;
        Set(States.ActiveSelf, source.ActiveSelf);
        Transform.LocalPosition = source.Transform.LocalPosition;
        Transform.LocalRotation = source.Transform.LocalRotation;
        Transform.LocalScale = source.Transform.LocalScale;
    }

    /// <summary>Adds a new component of type <typeparamref name="T"/> and returns it.</summary>
    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    /// <summary>Adds <paramref name="component"/> and returns it.</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        component.Attach(this);
        Append(component);
        Context.Objects.ComponentAdded(component);
        if (IsAwake && ActiveInHierarchy)
        {
            component.HandleAwake();
        }

        return component;
    }

    /// <summary>The first component assignable to <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in Components)
        {
            if (component is T match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>The first component of <typeparamref name="T"/> here or below, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeHidden = false)
        where T : class
    {
        if (!includeHidden && !ActiveInHierarchy)
        {
            return null;
        }

        if (GetComponent<T>() is { } own)
        {
            return own;
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].ScreenObject.GetComponentInChildren<T>(includeHidden) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first component of <typeparamref name="T"/> here or on an ancestor, nearest first, shown or not; null when none has one.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.ScreenObject.GetComponent<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of <typeparamref name="T"/> here and below, depth first, into <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeHidden = false)
        where T : class
    {
        if (!includeHidden && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var component in Components)
        {
            if (component is T match)
            {
                results.Add(match);
            }
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].ScreenObject.GetComponentsInChildren(results, includeHidden);
        }
    }

    /// <summary>Shows or hides the object; hiding stops the coroutines of its behaviours and of those below.</summary>
    public void SetActive(bool value)
    {
        if (ActiveSelf == value || IsDestroyed)
        {
            return;
        }

        if (value)
        {
            for (var i = 0; i < _componentCount; i++)
            {
                ComponentAt(i).HandleShowing();
            }
        }

        var wasActive = ActiveInHierarchy;
        Set(States.ActiveSelf, value);
        OnHierarchyActiveMayHaveChanged(wasActive);
    }

    /// <summary>Copies <paramref name="template"/> with its children and components; references inside the copy point into the copy.</summary>
    public static ScreenObject Instantiate(ScreenObject template, Transform? parent = null) =>
        template.Context.Objects.Instantiate(template, parent, null);

    /// <summary>Copies <paramref name="template"/> and places the copy at a world position.</summary>
    public static ScreenObject Instantiate(ScreenObject template, Vector3 position, Transform? parent = null) =>
        template.Context.Objects.Instantiate(template, parent, position);

    /// <summary>Destroys the object (and its children) at the end of the frame, or after <paramref name="delay"/> game seconds.</summary>
    public static void Destroy(ScreenObject? target, float delay = 0f)
    {
        if (target is not null)
        {
            target.Context.Objects.RequestDestroy(target, delay);
        }
    }

    /// <summary>Keeps the root of <paramref name="target"/> alive across scene loads.</summary>
    public static void DontDestroyOnLoad(ScreenObject target) => ObjectRegistry.MakePersistent(target);

    /// <summary>The first shown object named <paramref name="name"/>, or null.</summary>
    public static new ScreenObject? Find(string name) => EngineContext.Current.Objects.FindByName(name);

    /// <summary>The first shown object tagged <paramref name="tag"/>, or null.</summary>
    public static ScreenObject? FindWithTag(string tag) => EngineContext.Current.Objects.FindByTag(tag);

    /// <inheritdoc />
    public override string ToString() => Name;

    internal void AwakeIfActive()
    {
        if (IsAwake || IsDestroyed || !ActiveInHierarchy)
        {
            return;
        }

        IsAwake = true;
        for (var i = 0; i < _componentCount; i++)
        {
            ComponentAt(i).HandleAwake();
        }
    }

    internal void OnHierarchyActiveMayHaveChanged(bool wasActive)
    {
        var parentActive = Transform.Parent is null || Transform.Parent.ScreenObject.ActiveInHierarchy;
        Set(States.ActiveInHierarchy, ActiveSelf && parentActive);
        var nowActive = ActiveInHierarchy;
        if (wasActive == nowActive)
        {
            return;
        }

        if (nowActive && Context.Objects.AwakeAllowed)
        {
            if (!IsAwake)
            {
                AwakeIfActive();
            }
            else
            {
                for (var i = 0; i < _componentCount; i++)
                {
                    ComponentAt(i).HandleShown();
                }
            }
        }
        else if (!nowActive && IsAwake)
        {
            for (var i = 0; i < _componentCount; i++)
            {
                ComponentAt(i).HandleHidden();
            }
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].ScreenObject;
            child.OnHierarchyActiveMayHaveChanged(wasActive && child.ActiveSelf);
        }
    }

    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }

        var children = Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            children[i].ScreenObject.DestroyNow();
        }

        for (var i = 0; i < _componentCount; i++)
        {
            ComponentAt(i).HandleDestroyed();
        }

        IsDestroyed = true;
        Transform.DetachFromParent();
        Context.Objects.Unregister(this);
    }

    [InlineArray(InlineComponents)]
    private struct ComponentSlots
    {
        private object? _first;
    }

    private bool Has(States state) => (_states & state) != 0;

    private void Set(States state, bool on) => _states = on ? _states | state : _states & ~state;

    [Flags]
    private enum States : byte
    {
        ActiveSelf = 1,
        ActiveInHierarchy = 2,
        Destroyed = 4,
        Awake = 8,
        DestroyRequested = 16,
    }
}
