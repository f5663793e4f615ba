/*
 * Checks that GlobalValue.AmuletStars follows _amuletKind when it changes, and gives 0 for null
 * and for names outside the accepted form.
 */
using Pim.Game.Core;

namespace Pim.Game.Tests.Core;

public class AmuletStarsTests
{
    [Theory]
    [InlineData("Amulet_03", 3)]
    [InlineData("Amulet_05", 5)]
    [InlineData("0", 0)]
    [InlineData("Amulet_00", 0)]
    [InlineData("Amulet_06", 0)]
    [InlineData("Amulet_011", 0)]
    [InlineData("Amulet_1", 0)]
    [InlineData(null, 0)]
    public void The_star_count_follows_the_amulet_kind_set_last(string? kind, int stars)
    {
        using var game = new GameTestHost(_ => { });
        // Starting from 1 star shows that a later 0 comes from the new kind.
        GlobalValue._amuletKind = "Amulet_01";
        Assert.Equal(1, (int)GlobalValue.AmuletStars);

        GlobalValue._amuletKind = kind;

        Assert.Equal(stars, (int)GlobalValue.AmuletStars);
    }
}
