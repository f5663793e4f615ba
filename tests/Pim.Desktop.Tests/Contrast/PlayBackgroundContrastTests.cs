using Pim.Engine.Rendering;
using Pim.Game.Core;

namespace Pim.Desktop.Tests.Contrast;

/// <summary>The play display is drawn over a background picked at random and tinted and layered as the score grows: its texts read on each.</summary>
public sealed class PlayBackgroundContrastTests
{
    private const string ToPlay = "#include steps/start-menu.txt\nclick BeforeStartGame\nclick Click_PlayBtn\nuntil Playing 5\nbot on\nwait 3\nshot play\n";

    // Where a play background's fade-in ends.
    private const float PlayBackgroundAlpha = 125f / 255f;

    // The scores at which the background changes: none yet, each tint band, then each milestone layer.
    private static readonly int[] Scores = [0, 51, 101, 201, 301, 401, 501, 601, 701, 801, 901, 1001, 1101, 1201];

    [Fact]
    public void The_play_display_reads_on_every_play_background_in_every_score_band()
    {
        var probe = new ContrastProbe();
        var failures = new List<string>();
        var looks = 0;
        HeadlessScreens.Run(ScreenScript.Parse("play-backgrounds", ToPlay), "English", (host, _) =>
        {
            host.Context.MakeCurrent();
            var manager = GameManager.Instance!;
            var layers = manager.BGImgs;
            for (var index = 1; index < layers.Length - 1; index++)
            {
                foreach (var layer in layers)
                {
                    layer.ScreenObject.SetActive(false);
                }

                layers[index].ScreenObject.SetActive(true);
                layers[index].Color = Color.White.WithAlpha(PlayBackgroundAlpha);
                foreach (var score in Scores)
                {
                    manager.BGColorChange(score);
                    failures.AddRange(probe.Failures(host, $"background {index} at {score} points"));
                    looks++;
                }
            }
        });

        Assert.True(looks >= 8 * Scores.Length && probe.Checked > looks, $"{looks} backgrounds, {probe.Checked} texts checked");
        Assert.True(failures.Count == 0, $"{failures.Count} texts under {ContrastRatio.Normal}:1\n" + string.Join("\n", failures));
    }
}
