/*
 * Runs the reward dialog inside the play scene and checks price, coins and visibility as simulated
 * time passes. PassFirstEntry leads to the first day's reward of 100 on a balance of 10000, so
 * most expected totals start from 10100. Tests that click a button first step 0.7 seconds to let
 * the dialog finish opening, then step further for the coins to fly and the window to close.
 * Window and Price look up the current scene's dialog on each read, so they stay valid when a test
 * starts another game.
 */
using Pim.Engine.Core;
using Pim.Engine.Hosting;
using Pim.Game.Content.Scenes.Play;
using Pim.Game.Core;
using Pim.Game.Missions;
using Pim.Game.Screens;

namespace Pim.Game.Tests.Screens;

/// <summary>The reward dialog on the real play scene: the daily reward, single and doubled payment, and the pending queue.</summary>
public sealed class RewardDialogTests
{
    private static ScreenObject Window => SceneWindows.Named("Reward")!;

    private static string Price => RewardManager.Instance!.RewardPrice!.Value;

    /// <summary>
    /// The first button pays the plain 100 (10000 + 100 = 10100) with one coin flying, the second
    /// pays double (10000 + 200 = 10200) with two.
    /// </summary>
    [Theory]
    [InlineData("Click_RewardBtn", 10100, "+100", 1)]
    [InlineData("Click_RewardBtn2", 10200, "+200", 2)]
    public void The_daily_reward_opens_on_a_fresh_install_and_pays_on_collect_showing_what_is_paid(string button, int coins, string shownPaid, int coinsFlying)
    {
        using var game = PlayGame.Real();
        game.Host.PassFirstEntry();

        Assert.True(Window.ActiveSelf);
        Assert.Equal("+100", Price);
        Assert.Equal("Daily reward (2026-01-01): 100 PimCoins", RewardManager.Instance!.RewardTitle!.Value);
        Assert.Equal(10000, (int)GameManager._pimCoin);
        // The flag is true while a reward is on show and false once it is done, which lets the
        // next one open.
        Assert.True(game.Manager._isFeadCheck);

        game.Host.StepSeconds(0.7f);
        game.Host.Click(button);
        // The button disappears at once on the click, before the payment shows, so it cannot be
        // pressed a second time.
        Assert.False(RewardManager.Instance!.RewardBtn!.ActiveSelf);
        game.Host.StepSeconds(0.3f);
        Assert.Equal(shownPaid, Price);
        Assert.Equal(coinsFlying, RewardManager.Instance!.Coins.Count(coin => coin.ActiveInHierarchy));
        game.Host.StepSeconds(3f);

        Assert.False(Window.ActiveSelf);
        Assert.Equal(coins, (int)GameManager._pimCoin);
        // Reads the balance as a restarted game would find it, so the payment must have been saved
        // and not only added in memory.
        Assert.Equal(coins, game.SavedIntAfterRestart("PimCoin"));
    }

    [Fact]
    public void Back_on_the_reward_dialog_collects_the_plain_amount_and_lets_the_next_reward_open()
    {
        using var game = PlayGame.Real();
        game.Host.PassFirstEntry();
        Assert.True(Window.ActiveSelf);
        Assert.True(game.Manager._isFeadCheck);

        // Pressed without the usual 0.7 second wait, so back has to work while the dialog is still
        // opening. A single step is enough for it to close and pay.
        game.Host.Back();
        game.Host.Step();

        Assert.False(Window.ActiveSelf);
        Assert.Equal(10100, (int)GameManager._pimCoin);
        Assert.False(game.Manager._isFeadCheck);
        Assert.Equal(10100, game.SavedIntAfterRestart("PimCoin"));
    }

    [Fact]
    public void Back_while_a_collect_is_under_way_pays_once()
    {
        using var game = PlayGame.Real();
        game.Host.PassFirstEntry();
        game.Host.StepSeconds(0.7f);
        game.Host.Click("Click_RewardBtn");

        // The collect has begun but not finished. If back started another one, the balance would
        // reach 10200.
        game.Host.Back();
        game.Host.StepSeconds(3f);

        Assert.False(Window.ActiveSelf);
        Assert.Equal(10100, (int)GameManager._pimCoin);
    }

    [Fact]
    public void The_daily_reward_shows_until_it_is_collected_once_a_day_and_again_on_the_next_day()
    {
        // Only the last run removes the shared data folder.
        var options = HeadlessOptions.Temporary();
        // Held without using, because each run must be closed by hand before the next opens the
        // same folder.
        var first = PlayGame.Real(options: options);
        first.Host.PassFirstEntry();
        Assert.True(Window.ActiveSelf);
        first.Host.Dispose();

        // Not collected: a restart the same day shows it again, and collecting it pays it once.
        var again = PlayGame.Real(options: options with { Now = options.Now.AddHours(4) });
        // Four hours later it is still the same date, so the uncollected reward must return under
        // 2026-01-01.
        Assert.True(again.Host.StepUntil(() => Window.ActiveSelf, 3f));
        Assert.Equal(["Daily reward (2026-01-01): 100 PimCoins +100"], PendingRewards.Collect(again.Host));
        Assert.Equal(10100, (int)GameManager._pimCoin);
        again.Host.Dispose();

        // The reward is now collected, so eight hours in, on the same date, no dialog opens and
        // the balance stays at 10100.
        var sameDay = PlayGame.Real(options: options with { Now = options.Now.AddHours(8) });
        sameDay.Host.Step(3);
        Assert.False(Window.ActiveSelf);
        Assert.False(sameDay.Manager._isFeadCheck);
        Assert.Equal(10100, (int)GameManager._pimCoin);
        sameDay.Host.Dispose();

        // A full day moves the date on, which makes a new reward due even though the last one was
        // paid.
        using var nextDay = PlayGame.Real(options: options with { Now = options.Now.AddDays(1) });
        nextDay.Host.Step();
        Assert.True(Window.ActiveSelf);
        Assert.Equal("Daily reward (2026-01-02): 100 PimCoins", RewardManager.Instance!.RewardTitle!.Value);
    }

    [Fact]
    public void Two_pending_rewards_open_one_after_the_other()
    {
        using var game = new GameTestHost(scene =>
        {
            PlayScene.Build(scene, OfflineServer.Run);
            new ScreenObject("Rules").AddComponent<RewardingRules>();
        });
        // The daily reward is collected first, so that only the two rewards owed below are in the
        // queue.
        game.Host.PassFirstEntry();
        game.Host.StepSeconds(0.7f);
        game.Host.Click("Click_RewardBtn");
        game.Host.StepSeconds(3f);
        Assert.Equal(10100, (int)GameManager._pimCoin);

        var manager = GameManager.Instance!;
        // Owed in one go, so both are pending before either opens; they must show in this order,
        // 70 and then 300.
        manager.Owed.Owe(OwedReward.Event(1, 70));
        manager.Owed.Owe(OwedReward.StageClear(1, 1, 300));
        game.Host.StepSeconds(0.7f);

        Assert.True(Window.ActiveSelf);
        Assert.Equal("+70", Price);
        Assert.True(manager._isStageMission);
        // Two more seconds without a click must not let the second reward replace the one on show.
        game.Host.StepSeconds(2f);
        Assert.Equal("+70", Price);

        game.Host.Click("Click_RewardBtn");
        // The second dialog opens by itself once the first is paid: 10100 + 70 = 10170, with the
        // 300 not yet added.
        game.Host.StepUntil(() => Price == "+300", 5f);
        Assert.Equal(10170, (int)GameManager._pimCoin);
        Assert.Equal("+300", Price);
        Assert.True(Window.ActiveSelf);

        game.Host.StepSeconds(0.7f);
        game.Host.Click("Click_RewardBtn");
        game.Host.StepSeconds(3f);
        // 10170 + 300 = 10470, after which the queue is empty and the window stays closed.
        Assert.Equal(10470, (int)GameManager._pimCoin);
        Assert.False(Window.ActiveSelf);
    }

    [Fact]
    public void The_coin_flies_to_the_counter_shrinking_four_times_and_the_panel_shrinks_away_under_a_full_cover()
    {
        using var game = PlayGame.Real();
        game.Host.PassFirstEntry();
        game.Host.StepSeconds(0.7f);
        var dialog = RewardManager.Instance!;
        // The body has reached full size after 0.7 seconds, so a smaller scale later comes from
        // closing and not from opening.
        Assert.Equal(1f, dialog.Body!.LocalScale.X, 3);
        game.Host.Click("Click_RewardBtn");
        // Stops in the middle of closing: the coin has arrived, while the body is still shrinking.
        game.Host.StepSeconds(1.3f);

        var coin = dialog.CoinImg!.Transform;
        Assert.Equal(dialog.CoinPosition.X, coin.LocalPosition.X, 1);
        Assert.Equal(dialog.CoinPosition.Y, coin.LocalPosition.Y, 1);
        // Four shrinks to 0.8 each leave 0.8 × 0.8 × 0.8 × 0.8 = 0.4096 of the coin's size.
        Assert.Equal(0.8f * 0.8f * 0.8f * 0.8f, coin.LocalScale.X, 3);
        Assert.True(dialog.Body.LocalScale.X < 1f);
        // Only the body shrinks. The window around it keeps its full scale, so it goes on covering
        // the screen behind.
        Assert.Equal(1f, Window.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// The first amount has a capital letter O in place of a zero, so it does not parse; the second
    /// parses but pays nothing.
    /// </summary>
    [Theory]
    [InlineData("+1O0")] // not a number
    [InlineData("+0")] // worth nothing
    public void A_reward_of_nothing_or_of_no_number_closes_unseen_and_pays_nothing(string amount)
    {
        var lines = new List<string>();
        using var game = PlayGame.Real(options: HeadlessOptions.Temporary() with { LogSink = lines.Add });
        game.Host.PassFirstEntry();
        // Clears the day's reward first, so the only dialog that could open afterwards is the
        // broken one.
        PendingRewards.Collect(game.Host);
        // Set by hand as if a reward were on show, so the check below proves that the refused one
        // releases it.
        game.Manager._isFeadCheck = true;
        MenuManager.Instance!.Open_GeneralReward("Broken", amount);

        Assert.False(Window.ActiveSelf);
        Assert.False(game.Manager._isFeadCheck); // the rewards behind it are not held up
        game.Host.StepSeconds(3f);
        Assert.Equal(10100, (int)GameManager._pimCoin); // the day's reward, nothing more
        // The amount is logged in quotes, so a bad value can be traced even though the player sees
        // nothing.
        Assert.Contains(lines, l => l.Contains("\"" + amount + "\"", StringComparison.Ordinal));
    }
}
