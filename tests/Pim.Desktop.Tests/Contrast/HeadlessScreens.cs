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

    /// <summary>Runs <paramref name="script"/> in <paramref name="language"/> on a fresh data folder; <paramref name="shot"/> gets the host at each shot and the shot's file name. A failed run fails the test with its log.</summary>
    public static void Run(ScreenScript script, string language, Action<HeadlessHost, string> shot)
    {
        GameSounds.Prepare();
        var data = Path.Combine(Path.GetTempPath(), $"pim-screens-{script.Name}-{Guid.NewGuid():N}");
        var log = new List<string>();
        try
        {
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
}
