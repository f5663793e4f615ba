using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Pim.Engine.Hosting;
using Pim.Engine.Platform;
using Pim.Engine.Raylib.Input;
using Pim.Engine.Raylib.Logging;
using Pim.Engine.Raylib.Rendering;
using Pim.Engine.Raylib.Text;
using Pim.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pim.Engine.Raylib.Hosting;

/// <summary>
/// Runs the game in a native window: real frame times, vsync, mouse, touch and keys, drawing through
/// raylib, sound through the device in the services. Input can also be queued into the next frame
/// (as on the headless host) and screenshots taken on demand, so scripts drive either host alike.
/// Construct, run and dispose on one thread, which then owns the window.
/// </summary>
public sealed class RaylibHost : GameHost
{
    private readonly RaylibHostOptions _options;
    private readonly RaylibInput _input = new();
    private readonly SceneRenderer _renderer = new();
    private readonly ScreenshotSchedule _screenshots;
    private readonly List<string> _dueScreenshots = [];
    private readonly ScreenshotWriter _writer;
    private readonly DynamicFont? _font;
    private readonly FontFace? _face;
    private readonly RaylibRenderBackend? _backend;
    private bool _firstFrameShown;
    private (int X, int Y, int Width, int Height) _windowed;

    /// <summary>
    /// Opens the window and the font for a game over <paramref name="services"/>, which the host then owns:
    /// its dispose flushes the store and disposes the audio device when that is disposable (e.g. a
    /// <see cref="Audio.RaylibAudioDevice"/>). Build the services as the headless host does (log, saved state
    /// store, wall clock, seed, desktop platform) with the audio device of your choice. Raylib's warnings go to
    /// the services' log. Throws <see cref="WindowUnavailableException"/> when no window can be opened, having
    /// released the services.
    /// </summary>
    public RaylibHost(HostServices services, RaylibHostOptions options)
        : base(services)
    {
        _options = options;
        _screenshots = new ScreenshotSchedule(options.ScreenshotPath, options.ScreenshotAt);
        var log = services.Log;
        _writer = new ScreenshotWriter(log);
        RaylibTraceLog.RouteTo(log);

        // The collector sizes the young generation from the processor's cache (about 16 MB here), which this game fills
        // only after minutes of play, every page of it resident meanwhile; collected at each scene change (every
        // restart of a game), it reuses the same few pages. Next to building a scene it costs little.
        Context.Scenes.Loaded += static _ => GC.Collect(0, GCCollectionMode.Forced, blocking: true);

        // The face (megabytes of font file) is read while the window opens.
        var face = Task.Run(() => new SystemFontFinder(log.Write).Find() is { } found ? FontFace.Load(found, log.Write) : null);
        try
        {
            Rendering = GameWindow.Open(options);
            log.Write(MultisamplingLine(options.Multisampling, Rendering));
            if (services.Platform is DesktopPlatform platform)
            {
                platform.Fullscreen = options.Fullscreen;
                platform.FullscreenChanged = on =>
                {
                    // The window's own place is kept from just before it fills the screen.
                    if (on && !IsWindowState(ConfigFlags.BorderlessWindowMode))
                    {
                        _windowed = Placement();
                    }

                    GameWindow.SetFullscreen(on);
                };
            }

            _windowed = Placement();
            PointerPresses.Install(log);
            _face = face.Result;
            _font = new DynamicFont(_face, log.Write);
            _backend = new RaylibRenderBackend(_font, _face, _writer);
            Context.TextMeasurer = _backend.TextMeasurer;
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>The log line that says whether the window is multisampled, as <paramref name="choice"/> asked, and on which renderer.</summary>
    public static string MultisamplingLine(Multisampling choice, WindowRendering rendering) =>
        $"Multisampling {(rendering.Multisampled ? "4×" : "off")} ({choice.ToString().ToLowerInvariant()}): OpenGL renderer '{rendering.Renderer ?? "unknown"}'" +
        (rendering.Software ? ", which draws in software." : ".");

    /// <summary>How the window draws: its OpenGL renderer and whether it is multisampled.</summary>
    public WindowRendering Rendering { get; } = new(null, false, false);

    /// <summary>The log line written once the first frame is on screen, with the time since the process started.</summary>
    public static string FirstFrameLine(TimeSpan sinceStart) => string.Create(CultureInfo.InvariantCulture, $"{FirstFramePrefix}{sinceStart.TotalSeconds:F3} s after the process started");

    /// <summary>How the first-frame log line begins.</summary>
    public const string FirstFramePrefix = "First frame on screen ";

    /// <summary>The window's last place and size while it was not fullscreen, and whether it is fullscreen now: what a next run may open with.</summary>
    public (int X, int Y, int Width, int Height, bool Fullscreen) WindowPlacement
    {
        get
        {
            // Read when asked, not every frame: asking the X server where the window is waits for its reply, which
            // behind a busy server's queue of frames costs tens to hundreds of µs.
            var (x, y, width, height) = Windowed ? Placement() : _windowed;
            return (x, y, width, height, Context.Services.Platform.Fullscreen);
        }
    }

    private bool Windowed => !Context.Services.Platform.Fullscreen && !IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Where the last frame's time went; zero before the first frame.</summary>
    public FrameSplit LastFrame { get; private set; }

    /// <summary>Saves a PNG of the window to <paramref name="path"/> once the next frame is drawn; the file is written in the background and logged.</summary>
    public void Screenshot(string path) => _screenshots.Request(path);

    /// <summary>
    /// Runs frames until the window is closed, the game quits, the timed screenshot is saved with
    /// <see cref="RaylibHostOptions.QuitAfterScreenshot"/>, or <paramref name="shouldStop"/> (called before each
    /// frame, where a script may queue that frame's input) returns true. Returns once pending screenshots are on disk.
    /// </summary>
    public void Run(Func<bool>? shouldStop = null)
    {
        while (!WindowShouldClose() && !QuitRequested)
        {
            Context.MakeCurrent();
            if (shouldStop?.Invoke() == true)
            {
                break;
            }

            if (!Frame(GetFrameTime()) || (_options.QuitAfterScreenshot && _screenshots.TimedTaken))
            {
                break;
            }

            if (!_firstFrameShown)
            {
                _firstFrameShown = true;
                Context.Log.Write(FirstFrameLine(DateTime.Now - Process.GetCurrentProcess().StartTime));
                var deferred = _options.AfterFirstFrame?.Invoke() ?? Task.CompletedTask;
                _ = deferred.ContinueWith(static _ => CompactStartupGarbage(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
            }
        }

        _writer.Flush();
    }

    // Start-up leaves tens of megabytes of dead buffers (font file pieces, sound synthesis, the server's start) in the
    // older generations, which no later collection of this low-allocation game would reclaim: one compacting
    // collection, large objects included, returns them to the system, and so does a trim of the C heap for the
    // native side's (image decoding, the driver's and the server's start). It runs once, when the work deferred behind
    // the first frame is done, on a pool thread (it stops every thread alike wherever it is called).
    private static void CompactStartupGarbage()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
    }

    private static (int X, int Y, int Width, int Height) Placement()
    {
        var at = GetWindowPosition();
        return ((int)at.X, (int)at.Y, GetScreenWidth(), GetScreenHeight());
    }

    /// <inheritdoc />
    protected override void Dispose(bool disposing)
    {
        _writer.Flush();
        _backend?.Dispose();
        _font?.Dispose();
        _face?.Dispose();
        GameWindow.Close();
        (Context.Services.Audio as IDisposable)?.Dispose();
        base.Dispose(disposing);
    }

    /// <summary>Runs and draws one frame of <paramref name="seconds"/>; false when the game quit during it.</summary>
    private bool Frame(float seconds)
    {
        var start = Stopwatch.GetTimestamp();
        var input = Context.Input;
        input.BeginFrame();

        // F11 and Alt+Enter switch fullscreen, as in most desktop games.
        var platform = Context.Services.Platform;
        if (IsKeyPressed(KeyboardKey.F11) || ((IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt)) && IsKeyPressed(KeyboardKey.Enter)))
        {
            platform.Fullscreen = !platform.Fullscreen;
        }

        _input.Read(input, Letterbox.For(GetScreenWidth(), GetScreenHeight()));
        FeedQueuedInput(input);

        RunFrame(seconds);
        if (QuitRequested)
        {
            return false;
        }

        var backend = _backend!;
        ShownTexts.Require(Context, _font!);
        if (_screenshots.TakeDue(Context.Clock.UnscaledTime, _dueScreenshots))
        {
            foreach (var path in _dueScreenshots)
            {
                backend.CaptureNextFrame(path);
            }

            _dueScreenshots.Clear();
        }

        var drawing = Stopwatch.GetTimestamp();
        _renderer.Draw(Context, backend);
        var present = backend.LastPresent;
        LastFrame = new FrameSplit(Stopwatch.GetElapsedTime(start, drawing), Stopwatch.GetElapsedTime(drawing) - present, present);
        Context.TextMeasurer = backend.TextMeasurer;
        return true;
    }
}
