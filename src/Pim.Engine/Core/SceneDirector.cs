namespace Pim.Engine.Core;

/// <summary>
/// Knows every scene's builder by name (case-insensitive) and swaps scenes at the end of a frame:
/// the old scene's objects go, surviving objects stay, the new scene's objects are all built, then
/// each gets Awake, then each gets Start, then frames begin.
/// </summary>
public sealed class SceneDirector
{
    private readonly EngineContext _context;
    private readonly Dictionary<string, (string Name, Action<Scene> Build)> _builders = new(StringComparer.OrdinalIgnoreCase);
    private SceneLoadOperation? _pending;
    private Scene? _building;

    internal SceneDirector(EngineContext context) => _context = context;

    /// <summary>The scene shown now, or null before the first load.</summary>
    public Scene? Active { get; private set; }

    /// <summary>Raised after a scene has been built and started.</summary>
    public event Action<Scene>? Loaded;

    internal Scene? SceneForNewObjects => _building ?? Active;

    /// <summary>Registers the builder of the scene <paramref name="name"/>.</summary>
    public void Register(string name, Action<Scene> build) => _builders[name] = (name, build);

    /// <summary>True when a scene of that name (any case) is registered.</summary>
    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Asks for <paramref name="name"/> to replace the active scene at the end of this frame.</summary>
    public SceneLoadOperation LoadAsync(string name)
    {
        if (!_builders.TryGetValue(name, out var entry))
        {
            throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        }

        _pending = new SceneLoadOperation(entry.Name);
        return _pending;
    }

    /// <summary>Builds <paramref name="name"/> at once; hosts use it for the first scene.</summary>
    public void LoadNow(string name)
    {
        LoadAsync(name);
        ApplyPendingLoad();
    }

    /// <summary>Applies a requested load; called by the host after the frame's phases.</summary>
    internal void ApplyPendingLoad()
    {
        if (_pending is not { } operation)
        {
            return;
        }

        _pending = null;
        var objects = _context.Objects;
        if (Active is { } old)
        {
            objects.DestroyScene(old);
        }

        _context.MainCamera = null;
        var scene = new Scene(operation.SceneName);
        _building = scene;
        objects.SuspendAwake();
        try
        {
            _builders[operation.SceneName].Build(scene);
        }
        catch (Exception e)
        {
            _context.Log.Write($"Scene '{scene.Name}' failed to build: {e}");
        }
        finally
        {
            objects.ResumeAwake();
            _building = null;
        }

        Active = scene;
        objects.AwakeScene(scene);
        objects.RunPendingStarts();
        operation.IsDone = true;
        Loaded?.Invoke(scene);

        // A scene change is a moment to lose nothing: what the old scene and the new one's start set is written now.
        _context.Store.SaveNow();
    }
}
