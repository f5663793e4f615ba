using System.Runtime.InteropServices;
using Raylib_cs;

namespace Pim.Bench;

/// <summary>Says what the window was drawn on: the X server (Xvfb or another) and the OpenGL renderer, software or not.</summary>
public static partial class DisplayReport
{
    private const uint GlRenderer = 0x1F01;
    private const uint GlVersion = 0x1F02;
    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast"];

    /// <summary>One line for the benchmark's output; call it on the window's thread once the window is open.</summary>
    public static string Describe()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        var server = IsXvfb(display) ? $"Xvfb {display}" : $"X display {display}";
        var renderer = Renderer();
        var software = SoftwareRenderers.Any(name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));
        var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return $"{server} (monitor refresh rate {refresh} Hz, which the game takes as its cap; 0 is none), OpenGL renderer {renderer}{(software ? " (software GL)" : "")}";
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

    private static string Renderer()
    {
        try
        {
            var renderer = Marshal.PtrToStringAnsi(GetString(GlRenderer)) ?? "unknown";
            var version = Marshal.PtrToStringAnsi(GetString(GlVersion)) ?? "unknown";
            return $"'{renderer}', OpenGL {version}";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"unknown ({e.GetType().Name})";
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial nint GetString(uint name);
}
