using Pim.Engine.Controls;
using Pim.Engine.Core;
using Pim.Engine.Platform;

namespace Pim.Engine.Hosting;

/// <summary>
/// Runs the game's frames in a fixed order: UI pointer events, pending Starts, fixed steps (each
/// followed by the coroutines waiting for it), Update, coroutines, tweens, LateUpdate, destroys,
/// then a requested scene load. The window host and the headless host differ only in where input,
/// time and pictures come from.
/// </summary>
public abstract class GameHost : IScriptableHost, IDisposable
{
    private readonly Queue<Action<InputState>> _queuedInput = new();
    private bool _disposed;

    /// <summary>Creates the host's engine context and makes it current on this thread.</summary>
    protected GameHost(HostServices services)
    {
        Context = new EngineContext(services);
        Context.MakeCurrent();
    }

    /// <summary>The running game.</summary>
    public EngineContext Context { get; }

    /// <summary>The wall clock, when it is one the host moves along with the frames.</summary>
    public SteppedClock? SteppedWallClock => Context.Services.WallClock as SteppedClock;

    /// <summary>True once the game asked to quit.</summary>
    public bool QuitRequested => Context.Services.Platform.QuitRequested;

    /// <summary>Feeds input into the next frame, after the window's own events where there is a window; scripts queue, then the host runs the frame.</summary>
    public void QueueInput(Action<InputState> feed) => _queuedInput.Enqueue(feed);

    /// <summary>Registers a scene builder under <paramref name="name"/> (case-insensitive).</summary>
    public void RegisterScene(string name, Action<Scene> build) => Context.Scenes.Register(name, build);

    /// <summary>Builds and starts the first scene.</summary>
    public void Start(string sceneName)
    {
        Context.MakeCurrent();
        Context.Scenes.LoadNow(sceneName);
    }

    /// <summary>Feeds the queued input into this frame's <paramref name="input"/>, in the order it was queued.</summary>
    protected void FeedQueuedInput(InputState input)
    {
        while (_queuedInput.TryDequeue(out var feed))
        {
            feed(input);
        }
    }

    /// <summary>Runs one frame of <paramref name="seconds"/>; the frame's input must already be fed.</summary>
    protected void RunFrame(float seconds)
    {
        var context = Context;
        context.MakeCurrent();
        var clock = context.Clock;
        clock.BeginFrame(seconds);
        SteppedWallClock?.Advance(TimeSpan.FromSeconds(clock.UnscaledDeltaTime));
        var objects = context.Objects;
        context.Ui.Process();
        objects.RunPendingStarts();
        while (clock.TryTakeFixedStep())
        {
            objects.RunFixedUpdate();
            context.Coroutines.ResumeFixed();
        }

        objects.RunUpdate();
        context.Coroutines.ResumeFrame();
        context.Tweens.Advance(clock.DeltaTime);
        objects.RunLateUpdate();
        objects.ApplyDestroys();
        context.Scenes.ApplyPendingLoad();
        context.Audio.Update();
        context.Services.Store.Tick(clock.UnscaledTime);
    }

    /// <summary>Ends the run: destroys every object (their OnDestroy runs, so they can flush what they keep) and flushes the saved state.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Context.MakeCurrent();
        Context.Objects.DestroyAll();
        Context.Services.Store.Dispose();
        Dispose(true);
        Context.Release();
        GC.SuppressFinalize(this);
    }

    /// <summary>Releases what the host owns.</summary>
    protected virtual void Dispose(bool disposing)
    {
    }
}
