using Pim.Engine.Animation;
using Pim.Engine.Audio;
using Pim.Engine.Controls;
using Pim.Engine.Coroutines;
using Pim.Engine.Hosting;
using Pim.Engine.Platform;
using Pim.Engine.Rendering;
using Pim.Engine.Storage;
using Pim.Engine.Timing;
using Pim.Engine.UI;

namespace Pim.Engine.Core;

/// <summary>
/// Everything one running game owns: clock, input, scenes, objects, coroutines, audio, store.
/// The host makes it current on the thread that steps it, so game code can use the static
/// facades (Time, Input, Random, SceneManager) while tests run many hosts in parallel.
/// </summary>
public sealed class EngineContext
{
    [ThreadStatic]
    private static EngineContext? _current;

    /// <summary>Creates a context around the host's services.</summary>
    public EngineContext(HostServices services)
    {
        Services = services;
        Clock = new GameClock();
        Input = new InputState();
        Random = new RandomSource(services.Seed);
        Objects = new ObjectRegistry(this);
        Coroutines = new CoroutineScheduler(this);
        Scenes = new SceneDirector(this);
        Tweens = new TweenRunner();
        Ui = new UiEventSystem(this);
    }

    /// <summary>The context of the game stepped on this thread; set by the host.</summary>
    public static EngineContext Current =>
        _current ?? throw new InvalidOperationException("No game is running on this thread.");

    /// <summary>What the host provides: platform facts, wall clock, store, audio device, log.</summary>
    public HostServices Services { get; }

    /// <summary>The scaled game clock.</summary>
    public GameClock Clock { get; }

    /// <summary>This frame's input.</summary>
    public InputState Input { get; }

    /// <summary>The one seedable random source.</summary>
    public RandomSource Random { get; }

    /// <summary>Every live screen object and behaviour.</summary>
    public ObjectRegistry Objects { get; }

    /// <summary>Running coroutines.</summary>
    public CoroutineScheduler Coroutines { get; }

    /// <summary>Scene registry and loading.</summary>
    public SceneDirector Scenes { get; }

    /// <summary>Running tweens.</summary>
    public TweenRunner Tweens { get; }

    /// <summary>Pointer routing to UI elements.</summary>
    public UiEventSystem Ui { get; }

    /// <summary>Values that live for this run of the game (the game's static fields).</summary>
    public RunScope Run { get; } = new();

    /// <summary>The game's log.</summary>
    public GameLog Log => Services.Log;

    /// <summary>The saved state store.</summary>
    public SavedStateStore Store => Services.Store;

    /// <summary>The audio device (silent where there is none).</summary>
    public IAudioDevice Audio => Services.Audio;

    /// <summary>The main camera of the loaded scene, if any.</summary>
    public Camera? MainCamera { get; internal set; }

    /// <summary>Measures text for layout; the window host replaces the estimate with real font metrics.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new EstimatedTextMeasurer();

    /// <summary>Makes this context current on the calling thread.</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>Clears the current context on the calling thread when it is this one.</summary>
    public void Release()
    {
        if (ReferenceEquals(_current, this))
        {
            _current = null;
        }
    }
}
