using System.Diagnostics;

namespace Pim.Desktop.Tests;

/// <summary>
/// An Xvfb of a test's own on a display number that Xvfb picks among the free ones: tests that ran side by side on
/// random numbers sometimes met on one display, and one test's Xvfb then went away under the other's window.
/// </summary>
public sealed class XvfbServer : IDisposable
{
    private readonly Process _process;

    private XvfbServer(Process process, int number)
    {
        _process = process;
        Number = number;
    }

    /// <summary>The display's number.</summary>
    public int Number { get; }

    /// <summary>The display as DISPLAY names it.</summary>
    public string Display => $":{Number}";

    /// <summary>The display's local socket.</summary>
    public string Socket => $"/tmp/.X11-unix/X{Number}";

    /// <summary>Starts Xvfb with one screen of <paramref name="screen"/> (WIDTHxHEIGHTxDEPTH); returns once it accepts clients.</summary>
    public static XvfbServer Start(string screen = "540x960x24")
    {
        // -displayfd writes the chosen number once the server listens.
        var process = Process.Start(new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-nolisten", "tcp", "-screen", "0", screen])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        var errors = process.StandardError.ReadToEndAsync();
        var line = process.StandardOutput.ReadLine();
        if (!int.TryParse(line, out var number))
        {
            process.WaitForExit(5000);
            var said = errors.IsCompleted ? errors.Result : "";
            process.Dispose();
            throw new InvalidOperationException("Xvfb did not start: " + said);
        }

        return new XvfbServer(process, number);
    }

    /// <summary>Ends the server.</summary>
    public void Dispose()
    {
        _process.Kill();
        _process.WaitForExit();
        _process.Dispose();
    }
}
