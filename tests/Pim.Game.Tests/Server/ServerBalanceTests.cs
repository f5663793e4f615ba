/*
 * Compares the coins stored on the device with those the server returns, in two cases where they
 * could drift apart: a coupon whose reply is lost, and a coin change the server refuses. Both
 * tests first wait until the first-launch coins are reported, so that later differences come from
 * the tested step alone.
 */
using System.Globalization;
using Pim.Game.Core;
using Pim.Game.Server;
using Pim.Protocol;

namespace Pim.Game.Tests.Server;

/// <summary>The device and the server keep one balance: grants the server pays are not paid twice, and a refused change is undone.</summary>
public sealed class ServerBalanceTests
{
    [Fact]
    public async Task A_coupon_whose_reply_was_lost_pays_its_coins_once_when_tried_again()
    {
        await using var server = await LoopbackServer.StartAsync();
        await server.OperatorAsync("coupon", "add", "LOST", "--reward", "1:307");
        using var proxy = new ReplyProxy(server.BaseUrl);
        using var game = new ClientGame(proxy.BaseUrl);
        game.EnterPlay();
        game.AwaitInRealTime(() => QELManager.PendingReports == 0, "the first-launch coins are taken");
        var coins = game.PrefInt("PimCoin");
        var recorder = new ReplyRecorder();
        // The recorded messages are compared as English text, so the language is fixed before the
        // first coupon call.
        Pim.Engine.Platform.Prefs.SetString("SelectLanguage", "English");
        proxy.DropNextReply(EndpointPaths.UserCooponInput);

        // The same coupon is sent three times. The first reply is dropped and gives the network
        // message, the second try pays, and the third is told the coupon was already paid.
        game.Run(game.Client.QEL_UserCooponInput("LOST", recorder.Coupon));
        game.Run(game.Client.QEL_UserCooponInput("LOST", recorder.Coupon));
        game.Run(game.Client.QEL_UserCooponInput("LOST", recorder.Coupon));

        Assert.Equal(["coupon The network is unstable", "coupon Coupon reward is complete", "coupon This coupon number has already been paid"], recorder.Calls);
        Assert.Equal(coins + 307, game.PrefInt("PimCoin"));
        game.AwaitInRealTime(() => QELManager.PendingReports == 0, "nothing waits");
        Assert.Equal(coins + 307, await ServerCoinsAsync(server, game));
    }

    [Fact]
    public async Task A_coin_change_the_server_refuses_leaves_the_device_with_the_servers_balance()
    {
        // The limit of 10,000 just lets the first-launch coins through and refuses the much larger
        // change made below.
        await using var server = await LoopbackServer.StartAsync(maxCoinChange: 10_000);
        using var game = new ClientGame(server.BaseUrl);
        game.EnterPlay();
        game.AwaitInRealTime(() => QELManager.PendingReports == 0, "the first-launch coins are taken");
        Assert.Equal(10_000, await ServerCoinsAsync(server, game));

        // More than one report may carry: the server refuses it for good, and the device takes the server's balance back.
        game.Host.Context.MakeCurrent();
        // The sum of 2,000,010,000 still fits in an int, so the device can hold it until the
        // refusal brings it back to 10,000.
        GameManager.Instance!.PimCoinChange("plus", 2_000_000_000);
        game.AwaitInRealTime(() => game.LogHas("the balance is now the server's, 10000"), "the refused change is undone");

        Assert.Equal(10_000, game.PrefInt("PimCoin"));
        Assert.Equal(10_000, await ServerCoinsAsync(server, game));
    }

    private static async Task<int> ServerCoinsAsync(LoopbackServer server, ClientGame game) =>
        int.Parse((await server.RestoreAsync(game.Pref("Phone_id_real"), RestoreKinds.Coins, game.Pref("AccountKey"))).Single()[ReplyKeys.Coin], CultureInfo.InvariantCulture);
}
