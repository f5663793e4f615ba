using System.Diagnostics;
using System.Runtime.ExceptionServices;
using Pim.Desktop.Options;
using Pim.Desktop.Scripting;
using Pim.Engine.Hosting;
using Pim.Game.Content.Sounds;

namespace Pim.Desktop.Tests.Contrast;

/// <summary>Runs a screenshot script headless, with the screenshot command's seed and date, handing each shot to the caller.</summary>
public static class HeadlessScreens
{
    /// <summary>The languages every screen is shown in.</summary>
    public static readonly string[] Languages = ["Korean", "English", "Japanese"];

    /// <summary>
    /// Runs <paramref name="script"/> in every language at once, each on a thread of its own (a run waits in wall-clock time
    /// for its server and advertisements; the thread pool stays free to answer them); <paramref name="shot"/> gets the language,
    /// the host at each shot and the shot's file name. The first failed run fails the test.
    /// </summary>
    public static void RunInEveryLanguage(ScreenScript script, Action<string, HeadlessHost, string> shot)
    {
        var failures = new Exception?[Languages.Length];
        var threads = new List<Thread>();
        for (var i = 0; i < Languages.Length; i++)
        {
            var (language, slot) = (Languages[i], i);
            var thread = new Thread(() =>
            {
                try
                {
                    Run(script, language, (host, name) => shot(language, host, name));
                }
                catch (Exception e)
                {
                    failures[slot] = e;
                }
            });
            thread.Name = $"{script.Name} in {language}";
            thread.Start();
            threads.Add(thread);
        }

        threads.ForEach(t => t.Join());
        if (failures.FirstOrDefault(f => f is not null) is { } failure)
        {
            ExceptionDispatchInfo.Throw(failure);
        }
    }

    /// <summary>Runs <paramref name="script"/> in <paramref name="language"/> on a fresh data folder; <paramref name="shot"/> gets the host at each shot and the shot's file name. A failed run fails the test with its log.</summary>
    public static void Run(ScreenScript script, string language, Action<HeadlessHost, string> shot)
    {
        GameSounds.Prepare();
        var data = Path.Combine(Path.GetTempPath(), $"pim-screens-{script.Name}-{Guid.NewGuid():N}");
        var log = new List<string>();
        try
        {
            if (script.Server.Count > 0)
            {
                PrepareServer(script, data);
            }

            var options = DesktopOptionsParser.Parse(["--headless", .. script.Options, "--seed", "7", "--now", "2026-12-24T12:00", "--lang", language, "--data-dir", data]);
            var code = HeadlessRun.Run(options, ScriptParser.Parse(script.Text), data, language, line =>
            {
                lock (log)
                {
                    log.Add(line);
                }
            }, shot);
            Assert.True(code == 0, $"{script.Name} in {language} failed:\n" + string.Join("\n", log.TakeLast(20)));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    // Runs the game server's command line on the fresh folder's database, as the screenshot command does.
    private static void PrepareServer(ScreenScript script, string data)
    {
        Directory.CreateDirectory(data);
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in (string[])[Path.Combine(AppContext.BaseDirectory, "Pim.Server.dll"), "--db", "sqlite:" + Path.Combine(data, "server.db"), .. script.Server])
        {
            start.ArgumentList.Add(argument);
        }

        using var server = Process.Start(start)!;
        var output = server.StandardOutput.ReadToEndAsync();
        var errors = server.StandardError.ReadToEndAsync();
        Assert.True(server.WaitForExit(TimeSpan.FromSeconds(60)), $"{script.Name}: the server command did not end within 60 s");
        Assert.True(server.ExitCode == 0, $"{script.Name}: the server command failed:\n{output.Result}{errors.Result}");
    }
}
