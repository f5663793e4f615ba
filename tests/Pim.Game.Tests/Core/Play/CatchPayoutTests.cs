/*
 * Checks how a catch is judged and what it pays. The tests freeze the pair, set the gap between
 * the moving dot and the target, tap, and then read the static counters of GameManager and the
 * combo held by the spawner. A perfect raises the combo, which raises the coins and points of the
 * next one and picks the text to show; a not bad sets the combo back to zero. _isEvenHole is
 * cleared before repeated taps so that no item takes part.
 */
using System.Numerics;
using Pim.Game.Core;

namespace Pim.Game.Tests.Core.Play;

public class CatchPayoutTests
{
    /// <summary>
    /// The distances are sums of powers of two, which a float holds exactly, so the rows at 0.25
    /// and 0.5 test the limit itself without rounding. The larger target doubles the limit from
    /// 0.25 to 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.25f, false, true)]
    [InlineData(0.2578125f, false, false)]
    [InlineData(0.5f, true, true)]
    [InlineData(0.515625f, true, false)]
    [InlineData(0.5f, false, false)]
    public void A_catch_is_perfect_up_to_the_perfect_distance_inclusive_doubled_while_the_target_is_larger(float distance, bool sizeUp, bool perfect)
    {
        using var game = PlayGame.Real();
        game.StartChallenge();
        game.Freeze();
        game.Orb.PerfectDistance = 0.25f;
        game.Orb._isTargetSizeUp = sizeUp;
        // The effect runs out with time, so it is started now to be still running when the tap is
        // judged.
        game.Orb._targetSizeUpTime = game.Host.Context.Clock.Time;
        // With the pair at the origin and not rotated, the moving dot sits at x = 1.5 and its gap
        // to the target is exactly the distance of the row.
        game.Orb.Transform.LocalPosition = Vector3.Zero;
        game.Orb.Transform.LocalRotation = 0f;
        game.Orb.DotID2!.LocalPosition = new Vector3(1.5f, 0f, 0f);
        game.Spawner.CurrentDot!.Transform.Position = new Vector3(1.5f + distance, 0f, 0f);

        game.Host.Tap();

        Assert.Equal(perfect, (bool)game.Orb.isPerfect);
        Assert.Equal((perfect ? 1 : 0, perfect ? 0 : 1), ((int)GameManager._perfectPoint, (int)GameManager._badPoint));
        // The dot that made the catch becomes the next pivot, whether the catch was perfect or
        // not.
        Assert.Same(game.Orb.DotID2, game.Orb.rotateAroundThis);
    }

    [Fact]
    public void Perfect_catches_in_a_row_pay_c_plus_k_coins_and_k_plus_one_points_until_a_not_bad_resets_the_combo()
    {
        using var game = PlayGame.Real();
        game.StartChallenge();
        game.Freeze();
        // This is c, the coins of a not bad catch. Perfect number k pays 2 + k, so the first pays
        // 3 and the tenth 12, and the closing not bad pays the plain 2.
        game.Orb.Object_NotBadGetPimCoin[0] = 2;
        var coins = new List<int>();
        var points = new List<int>();

        for (var k = 1; k <= 11; k++)
        {
            int coinsBefore = GameManager._pimCoin;
            int pointsBefore = game.Manager.Point;
            game.PlaceTarget(k <= 10 ? Vector2.Zero : new Vector2(0.5f, 0f));
            // An item on the target could pay coins of its own and spoil the sums.
            game.Spawner._isEvenHole = false;
            game.Host.Tap();
            coins.Add(GameManager._pimCoin - coinsBefore);
            points.Add(game.Manager.Point - pointsBefore);
        }

        Assert.Equal([3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 2], coins);
        Assert.Equal([2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 1], points);
        Assert.Equal((0, 10, 1), ((int)game.Spawner.perfectCombo, (int)GameManager._perfectPoint, (int)GameManager._badPoint));
        Assert.Equal(coins.Sum(), (int)GameManager._thisPlayCoin);
        Assert.Equal(10000 + 100 + coins.Sum(), SavedKeys.PimCoin.Read()); // the install's, the day's reward and the catches
    }

    /// <summary>
    /// Combos 1 and 2 show the first text, 3 and 4 the second, and from 5 on the rows expect the
    /// third.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(8, 2)]
    public void The_combo_shows_its_label_and_the_perfect_text_of_its_band(int combo, int image)
    {
        using var game = PlayGame.Real();
        game.StartChallenge();
        game.Freeze();
        for (var k = 0; k < combo; k++)
        {
            game.PlaceTarget(Vector2.Zero);
            game.Spawner._isEvenHole = false;
            game.Host.Tap();
            game.Host.StepSeconds(0.1f);
        }

        Assert.Equal("COMBO x " + combo, game.Spawner.PerfectComboTxt!.Value);
        Assert.Equal(DotSpawner.ComboShown, game.Spawner.PerfectComboTxt.Transform.LocalPosition);
        var shown = game.Spawner.EffectPerfectText.Select(t => t.Transform.LocalPosition == DotSpawner.TextShown).ToArray();
        // Comparing all three flags also fails when a second text is left showing beside the right
        // one.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == image), shown);
    }

    [Fact]
    public void A_not_bad_hides_the_perfect_texts_and_shows_its_own_for_a_moment()
    {
        using var game = PlayGame.Real();
        game.StartChallenge();
        game.Freeze();
        game.PlaceTarget(Vector2.Zero);
        game.Host.Tap();
        game.Host.Step(2);

        game.PlaceTarget(new Vector2(0.5f, 0f));
        game.Spawner._isEvenHole = false;
        game.Host.Tap();

        // The texts are hidden by moving them, and this must have happened by the end of the frame
        // of the tap.
        Assert.All(game.Spawner.EffectPerfectText, t => Assert.Equal(DotSpawner.TextHidden, t.Transform.LocalPosition));
        Assert.Equal(DotSpawner.TextHidden, game.Spawner.PerfectComboTxt!.Transform.LocalPosition);
        Assert.Equal(DotSpawner.TextShown, game.Spawner.NotBadTxt!.Transform.LocalPosition);
        // The not bad text takes itself away within 0.45 s, without another tap.
        game.Host.StepSeconds(0.45f);
        Assert.Equal(DotSpawner.TextHidden, game.Spawner.NotBadTxt.Transform.LocalPosition);
    }
}
