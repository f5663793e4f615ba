/*
 * Checks that an image with a TextBacking follows its two labels: hidden while both are empty,
 * shown once either has text, hidden again when that text goes.
 */
using Pim.Engine.Core;
using Pim.Engine.UI;
using Pim.Game.Screens;

namespace Pim.Game.Tests.Screens;

public sealed class TextBackingTests
{
    [Fact]
    public void The_band_is_drawn_only_while_one_of_its_labels_says_something()
    {
        Text first = null!, second = null!;
        Image band = null!;
        using var game = new GameTestHost(_ =>
        {
            first = new ScreenObject("First").AddComponent<Text>();
            second = new ScreenObject("Second").AddComponent<Text>();
            var backing = new ScreenObject("Band");
            band = backing.AddComponent<Image>();
            backing.AddComponent(new TextBacking { Labels = [first, second] });
        });

        game.Host.Step();
        Assert.False(band.Enabled);

        // Only the second label is filled, so a backing that looked at its first label alone would
        // fail here.
        second.Value = "Today's best: Neo, 9";
        game.Host.Step();
        Assert.True(band.Enabled);

        second.Value = "";
        game.Host.Step();
        Assert.False(band.Enabled);
    }
}
