/*
 * Measures how hard the skins are by letting a bot play whole games, and checks that the skin
 * table steps up between groups. BotGames plays one game per seed and returns points and durations
 * in matching order; the first two tests judge their averages, while the last reads SkinTable
 * alone.
 */
using Pim.Game.Content.Skins;
using Pim.Game.Core;
using Xunit.Abstractions;

namespace Pim.Game.Tests.Content;

public class SkinTuningTests(ITestOutputHelper output)
{
    /// <summary>
    /// Seeds run from 1 to this number for whichever skin is played, so skins are compared over the
    /// same seeds.
    /// </summary>
    private const int Games = 40;

    [Fact]
    public void With_skin_one_a_bot_with_forty_millisecond_timing_error_averages_tens_of_points()
    {
        var (points, _) = BotGames(1);

        output.WriteLine($"skin 1: mean {points.Average():0.0} points over {Games} games, fewest {points.Min()}, most {points.Max()}");
        Assert.InRange(points.Average(), 20, 99);
        Assert.True(points.Min() >= 10, "no game should end in single digits");
    }

    [Fact]
    public void Each_skin_group_turns_faster_and_ends_sooner_than_the_one_before()
    {
        var lengths = new List<double>();
        foreach (var first in new[] { 1, 9, 17, 25, 33 })
        {
            var (points, seconds) = BotGames(first);
            output.WriteLine($"skin {first}: mean {points.Average():0.0} points, {seconds.Average():0.0} s");
            lengths.Add(seconds.Average());
        }

        // Passes when the averages already run from longest to shortest; two equal neighbours
        // would pass too.
        Assert.Equal(lengths.OrderDescending(), lengths);
    }

    [Fact]
    public void Prices_speeds_and_coins_rise_from_group_to_group()
    {
        for (var group = 1; group < 5; group++)
        {
            // Compares the last skin of one group with the first of the next, so steps inside a
            // group are not checked.
            var last = group * SkinTable.GroupSize;
            var next = last + 1;
            Assert.True(SkinTable.Price(next) > SkinTable.Price(last), $"price of skin {next}");
            Assert.True(SkinTable.BasicSpeed(next) > SkinTable.BasicSpeed(last), $"speed of skin {next}");
            Assert.True(SkinTable.NotBadCoin(next) > SkinTable.NotBadCoin(last), $"coins of skin {next}");
        }

        Assert.Equal(SkinTable.Count, SkinTable.Prices().Length);
        Assert.Throws<ArgumentOutOfRangeException>(() => SkinTable.Price(41));
    }

    private static (List<int> Points, List<float> Seconds) BotGames(int skin)
    {
        var points = new List<int>();
        var seconds = new List<float>();
        for (var seed = 1; seed <= Games; seed++)
        {
            using var game = PlayGame.Real(seed, beforeStart: () => PlayGame.SelectSkin("Object_" + skin));
            game.Bot.TimingError = 0.04f;
            game.StartChallenge();
            // Read after the challenge starts, so that time spent before it does not count towards
            // the duration.
            var start = game.Host.Context.Clock.Time;
            game.PlayUntilOver();
            Assert.Equal(GameState.Dead, game.Manager.State);
            points.Add(game.Manager.Point);
            seconds.Add(game.Host.Context.Clock.Time - start);
        }

        return (points, seconds);
    }
}
