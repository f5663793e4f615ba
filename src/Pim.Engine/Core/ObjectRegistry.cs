using System.Numerics;

namespace Pim.Engine.Core;

/// <summary>
/// Every live object and behaviour of one game, and the frame phases that call them. Removals are
/// applied after the frame, never while a phase iterates.
/// </summary>
public sealed class ObjectRegistry
{
    private readonly EngineContext _context;
    private readonly List<ScreenObject> _objects = [];
    private readonly List<Behaviour> _behaviours = [];
    private readonly List<Behaviour> _pendingStart = [];
    private readonly List<DelayedDestroy> _delayedDestroys = [];
    private readonly List<ScreenObject> _destroyNow = [];
    private int _awakeSuspended;

    internal ObjectRegistry(EngineContext context) => _context = context;

    /// <summary>Live objects in creation order.</summary>
    public IReadOnlyList<ScreenObject> All => _objects;

    /// <summary>The tags this game's objects have been given.</summary>
    internal TagTable Tags { get; } = new();

    /// <summary>False while a scene is being built or a copy is being made: Awake waits until it is whole.</summary>
    internal bool AwakeAllowed => _awakeSuspended == 0;

    internal void SuspendAwake() => _awakeSuspended++;

    internal void ResumeAwake() => _awakeSuspended--;

    internal void Register(ScreenObject target)
    {
        target.Scene = _context.Scenes.SceneForNewObjects;
        _objects.Add(target);
    }

    internal void Unregister(ScreenObject target) => _objects.Remove(target);

    internal void ComponentAdded(Component component)
    {
        if (component is Behaviour behaviour)
        {
            _behaviours.Add(behaviour);
        }
    }

    internal void QueueStart(Behaviour behaviour) => _pendingStart.Add(behaviour);

    /// <summary>The first shown object named <paramref name="name"/>, or null.</summary>
    public ScreenObject? FindByName(string name)
    {
        foreach (var candidate in _objects)
        {
            if (candidate.Name == name && candidate.ActiveInHierarchy)
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>The first shown object tagged <paramref name="tag"/>, or null.</summary>
    public ScreenObject? FindByTag(string tag)
    {
        foreach (var candidate in _objects)
        {
            if (candidate.Tag == tag && candidate.ActiveInHierarchy)
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>The first component of <typeparamref name="T"/> on any object, shown or not.</summary>
    public T? FindComponent<T>()
        where T : class
    {
        foreach (var candidate in _objects)
        {
            if (candidate.GetComponent<T>() is { } match)
            {
                return match;
            }
        }

        return null;
    }

    internal void AwakeScene(Scene scene)
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            if (ReferenceEquals(_objects[i].Scene, scene))
            {
                Guard(static o => o.AwakeIfActive(), _objects[i]);
            }
        }
    }

    internal void RunPendingStarts()
    {
        while (_pendingStart.Count > 0)
        {
            var count = _pendingStart.Count;
            for (var i = 0; i < count; i++)
            {
                var behaviour = _pendingStart[i];
                if (behaviour.IsActiveAndEnabled)
                {
                    try
                    {
                        behaviour.RunStart();
                    }
                    catch (Exception e)
                    {
                        Report(e, behaviour.ScreenObject);
                    }
                }
                else
                {
                    behaviour.IsStartPending = false;
                }
            }

            _pendingStart.RemoveRange(0, count);
        }
    }

    internal void RunFixedUpdate() => RunPhase(static b => b.InvokeFixedUpdate());

    internal void RunUpdate() => RunPhase(static b => b.InvokeUpdate());

    internal void RunLateUpdate() => RunPhase(static b => b.InvokeLateUpdate());

    internal void RequestDestroy(ScreenObject target, float delay)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        if (delay <= 0f)
        {
            if (!target.DestroyRequested)
            {
                target.DestroyRequested = true;
                _destroyNow.Add(target);
            }

            return;
        }

        _delayedDestroys.Add(new DelayedDestroy(target, _context.Clock.Time + delay));
    }

    /// <summary>Applies the destroys due by now; called after the frame's phases.</summary>
    internal void ApplyDestroys()
    {
        var now = _context.Clock.Time;
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var pending = _delayedDestroys[i];
            if (pending.Target.IsDestroyed)
            {
                _delayedDestroys.RemoveAt(i);
            }
            else if (pending.Due <= now)
            {
                _delayedDestroys.RemoveAt(i);
                RequestDestroy(pending.Target, 0f);
            }
        }

        for (var i = 0; i < _destroyNow.Count; i++)
        {
            Guard(static o => o.DestroyNow(), _destroyNow[i]);
        }

        _destroyNow.Clear();
        _behaviours.RemoveAll(static b => b.IsDestroyed);
    }

    internal void DestroyScene(Scene scene)
    {
        for (var i = _objects.Count - 1; i >= 0; i--)
        {
            if (i < _objects.Count && ReferenceEquals(_objects[i].Scene, scene) && _objects[i].Transform.Parent is null)
            {
                Guard(static o => o.DestroyNow(), _objects[i]);
            }
        }

        // Children of survivors that were left in the old scene go with it.
        for (var i = _objects.Count - 1; i >= 0; i--)
        {
            if (i < _objects.Count && ReferenceEquals(_objects[i].Scene, scene))
            {
                Guard(static o => o.DestroyNow(), _objects[i]);
            }
        }

        _behaviours.RemoveAll(static b => b.IsDestroyed);
        _delayedDestroys.RemoveAll(static d => d.Target.IsDestroyed);
    }

    /// <summary>Destroys every object, persistent ones included, at the end of a run.</summary>
    internal void DestroyAll()
    {
        for (var i = _objects.Count - 1; i >= 0; i--)
        {
            if (i < _objects.Count && !_objects[i].IsDestroyed)
            {
                Guard(static o => o.DestroyNow(), _objects[i]);
            }
        }

        _behaviours.RemoveAll(static b => b.IsDestroyed);
        _delayedDestroys.Clear();
    }

    internal static void MakePersistent(ScreenObject target)
    {
        var root = target.Transform;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        MarkPersistent(root);
    }

    internal ScreenObject Instantiate(ScreenObject template, Transform? parent, Vector3? position)
    {
        SuspendAwake();
        ScreenObject copy;
        try
        {
            copy = ObjectCloner.Clone(template, parent);
            if (position is { } p)
            {
                copy.Transform.Position = p;
            }
        }
        finally
        {
            ResumeAwake();
        }

        if (AwakeAllowed)
        {
            AwakeTree(copy);
        }

        return copy;
    }

    private static void AwakeTree(ScreenObject target)
    {
        target.AwakeIfActive();
        foreach (var child in target.Transform.Children)
        {
            AwakeTree(child.ScreenObject);
        }
    }

    private static void MarkPersistent(Transform node)
    {
        node.ScreenObject.Scene = null;
        foreach (var child in node.Children)
        {
            MarkPersistent(child);
        }
    }

    // Each phase passes a static lambda, made once, not a method group, which would allocate a delegate every frame.
    /// <summary>Calls <paramref name="phase"/> on every started, enabled and shown behaviour, reporting what each throws.</summary>
    private void RunPhase(Action<Behaviour> phase)
    {
        for (var i = 0; i < _behaviours.Count; i++)
        {
            var b = _behaviours[i];
            if (b.IsStarted && b.IsActiveAndEnabled)
            {
                try
                {
                    phase(b);
                }
                catch (Exception e)
                {
                    Report(e, b.ScreenObject);
                }
            }
        }
    }

    // A static lambda and its object, not a method group: converting the group would allocate a delegate on every call.
    private void Guard(Action<ScreenObject> action, ScreenObject target)
    {
        try
        {
            action(target);
        }
        catch (Exception e)
        {
            Report(e, target);
        }
    }

    private void Report(Exception e, ScreenObject where) =>
        _context.Log.Write($"Error in '{where.Name}': {e.GetType().Name}: {e.Message}{Environment.NewLine}{e.StackTrace}");

    private readonly record struct DelayedDestroy(ScreenObject Target, float Due);
}
