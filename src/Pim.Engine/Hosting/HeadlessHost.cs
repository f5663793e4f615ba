using System.Numerics;
using Pim.Engine.Audio;
using Pim.Engine.Controls;
using Pim.Engine.Platform;
using Pim.Engine.Storage;
using Pim.Engine.UI;

namespace Pim.Engine.Hosting;

/// <summary>
/// Runs the game without a window: a fixed frame time, a seeded random source, a wall clock that
/// moves with the frames, silent audio and input given by the caller. Tests, scripts and benchmarks
/// step it one frame at a time.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    /// <summary>Where a plain tap lands: the middle of the canvas.</summary>
    public static readonly Vector2 TapPoint = new(Canvas.ReferenceWidth / 2f, Canvas.ReferenceHeight / 2f);

    private readonly HeadlessOptions _options;

    /// <summary>Creates a headless game over the saved state in <see cref="HeadlessOptions.DataDirectory"/>.</summary>
    public HeadlessHost(HeadlessOptions options)
        : base(CreateServices(options))
    {
        FrameTime = options.FrameTime;
        _options = options;
    }

    /// <summary>Seconds of one frame.</summary>
    public float FrameTime { get; }

    /// <summary>The silent audio device, which records what would have played.</summary>
    public SilentAudioDevice Audio => (SilentAudioDevice)Context.Audio;

    /// <summary>The platform, which records the links the game opened.</summary>
    public DesktopPlatform Platform => (DesktopPlatform)Context.Services.Platform;

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            var input = Context.Input;
            input.BeginFrame();
            FeedQueuedInput(input);
            RunFrame(FrameTime);
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of frame time have passed.</summary>
    public void StepSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling((seconds / FrameTime) - 1e-4f)));

    /// <summary>Runs frames until <paramref name="condition"/> holds, at most <paramref name="maxSeconds"/>; true when it held.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            Context.MakeCurrent();
            if (condition())
            {
                return true;
            }

            Step();
        }

        Context.MakeCurrent();
        return condition();
    }

    /// <summary>Presses and releases the pointer at <paramref name="at"/> (the canvas middle by default) in the next frame, and runs it.</summary>
    public void Tap(Vector2? at = null)
    {
        var point = at ?? TapPoint;
        QueueInput(input =>
        {
            input.PressPointer(point);
            input.ReleasePointer(point);
        });
        Step();
    }

    /// <summary>Puts the pointer down at <paramref name="at"/> in the next frame, and runs it.</summary>
    public void Press(Vector2 at)
    {
        QueueInput(input => input.PressPointer(at));
        Step();
    }

    /// <summary>Releases the pointer at <paramref name="at"/> in the next frame, and runs it.</summary>
    public void Release(Vector2 at)
    {
        QueueInput(input => input.ReleasePointer(at));
        Step();
    }

    /// <summary>Presses the back key (Escape) in the next frame, and runs it.</summary>
    public void Back() => PressKey(Key.Escape);

    /// <summary>Presses <paramref name="key"/> in the next frame, and runs it.</summary>
    public void PressKey(Key key)
    {
        QueueInput(input =>
        {
            input.PressKey(key);
            input.ReleaseKey(key);
        });
        Step();
    }

    /// <summary>Types <paramref name="text"/> in the next frame, and runs it.</summary>
    public void Type(string text)
    {
        QueueInput(input =>
        {
            foreach (var c in text)
            {
                input.Type(c);
            }
        });
        Step();
    }

    /// <summary>Pastes <paramref name="text"/> in the next frame, as Ctrl+V would, and runs it.</summary>
    public void Paste(string text)
    {
        QueueInput(input => input.Paste(text));
        Step();
    }

    /// <summary>
    /// Clicks the shown button whose object is named <paramref name="name"/> at its centre, as a
    /// pointer would, and runs the frame. Throws <see cref="ClickException"/> when there is no such
    /// button or another shown object covers it.
    /// </summary>
    public void Click(string name)
    {
        Context.MakeCurrent();
        var centre = ButtonFinder.CentreOfClickable(Context, name);
        Tap(centre);
    }

    /// <inheritdoc />
    protected override void Dispose(bool disposing)
    {
        if (disposing && _options.DeleteDataOnDispose)
        {
            if (Directory.Exists(_options.DataDirectory))
            {
                Directory.Delete(_options.DataDirectory, recursive: true);
            }
        }

        base.Dispose(disposing);
    }

    private static HostServices CreateServices(HeadlessOptions options)
    {
        var log = new GameLog(options.LogSink);
        return new HostServices
        {
            Log = log,
            Store = new SavedStateStore(options.DataDirectory, log.Write),
            Audio = new SilentAudioDevice(),
            WallClock = new SteppedClock(options.Now, options.TimeZone),
            Seed = options.Seed,
            Platform = new DesktopPlatform(options.SystemLanguage, options.AppVersion, openLinks: false, log),
        };
    }
}
