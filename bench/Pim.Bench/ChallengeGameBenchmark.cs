using System.Diagnostics;
using Pim.Engine.Core;
using Pim.Engine.Hosting;
using Pim.Game;
using Pim.Game.Content.Scenes.Play;
using Pim.Game.Core;
using Pim.Game.Screens;

namespace Pim.Bench;

/// <summary>
/// Plays challenge games with the automatic player (±40 ms timing error) for ten minutes of game time
/// on the headless host, one game after another, and reports the update time and the bytes allocated
/// per frame of play, apart for frames with and without a catch.
/// </summary>
public static class ChallengeGameBenchmark
{
    private const float GameSeconds = 600f;
    private const float TimingError = 0.04f;

    /// <summary>Runs the benchmark and prints its figures.</summary>
    public static void Run()
    {
        using var host = new HeadlessHost(HeadlessOptions.Temporary() with { Seed = 5 });
        PimGame.RegisterScenes(host);
        host.Start(PlayScene.Name);
        host.Step();
        host.Back(); // the day's reward dialog
        host.Click("BeforeStartGame");
        host.Click("Click_PlayBtn");

        var bot = new AutoPlayer(TimingError) { Enabled = true };
        var quiet = new List<(double Micros, long Bytes)>();
        var catches = new List<(double Micros, long Bytes)>();
        var games = 0;
        var points = 0L;
        var frames = (int)(GameSeconds / host.FrameTime);
        for (var i = 0; i < frames; i++)
        {
            host.Context.MakeCurrent();
            if (GameManager.Instance is not { State: GameState.Playing } manager)
            {
                if (GameManager.Instance is { State: GameState.Dead } over && MenuManager.Instance is { } menu && host.Context.Clock.Time > 0)
                {
                    games++;
                    points += over.Point;
                    GlobalValue._playKind = 1;
                    menu.RestartGame();
                }

                host.Step();
                continue;
            }

            if (bot.WantsTap(host.Context))
            {
                host.QueueInput(input =>
                {
                    input.PressPointer(HeadlessHost.TapPoint);
                    input.ReleasePointer(HeadlessHost.TapPoint);
                });
            }

            var caughtBefore = GameManager._perfectPoint + GameManager._badPoint;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Step();
            var micros = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            (GameManager._perfectPoint + GameManager._badPoint != caughtBefore ? catches : quiet).Add((micros, bytes));
        }

        var all = quiet.Concat(catches).Select(f => f.Micros).Order().ToArray();
        Console.WriteLine($"challenge games: {GameSeconds / 60:F0} min of game time, {games} games over, {points / (double)Math.Max(1, games):F1} points a game, {all.Length} frames of play");
        Console.WriteLine($"  update time: mean {all.Average():F1} µs, p99 {all[(int)(all.Length * 0.99)]:F1} µs, max {all[^1]:F1} µs");
        Console.WriteLine($"  frames without a catch: {quiet.Count}, bytes mean {quiet.Average(f => f.Bytes):F1}, frames allocating {quiet.Count(f => f.Bytes > 0)}, max {quiet.Max(f => f.Bytes)} bytes");
        Console.WriteLine($"  frames with a catch: {catches.Count}, bytes mean {catches.DefaultIfEmpty().Average(f => f.Bytes):F0}, max {catches.DefaultIfEmpty().Max(f => f.Bytes)} bytes");
    }
}
