/*
 * Starts a real challenge game in several languages, places each catch text where the spawner
 * shows it, and compares the top of its measured lines with the lower edge of the banner. The
 * language matters because the height comes from the text measurer and not from a fixed size.
 */
using System.Numerics;
using Pim.Engine.Core;
using Pim.Engine.UI;
using Pim.Game.Core;
using Pim.Game.Screens;
using Pim.Game.Tests.Screens;

namespace Pim.Game.Tests.Core.Play;

/// <summary>The PERFECT, NOT BAD and combo texts of a catch stand clear of the top-score banner at the top of play.</summary>
public sealed class CatchTextPlacementTests
{
    [Theory]
    [InlineData("English")]
    [InlineData("Korean")]
    [InlineData("Japanese")]
    public void The_catch_texts_at_their_largest_stay_below_the_banner(string language)
    {
        using var game = ScreenGame.Start(language);
        game.StartChallenge();
        game.Freeze();
        var measurer = game.Host.Context.TextMeasurer;
        var band = ScreenObject.Find("BestScoreInfoBand")!.GetComponent<Image>()!.Rect;
        var spawner = game.Spawner;
        // Pairs each text with its place and its largest scale: PopScale for PERFECT and NOT BAD,
        // 1 for the combo.
        var texts = spawner.EffectPerfectText.Append(spawner.NotBadTxt!).Select(text => (text.GetComponent<Text>()!, DotSpawner.TextShown, DotSpawner.PopScale))
            .Append((spawner.PerfectComboTxt!, DotSpawner.ComboShown, 1f));
        spawner.PerfectComboTxt!.SetNumber(99, prefix: "COMBO x ");

        foreach (var (text, at, scale) in texts)
        {
            text.Transform.LocalPosition = at;
            text.Transform.LocalScale = new Vector3(scale, scale, 1f);
            var rect = text.Rect;
            var content = text.ContentSize(measurer);
            // Y grows upwards and the lines are centred on the rectangle, so half their height
            // lies above its centre.
            var top = rect.Centre.Y + (content.Y / 2f);

            Assert.True(top < band.Bottom, $"{text.ScreenObject.Name}'s lines reach up to {top}, into the banner from {band.Bottom}");
        }
    }
}
