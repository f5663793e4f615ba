using System.Collections.Concurrent;
using System.Diagnostics;

namespace Pim.Desktop.Tests;

/// <summary>The built game in a child process of its own, its log lines (standard error) gathered as they come.</summary>
public static class GameChild
{
    /// <summary>The start of the line the child logs once its embedded server listens, followed by its address.</summary>
    public const string ServerLine = "Game server on this machine: ";

    /// <summary>Part of the line the child logs when its script reaches a <c>hold</c>.</summary>
    public const string HeldLine = "the game holds still";

    /// <summary>
    /// Starts <c>dotnet pim.dll</c> with <paramref name="arguments"/>, on <paramref name="display"/> when given, with
    /// <paramref name="environment"/> besides; each log line goes to <paramref name="log"/>.
    /// </summary>
    public static Process Start(IEnumerable<string> arguments, ConcurrentQueue<string> log, string? display = null, IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "pim.dll"), .. arguments])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        if (display is not null)
        {
            start.Environment["DISPLAY"] = display;
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }

        var child = new Process { StartInfo = start };
        child.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } line)
            {
                log.Enqueue(line);
            }
        };
        child.Start();
        child.BeginErrorReadLine();
        _ = child.StandardOutput.ReadToEndAsync();
        return child;
    }
}
