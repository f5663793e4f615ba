using System.Diagnostics;
using System.Runtime.CompilerServices;
using Pim.Engine.Hosting;
using Pim.Game;
using Pim.Game.Content.Scenes.Play;

namespace Pim.Bench;

/// <summary>
/// Plays challenge games with the automatic player (±40 ms timing error) for ten minutes of game time
/// on the headless host, one game after another, and reports the update time and the bytes allocated
/// per frame of play, apart for frames with and without a catch. A frame of play begins with a game in
/// play, so a game-over frame is one; the scene reload that starts the next game is not.
/// </summary>
public static class ChallengeGameBenchmark
{
    private const float GameSeconds = 600f;

    /// <summary>The automatic player's largest timing error in seconds, for both challenge benchmarks.</summary>
    public const float TimingError = 0.04f;

    /// <summary>Runs the benchmark and prints its figures.</summary>
    public static void Run()
    {
        using var host = new HeadlessHost(HeadlessOptions.Temporary() with { Seed = 5 });
        PimGame.RegisterScenes(host);
        host.Start(PlayScene.Name);

        var session = new ChallengeSession(TimingError);
        var log = new PlayFrameLog();
        var frames = (int)(GameSeconds / host.FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (!session.BeforeFrame(host))
            {
                host.Step();
                continue;
            }

            var (micros, bytes) = StepMeasured(host);
            log.Add(micros, bytes, session.AfterFrame(), session.GamesOver + 1, host.Context.Clock.Time);
        }

        Console.WriteLine($"challenge games, headless host: {GameSeconds / 60:F0} min of game time, {session.GamesOver} games over, {session.Points / (double)Math.Max(1, session.GamesOver):F1} points a game, {log.Count} frames of play");
        log.PrintTimes("update time");
        log.PrintAllocations();
    }

    // Kept out of line so that an allocation profile can pick out the measured frames by this method.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (double Micros, long Bytes) StepMeasured(HeadlessHost host)
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        host.Step();
        var micros = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        return (micros, GC.GetAllocatedBytesForCurrentThread() - bytes);
    }
}
