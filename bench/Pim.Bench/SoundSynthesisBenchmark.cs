using System.Diagnostics;
using Pim.Engine.Audio;
using Pim.Game.Content.Sounds;

namespace Pim.Bench;

/// <summary>Times the synthesis of every game clip; run pinned to one core (taskset -c 0) to see the single-core figure.</summary>
public static class SoundSynthesisBenchmark
{
    private const int WarmRuns = 5;

    /// <summary>Builds all clips once cold and <see cref="WarmRuns"/> times warm, and prints the times, the sample count and the encoded size.</summary>
    public static void Run()
    {
        var watch = Stopwatch.StartNew();
        var sounds = new GameSounds();
        sounds.RenderAll();
        var first = watch.Elapsed.TotalMilliseconds;

        var warm = new double[WarmRuns];
        for (var i = 0; i < WarmRuns; i++)
        {
            watch.Restart();
            new GameSounds().RenderAll();
            warm[i] = watch.Elapsed.TotalMilliseconds;
        }

        Array.Sort(warm);
        var samples = sounds.All.Sum(clip => (long)clip.Samples.Length);
        var wavBytes = sounds.All.Sum(clip => (long)WavEncoder.Encode(clip).Length);
        Console.WriteLine($"sound synthesis: {sounds.All.Count} clips, {samples} samples, {wavBytes / 1024} KiB as WAV");
        Console.WriteLine($"sound synthesis: first build {first:F0} ms, warm median {warm[WarmRuns / 2]:F0} ms (min {warm[0]:F0} ms)");
    }
}
