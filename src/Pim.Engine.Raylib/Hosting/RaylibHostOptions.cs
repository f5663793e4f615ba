using Pim.Engine.Rendering;

namespace Pim.Engine.Raylib.Hosting;

/// <summary>How the window host opens its window and when it takes its timed screenshot.</summary>
public sealed record RaylibHostOptions
{
    /// <summary>The narrowest window the game lays out in.</summary>
    public const int MinWidth = 90;

    /// <summary>The lowest window the game lays out in.</summary>
    public const int MinHeight = 160;

    /// <summary>Window width and height in pixels at start; the window can be resized.</summary>
    public (int Width, int Height) WindowSize { get; init; } = (540, 960);

    /// <summary>Where the window's top-left corner goes on the desktop at start; null lets the desktop place it.</summary>
    public (int X, int Y)? WindowPosition { get; init; }

    /// <summary>Start borderless over the whole monitor (F11 and Alt+Enter switch it).</summary>
    public bool Fullscreen { get; init; }

    /// <summary>The window's title.</summary>
    public string Title { get; init; } = "Pim";

    /// <summary>The window's icon, when the game draws one.</summary>
    public Picture? Icon { get; init; }

    /// <summary>Whether to ask for 4× multisampling; by default it is off where the OpenGL renderer draws in software.</summary>
    public Multisampling Multisampling { get; init; } = Multisampling.Auto;

    /// <summary>Most frames per second besides vsync; null caps at the monitor's refresh rate (60 when it is unknown), 0 does not cap.</summary>
    public int? FrameRateCap { get; init; }

    /// <summary>Where to save a PNG of the window after <see cref="ScreenshotAt"/> seconds of run time; null takes none.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Seconds of run time (the game's unscaled clock) after which the timed screenshot is taken.</summary>
    public float ScreenshotAt { get; init; } = 3f;

    /// <summary>End the run once the timed screenshot is saved.</summary>
    public bool QuitAfterScreenshot { get; init; }

    /// <summary>
    /// Start-up work that can wait until the first frame is on screen (such as an embedded server), started once
    /// right after it on the window's thread; the host's one compaction of start-up garbage follows its end.
    /// </summary>
    public Func<Task>? AfterFirstFrame { get; init; }

    /// <summary>
    /// Called from inside raylib when its window library fails while the window opens, where raylib would crash
    /// next; it must end the process (say why, then exit). By default it writes the reason to standard error and exits with code 3.
    /// </summary>
    public Action<WindowUnavailableException> EndUnopenable { get; init; } = e =>
    {
        Console.Error.WriteLine(e.Message);
        Environment.Exit(3);
    };
}
