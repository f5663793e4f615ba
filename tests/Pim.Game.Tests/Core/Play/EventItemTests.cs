/*
 * Checks the items that targets can carry: the speed fix, the coins and the larger targets,
 * together with how often and of which kind they appear. CatchWithItem puts a chosen item on the
 * current target and catches it. After a perfect catch the item flies off and its effect starts
 * only when it lands, so tests step up to 1.3 s before looking. A not bad catch bursts the item
 * instead. ClearItem removes any item the spawner made by chance, so that each case starts from a
 * known state.
 */
using System.Numerics;
using Pim.Engine.Core;
using Pim.Game.Core;

namespace Pim.Game.Tests.Core.Play;

public class EventItemTests
{
    /// <summary>
    /// The catch itself counts as a tap before the fix is applied. From 6 the count is 7, which is
    /// above six, and 7 - 5 leaves 2. From 5 it is 6, which is not above six, so it becomes 1.
    /// </summary>
    [Theory]
    [InlineData(6, 2)]
    [InlineData(5, 1)]
    [InlineData(0, 1)]
    public void The_speed_fix_takes_five_counted_taps_off_above_six_else_leaves_one(int tapsBefore, int tapsAfter)
    {
        using var game = PlayGame.Real();
        game.StartChallenge();
        game.Freeze();
        game.Orb._objectTouchNum = tapsBefore;

        CatchWithItem(game, EventItemKind.SpeedFix, perfect: true);
        // The speeds are set after the catch, which needs the pair to stand still, and before the
        // item lands. Two taps left then give 170 + 10 * 2 = 190.
        game.Orb.speed1 = 170f;
        game.Orb.Object_BasicSpeed[0] = 10f;
        game.Host.StepSeconds(1.3f);

        Assert.True(game.Orb._isSpeedFix);
        Assert.Equal(tapsAfter, (int)game.Orb._objectTouchNum);
        Assert.Equal(170f + (10f * tapsAfter), (float)game.Orb.speed);
    }

    [Fact]
    public void During_the_speed_fix_taps_do_not_count_and_the_speed_comes_back_the_frame_after_ten_seconds()
    {
        using var game = PlayGame.Real();
        game.StartChallenge();
        game.Freeze();
        CatchWithItem(game, EventItemKind.SpeedFix, perfect: true);
        Assert.True(game.Host.StepUntil(() => game.Orb._isSpeedFix, 1.3f));
        // The count is read once the fix has started, so it already includes what the fix took
        // off.
        int taps = game.Orb._objectTouchNum;

        game.PlaceTarget(Vector2.Zero);
        game.Host.Tap();
        Assert.Equal(taps, (int)game.Orb._objectTouchNum);

        // Raising the basic speed during the fix must not show: the speed stays 0 until the fix is
        // over and becomes 10 times the taps only in the next frame.
        game.Orb.Object_BasicSpeed[0] = 10f;
        float fixedAt = game.Orb._speedFixTime;
        Assert.True(game.Host.StepUntil(() => !game.Orb._isSpeedFix, 11f));
        // The fix ends only once more than ItemSeconds have passed, not exactly at them.
        Assert.True(game.Host.Context.Clock.Time - fixedAt > Dots.ItemSeconds);
        Assert.Equal(0f, (float)game.Orb.speed);
        game.Host.Step();
        Assert.Equal(10f * taps, (float)game.Orb.speed);
    }

    [Fact]
    public void The_coin_item_pays_ten_coins_when_it_lands_on_the_counter()
    {
        using var game = PlayGame.Real();
        game.StartChallenge();
        game.Freeze();
        int before = GameManager._pimCoin;

        var item = CatchWithItem(game, EventItemKind.Coins, perfect: true);
        // Read before the item lands, to keep the coins of the catch apart from the ten of the
        // item.
        int afterCatch = GameManager._pimCoin;
        game.Host.StepSeconds(1.3f);

        Assert.Equal(10, GameManager._pimCoin - afterCatch);
        Assert.True(afterCatch > before);
        Assert.True(item.IsDestroyed);
        Assert.Contains(game.Host.Audio.Played, p => p.Clip == "soundCoin");
    }

    [Fact]
    public void A_caught_item_chimes_four_times_on_its_flight_and_is_gone_once_it_lands()
    {
        using var game = PlayGame.Real();
        game.StartChallenge();
        game.Freeze();

        var item = CatchWithItem(game, EventItemKind.Coins, perfect: true);
        // The first chime sounds with the catch, and the other three follow before the item is
        // gone.
        Assert.Equal(1, game.Host.Audio.Played.Count(p => p.Clip == "soundFly"));
        Assert.True(game.Host.StepUntil(() => item.IsDestroyed, 1.3f));

        Assert.Equal(4, game.Host.Audio.Played.Count(p => p.Clip == "soundFly"));
    }

    [Fact]
    public void The_size_up_makes_new_targets_larger_for_ten_seconds()
    {
        using var game = PlayGame.Real();
        game.StartChallenge();
        game.Freeze();
        CatchWithItem(game, EventItemKind.TargetSizeUp, perfect: true);
        Assert.True(game.Host.StepUntil(() => game.Orb._isTargetSizeUp, 1.3f));

        // The larger size is given to targets as they are made, so another catch is needed to
        // bring one out.
        game.PlaceTarget(Vector2.Zero);
        game.Host.Tap();
        Assert.Equal(1.25f, game.Spawner.CurrentDot!.Transform.LocalScale.X, 4);

        // Once the effect is over, a further catch must bring a target of normal size again.
        Assert.True(game.Host.StepUntil(() => !game.Orb._isTargetSizeUp, 10.5f));
        game.PlaceTarget(new Vector2(0.1f, 0f));
        game.Spawner._isEvenHole = false;
        game.Host.Tap();
        Assert.Equal(1f, game.Spawner.CurrentDot!.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void A_not_bad_catch_of_an_item_reverses_the_turn_bursts_the_item_and_gives_nothing()
    {
        using var game = PlayGame.Real();
        game.StartChallenge();
        game.Freeze();
        int before = GameManager._pimCoin;

        var item = CatchWithItem(game, EventItemKind.Coins, perfect: false);
        game.Host.Step();

        Assert.True(game.Orb._rotationChanage);
        Assert.True(item.IsDestroyed);
        // Only the coins of a not bad catch are paid, at the rate for the first taps.
        Assert.Equal(game.Orb.NotBadCoinOf(0), GameManager._pimCoin - before);
        // Exactly one burst of this pool may have left its parking spot.
        var burst = Assert.Single(game.Spawner.EventItem_0_Effects, b => b.Transform.LocalPosition.X != EffectPool.ParkedX);
        game.Host.StepSeconds(1.2f);
        Assert.Equal(EffectPool.ParkedX, burst.Transform.LocalPosition.X);
        // The time a flight would take has nearly passed, and the ten coins of the item have still
        // not been added.
        Assert.Equal(before + game.Orb.NotBadCoinOf(0), (int)GameManager._pimCoin);
    }

    /// <summary>
    /// Kind 0 drops out while the speed fix runs and kind 2 while targets are larger. Kind 1 has no
    /// running effect to wait for and can come up in each row.
    /// </summary>
    [Theory]
    [InlineData(false, false, new[] { 0, 1, 2 })]
    [InlineData(true, false, new[] { 1, 2 })]
    [InlineData(false, true, new[] { 0, 1 })]
    [InlineData(true, true, new[] { 1 })]
    public void An_item_is_never_of_an_effect_already_running(bool speedFix, bool sizeUp, int[] kinds)
    {
        using var game = PlayGame.Real();
        game.StartChallenge();
        game.Freeze();
        // At 100 percent each spawn carries an item, so the forty rounds are forty draws of a
        // kind.
        DotSpawner._itemPercent = 100;
        // The set drops repeats and sorts, so it can be compared with the ascending kinds of the
        // row.
        var seen = new SortedSet<int>();
        for (var i = 0; i < 40; i++)
        {
            ClearItem(game);
            // Flags and start times are set again in each round, so that neither effect runs out
            // while the clock moves on.
            game.Orb._isSpeedFix = speedFix;
            game.Orb._speedFixTime = game.Host.Context.Clock.Time;
            game.Orb._isTargetSizeUp = sizeUp;
            game.Orb._targetSizeUpTime = game.Host.Context.Clock.Time;
            game.Spawner.SpawnDot();
            Assert.True(game.Spawner._isEvenHole);
            seen.Add(game.Spawner._selectedItemIndex);
        }

        Assert.Equal(kinds, seen);
    }

    /// <summary>
    /// The chance is 15 percent plus 5 for each star, for example 15 + 5 * 3 = 30.
    /// </summary>
    [Theory]
    [InlineData("0", 15, 0)]
    [InlineData("Amulet_01", 20, 1)]
    [InlineData("Amulet_03", 30, 3)]
    [InlineData("Amulet_05", 40, 5)]
    public void The_amulet_in_effect_sets_the_item_chance_and_the_stars_on_every_target(string amulet, int percent, int stars)
    {
        // The amulet is set before the game starts, so that it already applies when the chance is
        // set and the first target gets its stars.
        using var game = PlayGame.Real(beforeStart: () => GlobalValue._amuletKind = amulet);
        game.Host.Step();

        Assert.Equal(percent, (int)DotSpawner._itemPercent);
        var shown = game.Spawner.CurrentDot!.GetComponent<DotTargetDamageImg>()!.AmuletStarImg.Count(s => s.ActiveSelf);
        Assert.Equal(stars, shown);
        var items = 0;
        const int targets = 600;
        for (var i = 0; i < targets; i++)
        {
            ClearItem(game);
            game.Spawner.SpawnDot();
            items += game.Spawner._isEvenHole ? 1 : 0;
        }

        // The share may be 5 points off either way: at 30 percent, 150 to 210 items in 600 targets
        // pass.
        Assert.InRange(items / (float)targets, (percent - 5) / 100f, (percent + 5) / 100f);
    }

    /// <summary>
    /// Replaces whatever the spawner rolled with an item of the given kind, then taps at an offset
    /// that makes the catch perfect or not bad. The item is returned because the caller needs it to
    /// follow the flight or the burst. The pair must be frozen first, or the offset would no longer
    /// hold when the tap is judged.
    /// </summary>
    private static ScreenObject CatchWithItem(PlayGame game, int kind, bool perfect)
    {
        ClearItem(game);
        var spawner = game.Spawner;
        var item = ScreenObject.Instantiate(spawner.EventItems[kind], spawner.CurrentDot!.Transform.Position);
        item.SetActive(true);
        // The spawner's item, flag and kind have to agree, since together they describe the item
        // on the current target.
        spawner.EventItem = item;
        spawner._isEvenHole = true;
        spawner._selectedItemIndex = kind;
        game.PlaceTarget(perfect ? Vector2.Zero : new Vector2(0.5f, 0f));
        game.Host.Tap();
        return item;
    }

    /// <summary>
    /// Runs one frame after destroying the item, so each call also moves the game clock on. The
    /// flag is cleared last, and the next catch is then one without an item.
    /// </summary>
    private static void ClearItem(PlayGame game)
    {
        ScreenObject.Destroy(game.Spawner.EventItem);
        game.Host.Step();
        game.Spawner._isEvenHole = false;
    }
}
