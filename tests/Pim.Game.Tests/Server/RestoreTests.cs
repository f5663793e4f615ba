/*
 * Plays whole game clients against a loopback server to check what a new install gets back from an
 * account saved on another device. SavedAccountAsync first fills the server with an old account
 * linked to a games-service id and a secret. A ClientGame with a chosen games profile then starts,
 * the start button sends the account check, and the restored values are awaited in the game's
 * preferences. The tests differ in whether the secret matches, whether the check is answered in
 * time and which name wins.
 */
using Pim.Engine.Core;
using Pim.Engine.Hosting;
using Pim.Game.Server;
using Pim.Game.Services;
using Pim.Protocol;

namespace Pim.Game.Tests.Server;

public sealed class RestoreTests
{
    [Fact]
    public async Task A_new_install_linked_to_the_same_games_account_gets_its_saved_data_back()
    {
        await using var server = await LoopbackServer.StartAsync();
        const string games = "games-account-7";
        // The old account and the new install share this secret; the games id alone does not link
        // them, as the next test shows.
        var secret = LinkSecret.New();
        var old = await SavedAccountAsync(server, games, secret);

        using var game = new ClientGame(server.BaseUrl, games: g =>
        {
            g.PlayerId = games;
            g.Secret = secret;
            g.PlayerName = "Alice";
        });
        game.Start();
        // The button has to be active before it is clicked, as the click is what sends the account
        // check.
        game.Await(() => ScreenObject.Find("Click_GmaeHome") is { ActiveInHierarchy: true }, "the start button shows");
        game.Host.Click("Click_GmaeHome");

        // The tap sends the account check, which belongs to the title scene and is dropped when the game scene replaces
        // it 5 s later; frames run at real speed here, as on a device, so a loaded machine cannot outrun the reply.
        game.AwaitInRealTime(() => game.PrefInt("Lauched") == 1, "the account check answers id update");
        game.Await(() => game.PrefInt("StageNum") == 12 && game.PrefInt("PresentPlayNum") == 9, "the restores arrive");
        game.Await(() => game.PrefInt("Object_17") == 1 && game.PrefInt("Amulet_03") == 2 && game.PrefInt("Best") == 987, "the item and score restores arrive");
        game.Await(() => game.PrefInt("PimCoin") == 4321 && game.Pref("Name") == "Alice", "the coin and name restores arrive");
        // The data comes over but the old id does not: the new install has another one.
        Assert.NotEqual(old, game.Pref("Phone_id_real"));
        Assert.Equal(1, game.PrefInt("GoogleLogin"));

        // The restore set "Lauched": entering the game scene grants no starting coins on top.
        game.Await(() => SceneManager.GetActiveScene()?.Name == "Play", "the game scene loads");
        // Runs on after the scene has loaded, so a late grant of starting coins would show up as a
        // changed total.
        game.Host.Step(10);
        Assert.Equal(4321, game.PrefInt("PimCoin"));
    }

    [Fact]
    public async Task A_new_install_that_knows_only_the_games_id_keeps_its_own_account()
    {
        await using var server = await LoopbackServer.StartAsync();
        // The secret is not kept, so the game below cannot present the one this account was linked
        // with.
        await SavedAccountAsync(server, "games-account-8", LinkSecret.New());

        // Same games-service id, but a profile of its own: its own secret, made at its first sign-in.
        using var game = new ClientGame(server.BaseUrl, games: g => g.PlayerId = "games-account-8");
        game.Start();
        game.Await(() => ScreenObject.Find("Click_GmaeHome") is { ActiveInHierarchy: true }, "the start button shows");
        game.Host.Click("Click_GmaeHome");

        game.AwaitInRealTime(() => GMMain.Instance is { LinkRefused.ActiveSelf: true }, "the title says the games account is another device's");
        // The sign-in to the games service still counts; only the link to the other account is
        // refused.
        Assert.Equal(1, game.PrefInt("GoogleLogin"));
        // Leaves time for a restore to arrive by mistake before checking that none did.
        game.Host.Step(30);
        Assert.Equal(0, game.PrefInt("Lauched"));
        // 12 and 4321 are the stage and coins SavedAccountAsync stored, so either would mean the
        // other account's data got through.
        Assert.NotEqual(12, game.PrefInt("StageNum"));
        Assert.NotEqual(4321, game.PrefInt("PimCoin"));
    }

    [Fact]
    public async Task An_account_check_answered_after_the_game_started_without_it_restores_at_the_next_start()
    {
        await using var server = await LoopbackServer.StartAsync();
        const string games = "games-account-9";
        var secret = LinkSecret.New();
        await SavedAccountAsync(server, games, secret);
        using var proxy = new ReplyProxy(server.BaseUrl);
        // Longer than the 5 seconds the title scene waits. The request itself reaches the server
        // at once, so the account is linked although the game never sees the answer in time.
        proxy.Delay(EndpointPaths.UserCheckAndProcess, TimeSpan.FromSeconds(8));
        // The data must outlive the first game, since the second one has to start as the same
        // install.
        var options = HeadlessOptions.Temporary() with { DeleteDataOnDispose = false };
        void Profile(GamesServiceSettings g)
        {
            g.PlayerId = games;
            g.Secret = secret;
            g.PlayerName = "Alice";
        }

        string id;
        using (var slow = new ClientGame(proxy.BaseUrl, games: Profile, options: options))
        {
            // The title gives the check up and the game starts with the first-launch grant; the server links the account meanwhile.
            slow.EnterPlay();
            Assert.True(slow.LogHas("Account check not answered in time"));
            // Nothing is restored yet: the coins are the first-launch grant and there is no best
            // score.
            Assert.Equal((10000, 0), (slow.PrefInt("PimCoin"), slow.PrefInt("Best")));
            // The starting coins must reach the server before this run is closed, so the total
            // read from it later already includes them.
            slow.AwaitInRealTime(() => QELManager.PendingReports == 0, "the first-launch coins are taken");
            id = slow.Pref("Phone_id_real");
        }

        // Connects to the server directly, without the delay, and takes over deleting the shared
        // data folder.
        using var next = new ClientGame(server.BaseUrl, games: Profile, options: options with { DeleteDataOnDispose = true });
        next.EnterPlay();
        next.Await(() => next.PrefInt("Best") == 987 && next.PrefInt("StageNum") == 12, "the restore arrives at the next start");
        // The expected total is read from the server instead of assuming 4321, because the first
        // run reported its own starting coins too.
        var serverCoins = (await server.RestoreAsync(id, RestoreKinds.Coins, next.Pref("AccountKey"))).Single()[ReplyKeys.Coin];
        next.Await(() => next.PrefInt("PimCoin").ToString(System.Globalization.CultureInfo.InvariantCulture) == serverCoins, "the device holds what the server holds");
        Assert.Equal(id, next.Pref("Phone_id_real"));
    }

    [Fact]
    public async Task A_restore_keeps_the_chosen_name_and_the_new_device_owns_the_starting_skins()
    {
        await using var server = await LoopbackServer.StartAsync();
        const string games = "games-account-10";
        var secret = LinkSecret.New();
        var old = await SavedAccountAsync(server, games, secret);
        // Makes three names to tell apart: Alice from the linking, Neo chosen later, and Games
        // Name from the new device's profile. Only Neo may survive.
        await server.PostAsync(EndpointPaths.UserNameUpdate, (FormFields.Id, old), (FormFields.Name, "Neo"), (FormFields.Language, "English"));

        using var game = new ClientGame(server.BaseUrl, games: g =>
        {
            g.PlayerId = games;
            g.Secret = secret;
            g.PlayerName = "Games Name";
        });
        game.Start();
        game.Await(() => ScreenObject.Find("Click_GmaeHome") is { ActiveInHierarchy: true }, "the start button shows");
        game.Host.Click("Click_GmaeHome");
        game.AwaitInRealTime(() => game.PrefInt("Lauched") == 1, "the account check answers id update");
        game.Await(() => game.PrefInt("PimCoin") == 4321 && game.PrefInt("Object_17") == 1, "the restores arrive");

        game.Await(() => game.Pref("Name") == "Neo", "the chosen name is restored");
        // SavedAccountAsync stores neither of these items, so they cannot come from the data it
        // saved.
        Assert.Equal((1, 1), (game.PrefInt("Object_1"), game.PrefInt("Object_9")));
        // The server is asked under the new install's id, to show that the profile's name did not
        // replace the chosen one there either.
        Assert.Equal("Neo", (await server.RestoreAsync(game.Pref("Phone_id_real"), RestoreKinds.Name, game.Pref("AccountKey"))).Single()[ReplyKeys.Name]);
    }

    // An account on another device, linked to the games-service id with the profile's secret, with saved data to restore.
    private static async Task<string> SavedAccountAsync(LoopbackServer server, string games, string secret)
    {
        // Returned so that a test can rename this account or compare its id with the new
        // install's.
        const string old = "20250101000000333333333";
        await server.PostAsync(EndpointPaths.UserCreate, (FormFields.Id, old));
        // Ties the account to the games id and secret; a later install has to present the same
        // pair to get the data.
        await server.PostAsync(
            EndpointPaths.UserCheckAndProcess, (FormFields.Id, old), (FormFields.GamesServiceId, games), (FormFields.Name, "Alice"), (FormFields.GamesServiceSecret, secret));
        // This and the following values are the ones the tests wait for, so a change here must be
        // repeated there.
        await server.PostAsync(EndpointPaths.UserSave, (FormFields.Id, old), (FormFields.Kind, SaveKinds.Coins), (FormFields.Count, "4321"));
        await server.PostAsync(EndpointPaths.UserSave, (FormFields.Id, old), (FormFields.Kind, SaveKinds.Score), (FormFields.Count, "987"));
        await server.PostAsync(EndpointPaths.UserSave, (FormFields.Id, old), (FormFields.Kind, SaveKinds.Stage), (FormFields.Count, "12"));
        await server.PostAsync(EndpointPaths.UserSave, (FormFields.Id, old), (FormFields.Kind, SaveKinds.PresentStage), (FormFields.Count, "9"));
        await server.PostAsync(EndpointPaths.UserItemSave, (FormFields.Id, old), (FormFields.ItemName, "Object_17"), (FormFields.ItemCount, "1"));
        // Goes in as a gain of 2 rather than as a saved count, and has to come back as 2.
        await server.PostAsync(EndpointPaths.UserItemUpdate, (FormFields.Id, old), (FormFields.ItemName, "Amulet_03"), (FormFields.ItemCount, "2"), (FormFields.Kind, ItemChangeKinds.Gained));
        return old;
    }
}
