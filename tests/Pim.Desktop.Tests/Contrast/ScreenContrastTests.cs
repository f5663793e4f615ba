namespace Pim.Desktop.Tests.Contrast;

/// <summary>
/// Every screenshot script runs headless in the three languages; at each of its shots the frame is drawn into a
/// backdrop raster, and every text shown must read at least 4.5:1 against what was drawn behind it (a shot marked as
/// caught midway through an animation is passed by).
/// </summary>
public sealed class ScreenContrastTests
{
    /// <summary>The screenshot scripts, so a new one is checked as soon as it is written.</summary>
    public static TheoryData<string> Screens => [.. ScreenScript.Names()];

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_text_shown_reads_against_what_is_behind_it(string screen)
    {
        var script = ScreenScript.Load(screen);
        var probes = HeadlessScreens.Languages.ToDictionary(language => language, _ => new ContrastProbe());
        var failures = new List<string>();
        var shots = 0;
        HeadlessScreens.RunInEveryLanguage(script, (language, host, shot) =>
        {
            if (script.Moving.Contains(shot))
            {
                return;
            }

            var found = probes[language].Failures(host, $"{language} {shot}");
            lock (failures)
            {
                shots++;
                failures.AddRange(found);
            }
        });

        var checkedTexts = probes.Values.Sum(p => p.Checked);
        Assert.True(shots > 0 && checkedTexts > shots, $"{screen}: {shots} shots, {checkedTexts} texts checked");
        Assert.True(failures.Count == 0, $"{failures.Count} texts under {ContrastRatio.Normal}:1\n" + string.Join("\n", failures));
    }
}
