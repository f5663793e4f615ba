/*
 * Follows an amulet through the real scene: the picker opened by BeforeStartGame, the store, the
 * purchase question, and the start of the game by Click_PlayBtn. Tests write the owned counts in
 * beforeStart, then mostly click objects by name and compare the saved counts,
 * GlobalValue._amuletKind and the windows shown. Picking an amulet only marks it; the count drops
 * when the game starts. Levels run from 1 to 5, while the price and count arrays start at 0.
 */
using Pim.Engine.Core;
using Pim.Engine.Hosting;
using Pim.Engine.UI;
using Pim.Game.Content.Scenes.Play;
using Pim.Game.Core;
using Pim.Game.Screens;
using Pim.Game.Store;
using static Pim.Game.Tests.Screens.ScreenGame;

namespace Pim.Game.Tests.Store;

/// <summary>The amulet picker and store on the real "Play" scene: the random amulet, buying with coins, and the stars the chosen amulet puts on targets.</summary>
public sealed class AmuletTests
{
    [Theory]
    [InlineData(1, "Amulet_01", 1)]
    [InlineData(5, "Amulet_05", 5)]
    [InlineData(6, "Amulet_06", 0)] // past the levels: named the same way, naming no amulet
    [InlineData(0, "Amulet_00", 0)]
    public void A_level_s_name_reads_back_as_its_level(int level, string name, int readBack)
    {
        Assert.Equal(name, AmuletName.Of(level));
        Assert.Equal(readBack, AmuletName.LevelOf(AmuletName.Of(level)));
    }

    /// <summary>
    /// The seeds vary the random draw; whichever level comes out, the rules below must hold.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_question_mark_grants_one_random_amulet_and_keeps_every_count(int seed)
    {
        // One amulet of level 2 is owned, so that tapping it picks it and a real choice is in
        // place before the random draw.
        using var game = Start(options: HeadlessOptions.Temporary() with { Seed = seed }, beforeStart: () => SavedKeys.Amulet(2).Write(1));
        game.Host.Click("BeforeStartGame");
        game.Host.Click("Amulet_02");
        Assert.Equal(1, SavedKeys.Amulet(2).Read());

        game.Host.Click(AmuletName.Advertisement);

        int level = AmuletName.LevelOf(GlobalValue._amuletKind);
        Assert.InRange(level, 1, AmuletName.Levels);
        Assert.Equal(AmuletName.Of(level), AmuletSelect.Instance!.Animator!.CurrentState);
        // The random amulet lives only in _amuletKind: its own level gains no count, and the level
        // 2 picked earlier is not used up.
        Assert.Equal([0, 1, 0, 0, 0], Enumerable.Range(1, AmuletName.Levels).Select(k => SavedKeys.Amulet(k).Read()));
    }

    [Theory]
    [InlineData("Amulet_01,Amulet_02,play", 1, 0, "Amulet_02")] // the second pick replaces the first, and only it is used up
    [InlineData("Amulet_01,back", 1, 1, null)] // backing out of the picker takes nothing
    [InlineData("Amulet_01,play", 0, 1, "Amulet_01")]
    public void An_amulet_is_used_up_when_the_game_starts_not_when_it_is_tapped(string taps, int first, int second, string? inEffect)
    {
        using var game = Start(beforeStart: () =>
        {
            SavedKeys.Amulet(1).Write(1);
            SavedKeys.Amulet(2).Write(1);
        });
        game.Host.Click("BeforeStartGame");

        // Plays the taps in order. For "Amulet_01,Amulet_02,play" the start takes only the second
        // pick, which leaves the counts at 1 and 0.
        foreach (var tap in taps.Split(','))
        {
            switch (tap)
            {
                case "play":
                    game.Host.Click("Click_PlayBtn");
                    break;
                case "back":
                    game.Host.Back();
                    game.Host.Step();
                    break;
                default:
                    game.Host.Click(tap);
                    break;
            }
        }

        Assert.Equal((first, second), (SavedKeys.Amulet(1).Read(), SavedKeys.Amulet(2).Read()));
        // Null marks the case that backs out before any game starts, where no amulet is in effect
        // to compare.
        if (inEffect is not null)
        {
            Assert.Equal(inEffect, GlobalValue._amuletKind.Value);
        }
    }

    [Fact]
    public void The_question_mark_draws_every_level_over_many_presses()
    {
        using var game = Start();
        game.Host.Click("BeforeStartGame");
        var drawn = new HashSet<int>();

        // If the five levels are equally likely, 200 draws miss one of them with a chance of about
        // 5 × 0.8^200, or 2 in 10^19, so a missing level points to the draw and not to bad luck.
        for (var i = 0; i < 200; i++)
        {
            game.Host.Click(AmuletName.Advertisement);
            drawn.Add(AmuletName.LevelOf(GlobalValue._amuletKind));
        }

        Assert.Equal([1, 2, 3, 4, 5], drawn.Order());
    }

    /// <summary>
    /// beyondPrice is the balance relative to the price: 0 is just enough, -1 is one coin short.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(1, -1, false)]
    [InlineData(5, 0, true)]
    [InlineData(5, -1, false)]
    public void Buying_with_coins_exactly_at_the_price_succeeds_and_one_coin_fewer_is_refused(int level, int beyondPrice, bool bought)
    {
        int price = AmuletContent.Prices[level - 1];
        using var game = Start(beforeStart: () => SavedKeys.PimCoin.Write(0));
        // Takes away the difference between the present balance and the wanted one, so the player
        // ends with exactly price + beyondPrice whatever the scene started with.
        game.Manager.PimCoinChange("minus", GameManager._pimCoin - (price + beyondPrice));
        game.Host.Step();
        game.Host.Click("BeforeStartGame");
        // None of this level is owned, so the tap opens the store instead of picking the amulet.
        game.Host.Click(AmuletName.Of(level));
        Assert.True(SceneWindows.IsShown(SceneWindows.Named("StoreAmulet")));

        StoreAmulet.instance!.Click_AmuletProductBtn(AmuletName.Of(level));
        // The question appears only when the coins suffice; a refused purchase goes straight to
        // the message box, so there is no Yes to click.
        if (bought)
        {
            game.Host.Click("Click_PurchaseYes");
        }

        game.Host.Step();

        // The saved balance and the one in memory are checked separately, as both must follow the
        // purchase. A refusal leaves price - 1, the amount set above.
        Assert.Equal(bought ? 0 : price - 1, SavedKeys.PimCoin.Read());
        Assert.Equal(bought ? 0 : price - 1, (int)GameManager._pimCoin);
        Assert.Equal(bought ? 1 : 0, SavedKeys.Amulet(level).Read());
        Assert.Equal((bought ? 0 : price - 1).ToString("#,##0", System.Globalization.CultureInfo.InvariantCulture), StoreAmulet.instance!.ScreenObject.GetComponentInChildren<CoinBalanceLabel>()!.Label!.Value);
        Assert.Equal(bought, SceneWindows.IsShown(SceneWindows.Named("SaleCompleteMessageBox")));
        Assert.Equal(bought, StoreAmulet.instance!.SaleComplete!.StoreAmuletTxt!.ActiveSelf);
        Assert.Equal(!bought, MenuManager.Instance!.MessageBox!.ActiveSelf);
    }

    [Fact]
    public void Buying_with_no_coins_shows_the_coin_lack_message_over_the_store()
    {
        using var game = Start();
        // Takes the whole balance, which brings it to exactly zero.
        game.Manager.PimCoinChange("minus", GameManager._pimCoin);
        game.Host.Step();
        game.Host.Click("BeforeStartGame");
        game.Host.Click("Amulet_01");

        Assert.Equal("0", StoreAmulet.instance!.ScreenObject.GetComponentInChildren<CoinBalanceLabel>()!.Label!.Value);
        StoreAmulet.instance!.Click_AmuletProductBtn("Amulet_01");
        game.Host.Step();

        Assert.Equal(0, SavedKeys.Amulet(1).Read());
        game.Host.Click("Click_MeesageCheckBtn"); // fails when anything covers the message
        Assert.False(MenuManager.Instance!.MessageBox!.ActiveSelf);
        // Confirming the message closes only the message; the store beneath stays open.
        Assert.True(SceneWindows.IsShown(SceneWindows.Named("StoreAmulet")));
    }

    [Theory]
    [InlineData("close")]
    [InlineData("back")]
    public void Leaving_the_store_over_the_picker_either_way_shows_the_bought_count(string way)
    {
        using var game = Start();
        game.Host.Click("BeforeStartGame");
        game.Host.Click("Amulet_03");

        // The starting balance is not set here, so it has to cover the price of level 3 for the
        // purchase to go through.
        StoreAmulet.instance!.Click_AmuletProductBtn("Amulet_03");
        game.Host.Click("Click_PurchaseYes");
        // Closed first, so that the close button or back key that follows acts on the store and
        // not on the sale message.
        game.Host.Click("Click_SaleCompleteMessageBox_Close");
        if (way == "close")
        {
            game.Host.Click("Close_StoreAmulet");
        }
        else
        {
            game.Host.Back();
            game.Host.Step();
        }

        Assert.False(SceneWindows.IsShown(SceneWindows.Named("StoreAmulet")));
        // Index 2 is level 3. The picker has to refresh its count when the store over it goes
        // away, by either way out.
        Assert.Equal("1", AmuletSelect.Instance!.AmuletCnts[2].Value);
    }

    /// <summary>
    /// The item chance is 15 percent plus 5 for each star: level 3 gives 15 + 3 × 5 = 30, level 5
    /// gives 40.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 15)]
    [InlineData(1, 1, 20)]
    [InlineData(3, 3, 30)]
    [InlineData(5, 5, 40)]
    public void The_amulet_picked_marks_the_targets_with_its_stars_and_sets_the_item_chance(int level, int stars, int percent)
    {
        // At level 0 the player still owns one amulet of level 1 but does not pick it, so the game
        // must leave that count at 1 and show no stars.
        using var game = Start(beforeStart: () => SavedKeys.Amulet(Math.Max(1, level)).Write(1));
        game.Host.Click("BeforeStartGame");
        if (level > 0)
        {
            game.Host.Click(AmuletName.Of(level));
        }

        game.Host.Click("Click_PlayBtn");
        Assert.Equal(level > 0 ? 0 : 1, SavedKeys.Amulet(Math.Max(1, level)).Read()); // used up as the game starts; none picked at level 0
        // The target appears some time after the button is pressed, so the test waits for both the
        // playing state and a current target before it looks for stars.
        Assert.True(game.Host.StepUntil(() => game.Manager.State == GameState.Playing && game.Spawner.CurrentDot is not null, 5f));
        game.Host.Step();

        Assert.Equal(percent, (int)DotSpawner._itemPercent);
        var target = game.Spawner.CurrentDot!.GetComponent<DotTargetDamageImg>()!;
        Assert.Equal(level > 0 ? 5 : 0, target.AmuletStarImg.Length); // none made for a game without an amulet
        // With an amulet five star images are made and as many are active as its level: at level
        // 3, three of five.
        Assert.Equal(stars, target.AmuletStarImg.Count(s => s.ActiveInHierarchy));
    }
}
