using Pim.Engine.Raylib.Logging;
using Pim.Engine.Raylib.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pim.Engine.Raylib.Hosting;

/// <summary>Opens and closes the one raylib window: resizable, vsync, multisampled as chosen, Escape left to the game.</summary>
internal static class GameWindow
{
    private const string Advice = "Run on a desktop, under xvfb-run, or with --headless.";
    private const int FallbackFrameRate = 60;

    /// <summary>Opens the window and says how it draws; throws <see cref="WindowUnavailableException"/> when there is no display to open it on.</summary>
    public static WindowRendering Open(RaylibHostOptions options)
    {
        if (DisplayProbe.WhyNoDisplay() is { } reason)
        {
            throw new WindowUnavailableException($"The game window cannot be opened: {reason}. {Advice}");
        }

        var choice = options.Multisampling;
        string? renderer;
        try
        {
            // The renderer is known only once a window is open, and raylib keeps every flag once set, for a
            // window opened later too: so the undecided window opens hidden without multisampling, and
            // is opened again with it unless the renderer draws in software.
            var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
            flags |= choice switch
            {
                Multisampling.On => ConfigFlags.Msaa4xHint,
                Multisampling.Auto => ConfigFlags.HiddenWindow,
                _ => 0,
            };
            Init(options, flags);
            renderer = GlRenderer.CurrentName();
            if (choice == Multisampling.Auto)
            {
                if (!GlRenderer.IsSoftware(renderer))
                {
                    choice = Multisampling.On;
                    CloseWindow();
                    Init(options, flags | ConfigFlags.Msaa4xHint);
                }

                ClearWindowState(ConfigFlags.HiddenWindow);
            }
        }
        finally
        {
            // Held until the last window is open: the X server may reset while it has no client.
            DisplayProbe.Release();
        }

        // Escape is the game's back key, never raylib's quit key.
        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(RaylibHostOptions.MinWidth, RaylibHostOptions.MinHeight);
        SetTargetFPS(FrameCap(options.FrameRateCap, GetMonitorRefreshRate(GetCurrentMonitor())));
        if (options.WindowPosition is { } at)
        {
            SetWindowPosition(at.X, at.Y);
        }

        SetFullscreen(options.Fullscreen);
        return new WindowRendering(renderer, GlRenderer.IsSoftware(renderer), choice == Multisampling.On);
    }

    private static void Init(RaylibHostOptions options, ConfigFlags flags)
    {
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
