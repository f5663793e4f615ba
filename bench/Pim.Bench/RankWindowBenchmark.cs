using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Pim.Engine.Core;
using Pim.Engine.Rendering;
using Pim.Game.Screens;

namespace Pim.Bench;

/// <summary>
/// Opens the ranking window of the real "Play" scene on the headless host and lists 25, 100 and 400 rows in
/// turn, as the server's reply would, many times over; reports the build time of the list, then scrolls it
/// up and down with the scene walk of drawing and reports time and bytes allocated per frame, which should
/// not grow with the list's length.
/// </summary>
public static class RankWindowBenchmark
{
    private static readonly int[] Lengths = [25, 100, 400];
    private const int Builds = 50;
    private const int WarmupFrames = 300;
    private const int MeasuredFrames = 10_000;

    /// <summary>Runs the benchmark at each length and prints its figures.</summary>
    public static void Run()
    {
        // A first round, unprinted, so that no length is measured while the JIT still compiles what it runs.
        foreach (var print in new[] { false, true })
        {
            foreach (var rows in Lengths)
            {
                Run(rows, print ? Console.Out : TextWriter.Null);
            }
        }
    }

    private static void Run(int rows, TextWriter output)
    {
        using var host = PlaySceneHost.Start(10);

        var names = Enumerable.Range(1, rows).Select(i => "Player" + i.ToString(CultureInfo.InvariantCulture)).ToArray();
        var menu = MenuManager.Instance!;
        var button = ScreenObject.Find("AllRankBtn")!;
        var times = new double[Builds];
        long builtBytes = 0;
        for (var b = 0; b < Builds; b++)
        {
            menu.Click_Rank(button);
            var window = MainMenuRank.Instance!;
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < rows; i++)
            {
                window.ReturnRankValues(i + 1, "x", names[i], 100_000 - i);
            }

            times[b] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            builtBytes = GC.GetAllocatedBytesForCurrentThread() - before;
            host.Step();
            if (b < Builds - 1)
            {
                menu.Click_RankClose();
                host.Step();
            }
        }

        Array.Sort(times);
        output.WriteLine($"ranking window: {rows} rows built {Builds} times");
        output.WriteLine($"  build time: median {times[Builds / 2]:F2} ms, best {times[0]:F2} ms, worst {times[^1]:F2} ms; {builtBytes} bytes allocated by one build");

        var scroll = MainMenuRank.Instance!.ScrollView!;
        var renderer = new SceneRenderer();
        var backend = new CountingRenderBackend();
        var frame = 0;
        void Frame()
        {
            // Up and down across the first hundred rows (the whole list when it is shorter), a quarter of a row a frame.
            scroll.ScrollBy(new Vector2(0f, (frame++ / 400) % 2 == 0 ? 24f : -24f));
            host.Step();
            renderer.Draw(host.Context, backend);
        }

        for (var i = 0; i < WarmupFrames; i++)
        {
            Frame();
        }

        var frameTimes = new double[MeasuredFrames];
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var collectionsBefore = GC.CollectionCount(0);
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Frame();
            frameTimes[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Array.Sort(frameTimes);
        output.WriteLine($"  scrolling and drawing: {MeasuredFrames} frames after {WarmupFrames} warm-up frames");
        output.WriteLine($"  frame time: mean {frameTimes.Average():F1} µs, median {frameTimes[MeasuredFrames / 2]:F1} µs, p99 {frameTimes[(int)(MeasuredFrames * 0.99)]:F1} µs");
        output.WriteLine($"  allocated: {allocated} bytes in all, {(double)allocated / MeasuredFrames:F2} bytes per frame; gen-0 collections: {GC.CollectionCount(0) - collectionsBefore}");
    }
}
