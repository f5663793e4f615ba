using Pim.Game.Screens;

namespace Pim.Game.Tests.Screens;

/// <summary>The rival screen's comparison lines: yellow with "↑" for the side ahead, green with "↓" behind, plain when even.</summary>
public sealed class RivalLineTests
{
    [Theory]
    [InlineData(5, 3, false, "<color=#ffff00>5 ( 3↑)</color>")]
    [InlineData(8, -3, false, "<color=#00ff00>8 ( -3↓)</color>")]
    [InlineData(1200, -300, false, "<color=#00ff00>1200 ( -300↓)</color>")]
    [InlineData(1500, 300, false, "<color=#ffff00>1500 ( 300↑)</color>")]
    [InlineData(1500, 0, false, "1500 ( 0)")]
    [InlineData(12, 0, true, "12 (0)")]
    [InlineData(12, 2, true, "<color=#ffff00>12 ( 2↑)</color>")]
    public void A_line_reads_its_value_the_lead_and_the_arrow(int value, int lead, bool stage, string expected) =>
        Assert.Equal(expected, RivalLine.Format(value, lead, stage));
}
