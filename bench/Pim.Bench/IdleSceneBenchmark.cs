/*
 * Measures what a mostly idle scene costs per frame, in time and in bytes allocated on the calling
 * thread. One headless host is built, warmed up and then measured twice in a row, first stepping
 * only and then stepping plus a scene draw into a counting backend. Both passes share the host, so
 * the second continues from the state the first left, and the difference between their figures
 * approximates the cost of drawing.
 */
using System.Collections;
using System.Diagnostics;
using Pim.Engine.Core;
using Pim.Engine.Coroutines;
using Pim.Engine.Hosting;
using Pim.Engine.Rendering;
using Pim.Engine.UI;

namespace Pim.Bench;

/// <summary>
/// Steps an idle scene of 200 objects, each with a picture and one behaviour running one coroutine
/// (a game-time wait and a next-frame yield), plus a canvas of labels, on the headless host; reports
/// time and bytes allocated per frame, stepping alone and stepping with the scene walk of drawing.
/// </summary>
public static class IdleSceneBenchmark
{
    private const int Objects = 200;
    private const int Labels = 20;
    private const int WarmupFrames = 600;
    private const int MeasuredFrames = 20_000;

    /// <summary>Runs the benchmark and prints its figures.</summary>
    public static void Run()
    {
        using var host = new HeadlessHost(HeadlessOptions.Temporary());
        host.RegisterScene("Idle", Build);
        host.Start("Idle");
        // These frames run unmeasured so that startup work and early JIT compilation stay out of
        // the figures.
        host.Step(WarmupFrames);
        Measure("stepping", host, null);
        Measure("stepping and drawing", host, new CountingRenderBackend());
    }

    /// <summary>
    /// A null backend means the pass only steps; otherwise each timed frame also includes a draw.
    /// </summary>
    private static void Measure(string what, HeadlessHost host, CountingRenderBackend? backend)
    {
        var renderer = new SceneRenderer();
        if (backend is not null)
        {
            // One draw ahead of the counters keeps first-draw costs out of the measured frames.
            renderer.Draw(host.Context, backend);
        }

        // Allocated before the byte counter is read, so the array itself is not counted.
        var times = new double[MeasuredFrames];
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var collectionsBefore = GC.CollectionCount(0);
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step();
            if (backend is not null)
            {
                renderer.Draw(host.Context, backend);
            }

            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }

        // Read before the sorting and printing below, whose own allocations would otherwise be
        // added.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Array.Sort(times);
        Console.WriteLine($"idle scene, {what}: {Objects} objects, {Objects} coroutines, {Labels} labels, {MeasuredFrames} frames after {WarmupFrames} warm-up frames");
        // The indexes rely on the sorted array: of 20,000 times, the median is element 10,000 and
        // p99 element 19,800.
        Console.WriteLine($"  frame time: mean {times.Average():F1} µs, median {times[MeasuredFrames / 2]:F1} µs, p99 {times[(int)(MeasuredFrames * 0.99)]:F1} µs");
        Console.WriteLine($"  allocated: {allocated} bytes in all, {(double)allocated / MeasuredFrames:F2} bytes per frame; gen-0 collections: {GC.CollectionCount(0) - collectionsBefore}");
    }

    private static void Build(Scene scene)
    {
        new ScreenObject("Main Camera").AddComponent<Camera>();
        var sprite = new Sprite(new Picture("dot", 16, 16), 16);
        for (var i = 0; i < Objects; i++)
        {
            var obj = new ScreenObject("Idle" + i);
            // Integer division fills rows of 20, so object 47 lands at x 7, y 2.
            obj.Transform.LocalPosition = new System.Numerics.Vector3(i % 20, i / 20, 0);
            obj.AddComponent(new SpriteRenderer { Sprite = sprite });
            obj.AddComponent<Ticker>();
        }

        var canvas = Canvas.Create("Canvas");
        for (var i = 0; i < Labels; i++)
        {
            var label = new ScreenObject("Label" + i, canvas.Transform);
            // Labels run from y -600 to 540 in steps of 60, leaving gaps of 10 between boxes 50
            // high.
            label.Transform.LocalPosition = new System.Numerics.Vector3(0, (i * 60) - 600, 0);
            label.AddComponent(new Image { Size = new System.Numerics.Vector2(600, 50) });
            label.AddComponent(new Text { Value = $"<color=#ffd84a>{i}</color> 점수 スコア score", Size = new System.Numerics.Vector2(600, 50) });
        }
    }

    private sealed class Ticker : Behaviour
    {
        /// <summary>
        /// Shared by all tickers, so a round of the coroutine creates no new wait object.
        /// </summary>
        private static readonly WaitForSeconds Pause = new(0.25f);
        private int _ticks;

        protected override void Start() => StartCoroutine(Tick());

        protected override void Update() => _ticks++;

        private IEnumerator Tick()
        {
            while (true)
            {
                yield return Pause;
                _ticks++;
                yield return null;
            }
        }
    }
}
