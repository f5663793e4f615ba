using Pim.Engine.Raylib.Logging;
using Pim.Engine.Raylib.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pim.Engine.Raylib.Hosting;

/// <summary>Opens and closes the one raylib window: resizable, vsync, optionally multisampled, Escape left to the game.</summary>
internal static class GameWindow
{
    private const string Advice = "Run on a desktop, under xvfb-run, or with --headless.";
    private const int FallbackFrameRate = 60;

    /// <summary>Opens the window; throws <see cref="WindowUnavailableException"/> when there is no display to open it on.</summary>
    public static void Open(RaylibHostOptions options)
    {
        if (DisplayProbe.WhyNoDisplay() is { } reason)
        {
            throw new WindowUnavailableException($"The game window cannot be opened: {reason}. {Advice}");
        }

        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (options.Multisampling)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        SetConfigFlags(flags);

        // The display can go between the probe and here; raylib then carries on into null OpenGL calls and
        // crashes, so its failure message is the last moment to end the run with the same clear message.
        RaylibTraceLog.WindowLibraryFailed = failure => options.EndUnopenable(
            new WindowUnavailableException($"The game window cannot be opened: {failure}. {Advice}"));
        List<string> messages;
        try
        {
            messages = RaylibTraceLog.Collect(() => InitWindow(Math.Max(1, options.WindowSize.Width), Math.Max(1, options.WindowSize.Height), options.Title));
        }
        finally
        {
            RaylibTraceLog.WindowLibraryFailed = null;
            DisplayProbe.Release();
        }

        if (!IsWindowReady())
        {
            var why = messages.Count > 0 ? string.Join("; ", messages) : "raylib gave no reason";
            throw new WindowUnavailableException($"The game window could not be opened: {why}. {Advice}");
        }

        if (options.Icon is { } icon)
        {
            PictureImage.SetAsWindowIcon(icon);
        }

        // Escape is the game's back key, never raylib's quit key.
        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(90, 160);
        SetTargetFPS(FrameCap(options.FrameRateCap, GetMonitorRefreshRate(GetCurrentMonitor())));
        if (options.WindowPosition is { } at)
        {
            SetWindowPosition(at.X, at.Y);
        }

        SetFullscreen(options.Fullscreen);
    }

    /// <summary>Goes borderless over the whole monitor, or back to the window, when it is not so already.</summary>
    public static void SetFullscreen(bool on)
    {
        if (on != IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            ToggleBorderlessWindowed();
        }
    }

    /// <summary>The frames-per-second cap for a <paramref name="configured"/> cap and the monitor's <paramref name="refreshRate"/>, which is 0 when unknown (Xvfb, remote desktops).</summary>
    internal static int FrameCap(int? configured, int refreshRate) => configured ?? (refreshRate > 0 ? refreshRate : FallbackFrameRate);

    /// <summary>Closes the window when it is open.</summary>
    public static void Close()
    {
        if (IsWindowReady())
        {
            CloseWindow();
        }
    }
}
