using System.Diagnostics;
using System.Runtime.CompilerServices;
using Pim.Desktop;
using Pim.Engine.Hosting;
using Pim.Game;

namespace Pim.Bench;

/// <summary>
/// Plays challenge games with the automatic player (±40 ms timing error) on the headless host with the
/// embedded game server, as the shell starts the game (from the title scene on): one game to warm up, then
/// ten minutes of game time, one game after another. Reports the update time and the bytes allocated per
/// frame of play on the main thread, apart for frames with and without a catch, and the bytes all threads
/// allocated per catch. A frame of play begins with a game in play, so a game-over frame is one; the scene
/// reload that starts the next game is not.
/// </summary>
public static class ChallengeGameBenchmark
{
    private const float GameSeconds = 600f;

    // A bound for the opening and the warm-up game, which take well under a minute.
    private const float WarmUpSeconds = 600f;

    /// <summary>The automatic player's largest timing error in seconds, for both challenge benchmarks.</summary>
    public const float TimingError = 0.04f;

    /// <summary>Runs the benchmark and prints its figures; returns the exit code.</summary>
    public static int Run(bool sample = false)
    {
        var data = Directory.CreateTempSubdirectory("pim-bench-challenge-").FullName;
        var allocation = new ProcessAllocation();
        try
        {
            using var server = GameServerConnection.Begin(null, data, allocation.Watch);
            using var host = new HeadlessHost(new HeadlessOptions { DataDirectory = data, Seed = 5, AppVersion = PimGame.AppVersion, LogSink = allocation.Watch });
            RunSetup.StartGame(host, server.Address(host.Context.Log.Write), data, new Pim.Desktop.Options.DesktopOptions());
            var session = new ChallengeSession(TimingError);
            if (!WarmUp(host, session))
            {
                Console.Error.WriteLine($"challenge benchmark: no game was over after {WarmUpSeconds} s of game time; the log ends with: {string.Join(" | ", host.Context.Log.Lines.TakeLast(3))}");
                return 1;
            }

            Measure(host, session, allocation, sample);
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    // Plays through the opening and one whole game, so that the measure sees no first-use (JIT) cost.
    private static bool WarmUp(HeadlessHost host, ChallengeSession session)
    {
        var frames = (int)(WarmUpSeconds / host.FrameTime);
        for (var i = 0; i < frames && session.GamesOver == 0; i++)
        {
            session.BeforeFrame(host);
            host.Step();
            session.AfterFrame();
        }

        return session.GamesOver > 0;
    }

    private static void Measure(HeadlessHost host, ChallengeSession session, ProcessAllocation allocation, bool sample)
    {
        var warmUpGames = session.GamesOver;
        var warmUpPoints = session.Points;
        var log = new PlayFrameLog();
        var frames = (int)(GameSeconds / host.FrameTime);
        using var sampler = sample ? new AllocationSampler() : null;
        sampler?.Start();
        allocation.Start();
        var between = new BetweenGames();
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            if (!session.BeforeFrame(host))
            {
                host.Step();
                between.Add(GC.GetAllocatedBytesForCurrentThread() - before);
                continue;
            }

            var (micros, bytes) = StepMeasured(host);
            log.Add(micros, bytes, session.AfterFrame(), session.GamesOver + 1, host.Context.Clock.Time);
        }

        allocation.Stop();
        sampler?.Stop();
        var games = session.GamesOver - warmUpGames;
        Console.WriteLine($"challenge games, headless host with the embedded server: {GameSeconds / 60:F0} min of game time after {warmUpGames} warm-up game, {games} games over, {(session.Points - warmUpPoints) / (double)Math.Max(1, games):F1} points a game, {log.Count} frames of play");
        log.PrintTimes("update time");
        log.PrintAllocations();
        allocation.Print(log.Catches);
        between.Print(games, log.Catches);
        sampler?.Print(25);
    }

    // The main thread's bytes in the frames that are not of play: the game-over screen and the scene reload that starts the next game.
    private sealed class BetweenGames
    {
        private long _bytes;
        private long _largest;

        public void Add(long bytes)
        {
            _bytes += bytes;
            _largest = Math.Max(_largest, bytes);
        }

        public void Print(int games, int catches) =>
            Console.WriteLine($"  main thread outside frames of play (game-over screens, the scene reload before each game): {_bytes / Math.Max(1, games):N0} B per game, {_bytes / Math.Max(1, catches):N0} B per catch; the largest such frame {_largest:N0} B");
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
