using System.Diagnostics;
using Pim.Desktop;
using Pim.Engine.Hosting;
using Pim.Engine.Platform;
using Pim.Engine.Raylib.Audio;
using Pim.Engine.Raylib.Hosting;
using Pim.Engine.Storage;
using Pim.Game;

namespace Pim.Bench;

/// <summary>
/// Plays challenge games with the automatic player in the real window host at 540 × 960 with the embedded
/// game server, as the shell starts the game (from the title scene on), first capped at 60 frames per
/// second (raylib's SetTargetFPS), then uncapped (target 0, so only vsync could hold it back) with the
/// game's own choice of multisampling and then with it on, for a number of wall-clock seconds each, and
/// reports frames per second, frame time (update, drawing and buffer swap, from one frame's start to the
/// next), bytes allocated per frame of play on the main thread and bytes all threads allocated per catch.
/// Each uncapped run is set against the bare loop with the same multisampling, run in a process of its own.
/// </summary>
public static class WindowFrameBenchmark
{
    /// <summary>Exit code when no window can be opened.</summary>
    public const int NoWindow = 3;

    private static readonly (int Width, int Height) WindowSize = (540, 960);

    /// <summary>Runs the measurements of <paramref name="seconds"/> each and prints their figures; returns the exit code.</summary>
    public static int Run(float seconds)
    {
        if (Measure("capped at 60 fps", 60, seconds) is null)
        {
            return NoWindow;
        }

        // Raylib adds the flags of each window to the next one's in this process: the run with multisampling comes last.
        var ratios = new List<string>();
        foreach (var choice in new[] { Multisampling.Auto, Multisampling.On })
        {
            if (Measure($"uncapped (target fps 0), multisampling {choice}", 0, seconds, choice: choice) is not { } game ||
                BareFrameLoop.RunAlone(seconds, game.Multisampled) is not { } bare)
            {
                return NoWindow;
            }

            ratios.Add($"  multisampling {choice} ({(game.Multisampled ? "4×" : "off")}, the bare loop the same): {game.Means.Frame / bare.Frame:F2}× ({game.Means.Frame / 1000:F2} ms against {bare.Frame / 1000:F2} ms, means); CPU of all threads {game.Means.Cpu / bare.Cpu:F2}× ({game.Means.Cpu / 1000:F2} ms against {bare.Cpu / 1000:F2} ms a frame)");
        }

        Console.WriteLine("uncapped frame of play against the bare raylib loop in a process of its own, this run:");
        ratios.ForEach(Console.WriteLine);
        return 0;
    }

    /// <summary>
    /// Plays for <paramref name="seconds"/> at <paramref name="frameRateCap"/> fps (0: uncapped) with multisampling as
    /// <paramref name="choice"/> says, prints the figures, then calls <paramref name="beforeClose"/> while the window and
    /// the server still run. Returns the mean wall and CPU time of a frame of play in µs and whether the window was multisampled, or
    /// null when no window could be opened.
    /// </summary>
    public static (FrameMeans Means, bool Multisampled)? Measure(string label, int frameRateCap, float seconds, Action? beforeClose = null, Multisampling choice = Multisampling.Auto)
    {
        NativeHeap.LimitArenas();
        var data = Directory.CreateTempSubdirectory("pim-bench-window-").FullName;
        var allocation = new ProcessAllocation();
        var log = new GameLog(line =>
        {
            allocation.Watch(line);

            // Raylib's own words go out as they come: a window that cannot open may take the process down with it.
            if (line.StartsWith("raylib", StringComparison.Ordinal))
            {
                Console.Error.WriteLine($"window benchmark: {line}");
            }
        });
        try
        {
            // PIM_BENCH_SERVER names a server to play against instead of the embedded one (the memory without it).
            using var server = GameServerConnection.Prepare(Environment.GetEnvironmentVariable("PIM_BENCH_SERVER") is { } given ? new Uri(given) : null, data, log.Write);
            var services = Services(data, log);
            RaylibHost host;
            try
            {
                host = new RaylibHost(services, new RaylibHostOptions
                {
                    WindowSize = WindowSize,
                    FrameRateCap = frameRateCap,
                    Multisampling = choice,
                    AfterFirstFrame = () => RunSetup.AfterFirstFrame(server, services.Audio),
                });
            }
            catch (WindowUnavailableException e)
            {
                Console.Error.WriteLine($"window benchmark: {e.Message}");
                return null;
            }

            using (host)
            {
                RunSetup.StartGame(host, server.Address(log.Write), data, new Pim.Desktop.Options.DesktopOptions());
                var means = Play(host, label, seconds, allocation);
                beforeClose?.Invoke();
                return (means, host.Rendering.Multisampled);
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static FrameMeans Play(RaylibHost host, string label, float seconds, ProcessAllocation allocation)
    {
        var display = DisplayReport.Describe(host.Rendering);
        var session = new ChallengeSession(ChallengeGameBenchmark.TimingError);
        var frames = new PlayFrameLog();
        var playing = false;
        var measuring = false;
        var totalFrames = 0;
        long frameStart = 0;
        long bytesAtStart = 0;
        var cpuAtStart = 0.0;
        var mainCpuAtStart = 0.0;
        var cost = new FrameCost();
        var wall = Stopwatch.StartNew();

        // The measure runs from the end of one call to the start of the next: the host's whole frame, none of the bot's work.
        host.Run(() =>
        {
            var now = Stopwatch.GetTimestamp();
            var cpu = ProcessCpu.Micros();
            var mainCpu = ProcessCpu.ThreadMicros();
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            if (playing)
            {
                frames.Add(Stopwatch.GetElapsedTime(frameStart, now).TotalMicroseconds, bytes - bytesAtStart, session.AfterFrame(), session.GamesOver + 1, host.Context.Clock.Time);
                var split = host.LastFrame;
                cost.Add(split.Update.TotalMicroseconds, split.Drawing.TotalMicroseconds, split.Present.TotalMicroseconds, cpu - cpuAtStart, mainCpu - mainCpuAtStart);
            }

            if (wall.Elapsed.TotalSeconds >= seconds)
            {
                allocation.Stop();
                return true;
            }

            totalFrames++;
            playing = session.BeforeFrame(host);
            if (playing && !measuring)
            {
                measuring = true;
                allocation.Start();
            }

            bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
            cpuAtStart = ProcessCpu.Micros();
            mainCpuAtStart = ProcessCpu.ThreadMicros();
            frameStart = Stopwatch.GetTimestamp();
            return false;
        });
        allocation.Stop();

        var audio = host.Context.Audio.IsReady ? "sound device open" : "no sound device (silent)";
        Console.WriteLine($"challenge games, window host {WindowSize.Width} × {WindowSize.Height}, {label}:");
        Console.WriteLine($"  on {display}; {audio}");
        Console.WriteLine($"  {wall.Elapsed.TotalSeconds:F1} s of wall time, {totalFrames} frames ({totalFrames / wall.Elapsed.TotalSeconds:F1} fps overall), {session.GamesOver} games over, {frames.Count} frames of play ({frames.Rate():F1} fps)");
        frames.PrintTimes("frame time");
        Console.WriteLine($"  a frame of play, means: {cost.Describe()}");
        frames.PrintAllocations();
        allocation.Print(frames.Catches);
        foreach (var line in host.Context.Log.Lines.Where(line => line.Contains("Error", StringComparison.Ordinal)).Take(3))
        {
            Console.WriteLine($"  game log: {line}");
        }

        return new FrameMeans(frames.Rate() > 0 ? 1e6 / frames.Rate() : double.NaN, cost.MeanCpu);
    }

    private static HostServices Services(string data, GameLog log) => new()
    {
        Log = log,
        Store = new SavedStateStore(data, log.Write),
        Audio = new RaylibAudioDevice(log),
        WallClock = TimeProvider.System,
        Seed = 5,
        Platform = new DesktopPlatform("English", PimGame.AppVersion, openLinks: false, log),
    };
}
