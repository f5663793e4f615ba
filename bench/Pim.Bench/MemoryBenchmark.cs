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

    /// <summary>Runs <paramref name="runs"/> processes of <paramref name="seconds"/> each at once; prints each and the medians; returns the exit code.</summary>
    public static int Run(int runs, float seconds)
    {
        var load = ChildRun.LoadAverage();
        var seen = new List<double[]>();
        var children = Enumerable.Range(0, runs).Select(_ => Task.Run(() => ChildRun.Run(
            ["exec", "--runtimeconfig", ChildRun.GameRuntimeConfig, ChildRun.BenchDll, ChildMode, "--seconds", seconds.ToString(CultureInfo.InvariantCulture)],
            (line, _) =>
            {
                if (line.StartsWith(Prefix, StringComparison.Ordinal))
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
            const double MiB = 1024 * 1024;
            var info = GC.GetGCMemoryInfo();
            figures = string.Create(
                CultureInfo.InvariantCulture,
                $"{Prefix}{self.WorkingSet64 / MiB:F1} {self.PeakWorkingSet64 / MiB:F1} {GC.GetTotalMemory(forceFullCollection: false) / MiB:F1} {info.TotalCommittedBytes / MiB:F1}");
            Console.WriteLine($"gc: concurrent {System.Runtime.GCSettings.IsServerGC} {System.Runtime.GCSettings.LatencyMode} index {info.Index} gen {info.Generation} heap {info.HeapSizeBytes / MiB:F1} frag {info.FragmentedBytes / MiB:F1} committed {info.TotalCommittedBytes / MiB:F1} promoted {info.PromotedBytes / MiB:F1} gcs {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}");
            for (var g = 0; g < info.GenerationInfo.Length; g++)
            {
                Console.WriteLine($"gc gen{g}: before {info.GenerationInfo[g].SizeBeforeBytes / MiB:F2} after {info.GenerationInfo[g].SizeAfterBytes / MiB:F2} frag after {info.GenerationInfo[g].FragmentationAfterBytes / MiB:F2}");
            }
        });
        if (figures is not null)
        {
            Console.WriteLine(figures);
        }

        return opened is null ? WindowFrameBenchmark.NoWindow : 0;
    }
}
