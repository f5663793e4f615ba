using System.Collections;
using System.Diagnostics;
using Pim.Engine.Core;
using Pim.Engine.Coroutines;
using Pim.Engine.Hosting;
using Pim.Engine.Rendering;

namespace Pim.Bench;

/// <summary>
/// Steps an idle scene of 200 objects, each with one behaviour running one coroutine (a game-time
/// wait and a next-frame yield), on the headless host, and reports time and bytes allocated per frame.
/// </summary>
public static class IdleSceneBenchmark
{
    private const int Objects = 200;
    private const int WarmupFrames = 600;
    private const int MeasuredFrames = 20_000;

    /// <summary>Runs the benchmark and prints its figures.</summary>
    public static void Run()
    {
        using var host = new HeadlessHost(HeadlessOptions.Temporary());
        host.RegisterScene("Idle", Build);
        host.Start("Idle");
        host.Step(WarmupFrames);

        var times = new double[MeasuredFrames];
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var collectionsBefore = GC.CollectionCount(0);
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Array.Sort(times);
        Console.WriteLine($"idle scene: {Objects} objects, {Objects} coroutines, {MeasuredFrames} frames after {WarmupFrames} warm-up frames");
        Console.WriteLine($"  frame time: mean {times.Average():F1} µs, median {times[MeasuredFrames / 2]:F1} µs, p99 {times[(int)(MeasuredFrames * 0.99)]:F1} µs");
        Console.WriteLine($"  allocated: {allocated} bytes in all, {(double)allocated / MeasuredFrames:F2} bytes per frame; gen-0 collections: {GC.CollectionCount(0) - collectionsBefore}");
    }

    private static void Build(Scene scene)
    {
        for (var i = 0; i < Objects; i++)
        {
            var obj = new ScreenObject("Idle" + i);
            obj.Transform.LocalPosition = new System.Numerics.Vector3(i % 20, i / 20, 0);
            obj.AddComponent(new SpriteRenderer());
            obj.AddComponent<Ticker>();
        }
    }

    private sealed class Ticker : Behaviour
    {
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
