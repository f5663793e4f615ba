using System.ComponentModel;
using System.Diagnostics;

namespace Pim.Engine.Raylib.Text;

/// <summary>Runs a fontconfig tool (fc-list, fc-query) with a time limit, so a missing or hung tool cannot stall start-up.</summary>
public sealed class FontconfigRunner
{
    private readonly Action<string> _log;
    private readonly TimeSpan _timeout;

    /// <summary>Creates a runner that logs failures through <paramref name="log"/> and gives up after <paramref name="timeout"/>.</summary>
    public FontconfigRunner(Action<string> log, TimeSpan timeout)
    {
        _log = log;
        _timeout = timeout;
    }

    /// <summary>Runs <paramref name="tool"/> with <paramref name="arguments"/>; returns its output, or null (logged) when it is missing, fails or times out.</summary>
    public string? Run(string tool, IReadOnlyList<string> arguments)
    {
        var start = new ProcessStartInfo(tool)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                _log($"{tool} could not be started");
                return null;
            }

            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(_timeout))
            {
                Stop(process);
                _log($"{tool} gave no answer within {_timeout.TotalSeconds:0.#} s and was stopped");
                return null;
            }

            process.WaitForExit();
            if (process.ExitCode != 0)
            {
                _log($"{tool} failed with exit code {process.ExitCode}: {error.Result.Trim()}");
                return null;
            }

            return output.Result;
        }
        catch (Win32Exception e)
        {
            _log($"{tool} is not available ({e.Message}); is fontconfig installed?");
            return null;
        }
    }

    private static void Stop(Process process)
    {
        try
        {
            process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It ended on its own in the meantime.
        }
    }
}
