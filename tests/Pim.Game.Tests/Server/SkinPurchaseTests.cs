/*
 * Buys one skin through the store screen and follows it to the server. The purchase is checked on
 * the device at once, then polled for on the server, because the reports arrive later.
 */
using Pim.Engine.Core;
using Pim.Game.Core;
using Pim.Game.Screens;
using Pim.Game.Store;
using Pim.Protocol;

namespace Pim.Game.Tests.Server;

/// <summary>A skin bought in the store reaches the real server on loopback, with its coins.</summary>
public sealed class SkinPurchaseTests
{
    [Fact]
    public async Task A_skin_bought_is_reported_and_the_server_restores_it()
    {
        await using var server = await LoopbackServer.StartAsync();
        using var game = new ClientGame(server.BaseUrl);
        game.EnterPlay();
        var id = game.Pref("Phone_id_real");
        MenuManager.Instance!.Open_Store();
        game.Host.Step();
        // The price table counts from zero, so index 2 holds the price of skin 3, saved as
        // Object_3.
        var price = (int)Dots.Instance!.Object_PimCoin[2];

        MainMenuStore.Instance!.StoreObjectSelect(ScreenObject.Find(SkinName.Of(3))!);
        game.Host.Click("Click_PurchaseYes");

        Assert.Equal(1, game.PrefInt("Object_3"));
        var left = (10000 - price).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The condition is synchronous, so it blocks on each server call. Skin and coins must both
        // be there: a new player's 10000 less the price.
        game.AwaitInRealTime(
            () => server.RestoreAsync(id, RestoreKinds.Items, game.Pref("AccountKey")).GetAwaiter().GetResult().Exists(r => r.ContainsValue("Object_3")) &&
                server.RestoreAsync(id, RestoreKinds.Coins, game.Pref("AccountKey")).GetAwaiter().GetResult().Exists(r => r.ContainsValue(left)),
            "the server holds the skin and the coins left");
        Assert.Equal(10000 - price, (int)GameManager._pimCoin);
    }
}
