using Pim.Engine.Core;
using Pim.Engine.Hosting;

namespace Pim.Bench;

/// <summary>
/// Loads the real "Play" scene again and again on the headless host, as each challenge game's restart does, and
/// reports the bytes one reload allocates on the main thread with the runtime's allocation ticks by type.
/// </summary>
public static class SceneReloadBenchmark
{
    private const int WarmupReloads = 20;
    private const int MeasuredReloads = 300;
    private const int FramesAfterReload = 5;

    /// <summary>Runs the benchmark and prints its figures.</summary>
    public static void Run()
    {
        using var host = PlaySceneHost.Start(30);
        for (var i = 0; i < WarmupReloads; i++)
        {
            Reload(host);
        }

        using var sampler = new AllocationSampler();
        var before = GC.GetAllocatedBytesForCurrentThread();
        sampler.Start();
        for (var i = 0; i < MeasuredReloads; i++)
        {
            Reload(host);
        }

        sampler.Stop();
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / MeasuredReloads;
        Console.WriteLine($"play scene reload: {MeasuredReloads} reloads after {WarmupReloads}, each with {FramesAfterReload} frames; {host.Context.Objects.All.Count} objects");
        Console.WriteLine($"  main thread: {bytes:N0} B per reload");
        sampler.Print(12);
    }

    private static void Reload(HeadlessHost host)
    {
        SceneManager.LoadSceneAsync("Play");
        host.Step(FramesAfterReload);
    }
}
