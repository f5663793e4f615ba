using System.Runtime.InteropServices;
using Pim.Engine.Raylib.Hosting;
using Raylib_cs;

namespace Pim.Bench;

/// <summary>Says what the window was drawn on: the X server (Xvfb or another) and the OpenGL renderer, software or not.</summary>
public static partial class DisplayReport
{
    private const uint GlVersion = 0x1F02;

    /// <summary>One line for the benchmark's output; call it on the window's thread once the window is open.</summary>
    public static string Describe(WindowRendering rendering)
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        var server = IsXvfb(display) ? $"Xvfb {display}" : $"X display {display}";
        var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return $"{server} (monitor refresh rate {refresh} Hz, which the game takes as its cap; 0 is none), OpenGL renderer '{rendering.Renderer ?? "unknown"}', " +
            $"OpenGL {Version()}{(rendering.Software ? " (software GL)" : "")}, multisampling {(rendering.Multisampled ? "4×" : "off")}";
    }

    /// <summary>True when the display is served by an Xvfb process (as under xvfb-run).</summary>
    private static bool IsXvfb(string display)
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        var number = display[(display.LastIndexOf(':') + 1)..].Split('.')[0];
        foreach (var process in Directory.EnumerateDirectories("/proc"))
        {
            try
            {
                var words = File.ReadAllText(Path.Combine(process, "cmdline")).Split('\0');
                if (words.Length > 1 && Path.GetFileName(words[0]) == "Xvfb" && words.Contains(":" + number))
                {
                    return true;
                }
            }
            catch (IOException)
            {
                // The process ended while it was read.
            }
            catch (UnauthorizedAccessException)
            {
                // Not ours to read.
            }
        }

        return false;
    }

    private static string Version()
    {
        try
        {
            return Marshal.PtrToStringAnsi(GetString(GlVersion)) ?? "unknown";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"unknown ({e.GetType().Name})";
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial nint GetString(uint name);
}
