/*
 * Drives CoinWallet through its holder: a scene takes the wallet with Hold, giving the services
 * that receive reports and a callback that refreshes the label, and gives it up with Release. Held
 * prepares that state with a known balance, and Unheld leaves the wallet without a holder, so the
 * same call can be compared in both. Results are read from Balance, ThisPlay, the saved PimCoin,
 * the recorded reports and the number of callback calls.
 */
using Pim.Engine.Platform;
using Pim.Game.Core;
using Pim.Protocol;

namespace Pim.Game.Tests.Core.Parts;

/// <summary>The wallet alone, without a scene: every coin change, its saturation and refusal, its save, its report and its label.</summary>
public sealed class CoinWalletTests
{
    /// <summary>
    /// In the third row 100 coins meet room for only 10, so the balance stops at int.MaxValue while
    /// the report still carries the full 100.
    /// </summary>
    [Theory]
    [InlineData(500, CoinChange.Plus, 25, 525, 25, "QEL_UserSave " + SaveKinds.Coins + " 25")]
    [InlineData(500, CoinChange.Minus, 50, 450, 0, "QEL_UserSave " + SaveKinds.Coins + " -50")]
    [InlineData(int.MaxValue - 10, CoinChange.Plus, 100, int.MaxValue, int.MaxValue, "QEL_UserSave " + SaveKinds.Coins + " 100")]
    [InlineData(500, CoinChange.Plus, -30, 500, 0, null)] // a negative amount is refused, never taken
    [InlineData(500, CoinChange.Minus, -30, 500, 0, null)]
    public void A_change_saturates_refuses_a_negative_amount_is_saved_reported_and_shown(int start, CoinChange change, int amount, int balance, int earned, string? report)
    {
        using var game = new GameTestHost(_ => { });
        var (wallet, server, shown) = Held(start);
        // Only the saturation row starts ThisPlay near the limit, to show that it stops at
        // int.MaxValue too and does not wrap to a negative number.
        if (start == int.MaxValue - 10)
        {
            wallet.ThisPlay = int.MaxValue - 10;
        }

        wallet.Change(change, amount);

        Assert.Equal((balance, earned), ((int)wallet.Balance, (int)wallet.ThisPlay));
        Assert.Equal(balance, SavedKeys.PimCoin.Read());
        // A refused change leaves no report and no label refresh, only a log line.
        Assert.Equal(report is null ? [] : [report], server.Log);
        Assert.Equal(report is null ? 0 : 1, shown.Count);
        Assert.Equal(report is null, game.Host.Context.Log.Contains("Coin change refused"));
    }

    [Theory]
    [InlineData("plus", CoinChange.Plus)]
    [InlineData("minus", CoinChange.Minus)]
    [InlineData("Plus", null)]
    [InlineData("", null)]
    public void Only_plus_and_minus_name_a_change(string kind, CoinChange? change) => Assert.Equal(change, CoinWallet.KindOf(kind));

    [Theory]
    [InlineData(true, 40, 540, 40)]
    [InlineData(false, 40, 540, 0)] // no play scene: the save takes the coins
    [InlineData(true, 0, 500, 0)] // nothing credited changes nothing
    public void Coins_the_server_credited_are_saved_at_once_and_never_reported(bool held, int coins, int saved, int earned)
    {
        using var game = new GameTestHost(_ => { });
        var (wallet, server, shown) = held ? Held(500) : Unheld(500);

        wallet.Credit(coins);

        Assert.Equal(saved, SavedKeys.PimCoin.Read());
        // A wallet without a holder was not loaded here, so its Balance stays 0 while the saved
        // coins go from 500 to 540.
        Assert.Equal(held ? saved : 0, (int)wallet.Balance);
        Assert.Equal(earned, (int)wallet.ThisPlay);
        // The server credited these coins itself, so a report would tell it of them a second time.
        Assert.Empty(server.Log);
        Assert.Equal(held && coins > 0 ? 1 : 0, shown.Count);
    }

    [Theory]
    [InlineData(true, 120, 120)]
    [InlineData(false, 120, 120)]
    [InlineData(true, -5, 0)]
    public void The_servers_balance_replaces_the_devices_after_a_refused_report(bool held, int balance, int kept)
    {
        using var game = new GameTestHost(_ => { });
        var (wallet, server, _) = held ? Held(500) : Unheld(500);

        wallet.TakeServer(balance);

        // A negative server balance is kept as 0: -5 becomes 0 both in the save and in a held
        // wallet.
        Assert.Equal(kept, SavedKeys.PimCoin.Read());
        Assert.Equal(held ? kept : 0, (int)wallet.Balance);
        Assert.Empty(server.Log);
        Assert.True(game.Host.Context.Log.Contains("refused by the server"));
    }

    [Fact]
    public void A_holder_that_leaves_after_the_next_one_came_keeps_the_wallet_held()
    {
        using var game = new GameTestHost(_ => { });
        var (wallet, _, shown) = Held(500);
        wallet.Hold("next scene", new RecordingServices(), () => shown.Add(2));

        // The name no longer matches the current holder, so this release must do nothing. If it
        // freed the wallet, the credit below would reach only the save and Balance would stay at
        // 500.
        wallet.Release("old scene");
        wallet.Credit(10);

        Assert.Equal(510, (int)wallet.Balance);
        // Only the new holder's callback ran; the old one would have added a 1.
        Assert.Equal([2], shown);
    }

    private static (CoinWallet Wallet, RecordingServices Server, List<int> Shown) Held(int start)
    {
        var (wallet, server, shown) = Unheld(start);
        wallet.Hold("old scene", server, () => shown.Add(1));
        // Hold must be followed by Load to bring the saved coins into Balance. Loading does not
        // call the callback, so Shown is still empty when a test begins.
        wallet.Load();
        return (wallet, server, shown);
    }

    private static (CoinWallet Wallet, RecordingServices Server, List<int> Shown) Unheld(int start)
    {
        // The start balance goes into the save before the wallet exists, because Load takes it
        // from there.
        SavedKeys.PimCoin.Write(start);
        Prefs.SaveNow();
        return (new CoinWallet(), new RecordingServices(), []);
    }
}
