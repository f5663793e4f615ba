/*
 * Checks ContrastRatio's two colour operations, the ratio of a pair and the blend of a translucent
 * colour over an opaque one, on values worked out by hand.
 */
using Pim.Engine.Rendering;

namespace Pim.Desktop.Tests.Contrast;

/// <summary>The contrast helper against ratios the guidelines' own formula gives for well-known pairs.</summary>
public sealed class ContrastRatioTests
{
    /// <summary>
    /// Black and white come in both orders because the ratio must not depend on which is lighter.
    /// #767676 and #777777 lie on either side of the 4.5 limit.
    /// </summary>
    [Theory]
    [InlineData("#000000", "#FFFFFF", 21.0)]
    [InlineData("#FFFFFF", "#000000", 21.0)]
    [InlineData("#FFFFFF", "#FFFFFF", 1.0)]
    [InlineData("#767676", "#FFFFFF", 4.54)]
    [InlineData("#777777", "#FFFFFF", 4.48)]
    [InlineData("#FF0000", "#FFFFFF", 4.00)]
    [InlineData("#0000FF", "#FFFFFF", 8.59)]
    [InlineData("#00FF00", "#000000", 15.30)]
    public void The_ratio_of_two_colours_is_the_guidelines_ratio(string a, string b, double expected)
    {
        Assert.True(Color.TryParseHex(a, out var first));
        Assert.True(Color.TryParseHex(b, out var second));

        Assert.Equal(expected, ContrastRatio.Of(first, second), 2);
    }

    [Fact]
    public void A_colour_laid_over_another_blends_by_its_alpha_and_ends_opaque()
    {
        // A quarter of black leaves 1 - 0.25 = 0.75 of white in each channel.
        var blended = ContrastRatio.Over(Color.Black.WithAlpha(0.25f), Color.White);

        Assert.Equal(new Color(0.75f, 0.75f, 0.75f, 1f), blended);
    }
}
