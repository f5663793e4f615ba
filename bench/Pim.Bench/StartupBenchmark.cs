using System.Globalization;
using Pim.Engine.Raylib.Hosting;

namespace Pim.Bench;

/// <summary>
/// Times process start to first frame on screen, in fresh processes one after another: the game as the
/// shell runs it (window 540 × 960, embedded server, a new data folder each time, so every start is a
/// first start) and, in turn with it, a bare raylib program that opens the same window and loads the
/// same font face. The time is taken by this process from starting <c>dotnet</c> to reading the line the
/// child writes once its first frame is swapped.
/// </summary>
public static class StartupBenchmark
{
    /// <summary>
    /// Runs <paramref name="runs"/> starts of each and prints every time and the medians; returns the exit code. With
    /// <paramref name="packaged"/>, the launcher of an unpacked release (scripts/package.sh), that game starts in turn too.
    /// </summary>
    public static int Run(int runs, string? packaged = null)
    {
        var game = new List<double>();
        var bare = new List<double>();
        var release = new List<double>();
        var loads = new List<string>();
        for (var i = 0; i < runs; i++)
        {
            loads.Add(ChildRun.LoadAverage());
            if (Time("dotnet", [ChildRun.BenchDll, BareWindowProgram.Mode]) is { } b)
            {
                bare.Add(b);
            }

            if (TimeGame("dotnet", [ChildRun.GameDll]) is { } g)
            {
                game.Add(g);
            }

            if (packaged is not null && TimeGame(packaged, []) is { } p)
            {
                release.Add(p);
            }
        }

        if (game.Count == 0 || bare.Count == 0 || (packaged is not null && release.Count == 0))
        {
            return 1;
        }

        Console.WriteLine($"start-up, process start to first frame on screen, {game.Count} and {bare.Count} of {runs} runs, in turn (load average {string.Join(", ", loads)}):");
        Console.WriteLine($"  the game, embedded server, new data folder: median {Median(game):F3} s ({List(game)})");
        Console.WriteLine($"  bare raylib, same window and font face:     median {Median(bare):F3} s ({List(bare)})");
        if (packaged is not null)
        {
            Console.WriteLine($"  the packaged game, {packaged}: median {Median(release):F3} s ({List(release)})");
        }

        return 0;
    }

    /// <summary>The middle value of <paramref name="values"/>, the mean of the two middle ones for an even count.</summary>
    public static double Median(IReadOnlyList<double> values)
    {
        var sorted = values.Order().ToArray();
        var middle = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }

    private static string List(IEnumerable<double> values) => string.Join(", ", values.Select(v => v.ToString("F3", CultureInfo.InvariantCulture)));

    private static double? TimeGame(string program, IReadOnlyList<string> launch)
    {
        var data = Directory.CreateTempSubdirectory("pim-bench-startup-").FullName;
        try
        {
            var script = Path.Combine(data, "quit.txt");
            File.WriteAllText(script, "wait 0.2\nquit\n");
            return Time(program, [.. launch, "--data-dir", data, "--seed", "1", "--lang", "English", "--script", script]);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static double? Time(string program, IReadOnlyList<string> arguments)
    {
        double? seconds = null;
        var last = new Queue<string>();
        var code = ChildRun.Run(program, arguments, (line, elapsed) =>
        {
            lock (last)
            {
                last.Enqueue(line);
                if (last.Count > 3)
                {
                    last.Dequeue();
                }
            }

            if (seconds is null && line.StartsWith(RaylibHost.FirstFramePrefix, StringComparison.Ordinal))
            {
                seconds = elapsed.TotalSeconds;
            }
        });
        if (seconds is null)
        {
            Console.Error.WriteLine($"start-up benchmark: {program} {string.Join(' ', arguments)} showed no first frame (exit code {code}; it needs a display: xvfb-run); the run is left out; its last lines: {string.Join(" | ", last)}");
        }

        return seconds;
    }
}
