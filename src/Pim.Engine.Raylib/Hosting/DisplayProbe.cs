using System.Runtime.InteropServices;

namespace Pim.Engine.Raylib.Hosting;

/// <summary>
/// Checks that an X display can be reached before raylib tries: raylib 5.5 crashes the process when
/// its window library fails to start, instead of returning. The check's connection stays open until
/// <see cref="Release"/>, once the window is open: an X server whose last client leaves resets itself
/// (as Xvfb does), and a window opened during that reset fails to find the display.
/// </summary>
internal static unsafe class DisplayProbe
{
    private static nint _library;
    private static nint _display;

    /// <summary>Why no window can open here, or null when one can (always null off Linux, where raylib reports failures itself).</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return "DISPLAY is not set";
        }

        Release();
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return "libX11.so.6 is not installed";
        }

        var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var display = open(null);
        if (display == 0)
        {
            NativeLibrary.Free(x11);
            return $"the X display '{Environment.GetEnvironmentVariable("DISPLAY")}' cannot be opened";
        }

        (_library, _display) = (x11, display);
        return null;
    }

    /// <summary>Closes the check's connection to the display, if one is open; called once the window is open or failed to.</summary>
    public static void Release()
    {
        if (_display == 0)
        {
            return;
        }

        var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(_library, "XCloseDisplay");
        close(_display);
        NativeLibrary.Free(_library);
        (_library, _display) = (0, 0);
    }
}
