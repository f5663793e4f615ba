using Pim.Game.Server;

namespace Pim.Game.Tests.Server;

public sealed class VersionNumberTests
{
    [Theory]
    [InlineData("1.0.0", "2_0", true)] // fewer parts: the missing one is 0
    [InlineData("1.2.5", "1_2_6", true)]
    [InlineData("1.2.5", "1_2_5", false)]
    [InlineData("1.2.5", "1_2_4", false)]
    [InlineData("1.2.10", "1_3_0", true)]
    [InlineData("1.9.0", "1_10_0", true)] // parts of different widths
    [InlineData("1.10.0", "1_9_9", false)]
    [InlineData("1.0", "1_0_0", false)]
    [InlineData("1.0.0", "1_x_0", false)] // does not parse: no effect
    [InlineData("1.0.0", "", false)]
    public void Versions_compare_part_by_part(string app, string server, bool outOfDate) =>
        Assert.Equal(outOfDate, VersionNumber.IsOutOfDate(app, server));
}
