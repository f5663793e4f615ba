using System.Diagnostics;

namespace Pim.Bench;

/// <summary>Starts one program of the benchmarks as a fresh process and hands each line it writes, with the time since it was started, to a reader.</summary>
public static class ChildRun
{
    /// <summary>How long a child may take before it is ended: longer than the memory bench's 15 minutes of play.</summary>
    private static readonly TimeSpan Bound = TimeSpan.FromMinutes(20);

    /// <summary>The game as the shell builds it, copied beside the benchmark.</summary>
    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "pim.dll");

    /// <summary>The benchmark itself, to run one of its child modes.</summary>
    public static string BenchDll => Path.Combine(AppContext.BaseDirectory, "Pim.Bench.dll");

    /// <summary>The game's runtime settings (garbage collector and the rest), so that a child mode of the benchmark runs as the game does.</summary>
    public static string GameRuntimeConfig => Path.Combine(AppContext.BaseDirectory, "pim.runtimeconfig.json");

    /// <summary>Runs <c>dotnet</c> with <paramref name="arguments"/>, calls <paramref name="read"/> with every line of its output and standard error and the time since the start; returns the exit code.</summary>
    public static int Run(IReadOnlyList<string> arguments, Action<string, TimeSpan> read) => Run("dotnet", arguments, read);

    /// <summary>The same with <paramref name="program"/> in place of <c>dotnet</c>.</summary>
    public static int Run(string program, IReadOnlyList<string> arguments, Action<string, TimeSpan> read)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        var watch = Stopwatch.StartNew();
        using var child = Process.Start(info) ?? throw new InvalidOperationException(program + " could not be started");
        child.OutputDataReceived += (_, e) => Read(e.Data);
        child.ErrorDataReceived += (_, e) => Read(e.Data);
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        if (!child.WaitForExit(Bound))
        {
            child.Kill(entireProcessTree: true);
            Console.Error.WriteLine($"benchmark child {program} {string.Join(' ', arguments)} ended after {Bound.TotalMinutes} min");
        }

        child.WaitForExit();
        return child.ExitCode;

        void Read(string? line)
        {
            if (line is not null)
            {
                read(line, watch.Elapsed);
            }
        }
    }

    /// <summary>The machine's load average over the last minute, as <c>uptime</c> shows it.</summary>
    public static string LoadAverage()
    {
        try
        {
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (IOException)
        {
            return "unknown";
        }
    }
}
