using System.Globalization;

namespace Pim.Bench;

/// <summary>
/// Resident memory after bot play in the window: several fresh processes at once, each running the benchmark's
/// window session (capped at 60 fps, embedded server) under the game's own runtime settings for a number of
/// seconds, then reporting its resident set, its peak, and the managed heap, live and committed.
/// </summary>
public static class MemoryBenchmark
{
    /// <summary>The benchmark's command-line mode of one measured process.</summary>
    public const string ChildMode = "memory-child";

    private const string Prefix = "memory: ";
    private const string CollectorPrefix = "collector: ";
    private const double MiB = 1024 * 1024;

    /// <summary>Runs <paramref name="runs"/> processes of <paramref name="seconds"/> each at once; prints each and the medians; returns the exit code.</summary>
    public static int Run(int runs, float seconds)
    {
        var load = ChildRun.LoadAverage();
        var seen = new List<double[]>();
        var children = Enumerable.Range(0, runs).Select(_ => Task.Run(() => ChildRun.Run(
            ["exec", "--runtimeconfig", ChildRun.GameRuntimeConfig, ChildRun.BenchDll, ChildMode, "--seconds", seconds.ToString(CultureInfo.InvariantCulture)],
            (line, _) =>
            {
                if (line.StartsWith(MappingBreakdown.Prefix, StringComparison.Ordinal) || line.StartsWith(CollectorPrefix, StringComparison.Ordinal))
                {
                    Console.WriteLine(line);
                }
                else if (line.StartsWith(Prefix, StringComparison.Ordinal))
                {
                    lock (seen)
                    {
                        seen.Add([.. line[Prefix.Length..].Split(' ').Select(v => double.Parse(v, CultureInfo.InvariantCulture))]);
                    }
                }
            }))).ToArray();
        Task.WaitAll(children);
        if (seen.Count == 0)
        {
            Console.Error.WriteLine("memory benchmark: no process reported its memory; it needs a display (xvfb-run)");
            return 1;
        }

        Console.WriteLine($"resident memory after {seconds:F0} s of bot play in the window (capped at 60 fps), {seen.Count} processes at once (load average {load} at the start), MiB:");
        string[] names = ["resident", "peak resident", "managed heap live", "managed heap committed"];
        for (var i = 0; i < names.Length; i++)
        {
            var values = seen.Select(v => v[i]).ToList();
            Console.WriteLine($"  {names[i]}: median {StartupBenchmark.Median(values):F1} ({string.Join(", ", values.Select(v => v.ToString("F1", CultureInfo.InvariantCulture)))})");
        }

        return 0;
    }

    /// <summary>One measured process: plays, then writes its memory figures in MiB on one line.</summary>
    public static int RunChild(float seconds)
    {
        string? figures = null;
        var opened = WindowFrameBenchmark.Measure("capped at 60 fps", 60, seconds, () =>
        {
            using var self = System.Diagnostics.Process.GetCurrentProcess();
            var info = GC.GetGCMemoryInfo();
            figures = string.Create(
                CultureInfo.InvariantCulture,
                $"{Prefix}{self.WorkingSet64 / MiB:F1} {self.PeakWorkingSet64 / MiB:F1} {GC.GetTotalMemory(forceFullCollection: false) / MiB:F1} {info.TotalCommittedBytes / MiB:F1}");
            Console.WriteLine(Collector(info));
            Console.WriteLine(MappingBreakdown.Describe());
        });
        if (figures is not null)
        {
            Console.WriteLine(figures);
        }

        return opened is null ? WindowFrameBenchmark.NoWindow : 0;
    }

    // The collector's mode and what each generation held before and after the last collection, in MiB.
    private static string Collector(GCMemoryInfo info)
    {
        string[] names = ["gen0", "gen1", "gen2", "large objects", "pinned"];
        var generations = string.Join(", ", info.GenerationInfo.ToArray().Select((g, i) =>
            string.Create(CultureInfo.InvariantCulture, $"{names[i]} {g.SizeBeforeBytes / MiB:F1} → {g.SizeAfterBytes / MiB:F1}")));
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{CollectorPrefix}{(System.Runtime.GCSettings.IsServerGC ? "server" : "workstation")}, {System.Runtime.GCSettings.LatencyMode}; collections gen0/1/2 {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}; the last (#{info.Index}, gen{info.Generation}) left {info.HeapSizeBytes / MiB:F1} MiB ({info.FragmentedBytes / MiB:F1} fragmented), before → after: {generations}");
    }
}
