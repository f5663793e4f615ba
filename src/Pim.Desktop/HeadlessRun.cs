using Pim.Desktop.Options;
using Pim.Desktop.Scripting;
using Pim.Engine.Hosting;
using Pim.Game;
using Pim.Game.Core;

namespace Pim.Desktop;

/// <summary>A run without a window: the script's commands, frame by frame at 1/60 s, as fast as the machine goes.</summary>
public static class HeadlessRun
{
    /// <summary>Frames run without a script, so the first scene is seen started.</summary>
    private const int FramesWithoutScript = 1;

    /// <summary>
    /// Runs the game headless; returns the exit code. A script's <c>shot FILE</c> is handed to <paramref name="shot"/>
    /// with the host as the last frame left it (a run without one fails on <c>shot</c>, as there is no window).
    /// </summary>
    public static int Run(DesktopOptions options, IReadOnlyList<ScriptCommand> script, string dataDirectory, string language, Action<string> logSink, Action<HeadlessHost, string>? shot = null)
    {
        using var signals = new StopSignals(logSink);
        using var server = GameServerConnection.Begin(options.Server, dataDirectory, logSink);
        var now = options.Now is { } start ? RunSetup.LocalMoment(start) : DateTimeOffset.Now;
        using var host = new HeadlessHost(new HeadlessOptions
        {
            DataDirectory = dataDirectory,
            Seed = options.Seed ?? Environment.TickCount,
            Now = now,
            TimeZone = TimeZoneInfo.Local,
            SystemLanguage = language,
            AppVersion = PimGame.AppVersion,
            LogSink = logSink,
        });
        var address = server.Address(host.Context.Log.Write);
        var exitCode = 0;
        try
        {
            RunSetup.StartGame(host, address, dataDirectory, options);
            if (script.Count == 0)
            {
                host.Step(FramesWithoutScript);
            }
            else
            {
                var runner = new ScriptRunner(script, new HostScriptTarget(host, shot is null ? null : path => shot(host, path)), new AutoPlayer());
                while (!runner.Finished && !host.QuitRequested && !signals.Requested)
                {
                    runner.BeforeFrame();
                    host.Step();
                }

                if (runner.Failure is { } failure)
                {
                    host.Context.Log.Write(failure);
                    exitCode = 1;
                }
            }
        }
        finally
        {
            RunSetup.WriteDump(host, options.Dump, address);
        }

        return exitCode;
    }
}
