using Pim.Desktop.Options;
using Pim.Desktop.Scripting;
using Pim.Game.Content.Sounds;

namespace Pim.Desktop.Tests.Contrast;

/// <summary>
/// Every screenshot script runs headless in the three languages; at each of its shots the frame is drawn into a
/// backdrop raster, and every text shown must read at least 4.5:1 against what was drawn behind it (a shot marked as
/// caught midway through an animation is passed by).
/// </summary>
public sealed class ScreenContrastTests
{
    private static readonly string[] Languages = ["Korean", "English", "Japanese"];

    /// <summary>The screenshot scripts, so a new one is checked as soon as it is written.</summary>
    public static TheoryData<string> Screens => [.. ScreenScript.Names()];

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_text_shown_reads_against_what_is_behind_it(string screen)
    {
        var script = ScreenScript.Load(screen);
        var probe = new ContrastProbe();
        var failures = new List<string>();
        var shots = 0;
        GameSounds.Prepare();
        foreach (var language in Languages)
        {
            var data = Path.Combine(Path.GetTempPath(), $"pim-contrast-{screen}-{Guid.NewGuid():N}");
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
                }, (host, shot) =>
                {
                    if (script.Moving.Contains(shot))
                    {
                        return;
                    }

                    shots++;
                    failures.AddRange(probe.Failures(host, $"{language} {shot}"));
                });
                Assert.True(code == 0, $"{screen} in {language} failed:\n" + string.Join("\n", log.TakeLast(20)));
            }
            finally
            {
                Directory.Delete(data, recursive: true);
            }
        }

        Assert.True(shots > 0 && probe.Checked > shots, $"{screen}: {shots} shots, {probe.Checked} texts checked");
        Assert.True(failures.Count == 0, $"{failures.Count} texts under {ContrastRatio.Normal}:1\n" + string.Join("\n", failures));
    }
}
