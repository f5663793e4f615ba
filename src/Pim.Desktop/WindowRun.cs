using Pim.Desktop.Options;
using Pim.Desktop.Scripting;
using Pim.Engine.Hosting;
using Pim.Engine.Platform;
using Pim.Engine.Raylib.Audio;
using Pim.Engine.Raylib.Hosting;
using Pim.Engine.Storage;
using Pim.Game;
using Pim.Game.Content.Art;
using Pim.Game.Core;

namespace Pim.Desktop;

/// <summary>A run in the window: real time and vsync, the player's input, and a script's when one is given.</summary>
public static class WindowRun
{
    /// <summary>Exit code when no window can be opened.</summary>
    public const int NoWindow = 3;

    // Window managers scale the window's icon; a small one costs the start next to nothing to paint.
    private const int WindowIconSize = 64;

    /// <summary>Runs the game in a window; returns the exit code.</summary>
    public static int Run(DesktopOptions options, IReadOnlyList<ScriptCommand> script, string dataDirectory, string language, Action<string> logSink)
    {
        NativeHeap.LimitArenas();
        var log = new GameLog(logSink);
        using var signals = new StopSignals(log.Write);
        using var server = GameServerConnection.Prepare(options.Server, dataDirectory, log.Write);
        TimeProvider wallClock = options.Now is { } start
            ? new SteppedClock(RunSetup.LocalMoment(start))
            : TimeProvider.System;
        var services = new HostServices
        {
            Log = log,
            Store = new SavedStateStore(dataDirectory, log.Write),
            Audio = new RaylibAudioDevice(log),
            WallClock = wallClock,
            Seed = options.Seed,
            Platform = new DesktopPlatform(language, PimGame.AppVersion, openLinks: true, log),
        };
        // The last run's window comes back where it was, unless --size names one.
        var placement = options.WindowSizeGiven ? null : WindowPlacementFile.Load(dataDirectory, log.Write);
        RaylibHost host;
        try
        {
            host = new RaylibHost(services, new RaylibHostOptions
            {
                WindowSize = placement is { } last ? (last.Width, last.Height) : options.WindowSize,
                WindowPosition = placement is { } place ? (place.X, place.Y) : null,
                Fullscreen = placement?.Fullscreen ?? false,
                Multisampling = options.Multisampling,
                Icon = IconArt.Icon(WindowIconSize),
                ScreenshotPath = options.Screenshot,
                ScreenshotAt = options.ScreenshotAt,
                QuitAfterScreenshot = options.Screenshot is not null && script.Count == 0,
                EndUnopenable = e => Environment.Exit(NoWindowExit(e)),
                AfterFirstFrame = () => RunSetup.AfterFirstFrame(server, services.Audio),
            });
        }
        catch (WindowUnavailableException e)
        {
            return NoWindowExit(e);
        }

        var address = server.Address(log.Write);
        using (host)
        {
            RunSetup.StartGame(host, address, dataDirectory, options);
            ScriptRunner? runner = script.Count > 0 ? new ScriptRunner(script, new HostScriptTarget(host, host.Screenshot), new AutoPlayer()) : null;
            host.Run(() =>
            {
                if (signals.Requested)
                {
                    return true;
                }

                runner?.BeforeFrame();
                return runner?.Finished == true;
            });

            WindowPlacementFile.Save(dataDirectory, host.WindowPlacement, log.Write);

            // A run that ended before its first frame still starts the server its dump waits for; without a dump,
            // stopping does not wait for a start.
            if (options.Dump is not null)
            {
                server.Start();
            }

            RunSetup.WriteDump(host, options.Dump, address);

            if (runner?.Failure is { } failure)
            {
                log.Write(failure);
                return 1;
            }
        }

        return 0;

        int NoWindowExit(WindowUnavailableException e)
        {
            logSink($"No window: {e.Message}");
            return NoWindow;
        }
    }
}
