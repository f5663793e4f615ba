/*
 * Exercises the title scene from the first start to the change into the Play scene, including what
 * happens when the server is slow, unreachable or not yet known. Tests start a client, wait for a
 * state of the game, then click as a player would and check saved values, visible objects or the
 * log. Real loopback servers are used where the content of a reply matters, a held fake endpoint
 * where its timing does, and a dead address where no answer may come.
 */
using System.Globalization;
using Pim.Engine.Core;
using Pim.Engine.Hosting;
using Pim.Engine.Platform;
using Pim.Game.Core;
using Pim.Game.Server;
using Pim.Protocol;

namespace Pim.Game.Tests.Server;

public sealed class TitleSceneTests
{
    [Fact]
    public async Task First_start_makes_the_account_and_the_first_game_reports_the_starting_coins()
    {
        await using var server = await LoopbackServer.StartAsync();
        using var game = new ClientGame(server.BaseUrl);
        game.Start();
        var id = game.Pref("Phone_id_real");
        Assert.Matches("^20260101120000[0-9]{9}$", id);
        // The id is 14 digits of start time followed by nine more, and the default name is U with
        // those last nine.
        Assert.Equal("U" + id[14..], game.Pref("Name"));

        game.Await(() => ScreenObject.Find("Click_GmaeHome") is { ActiveInHierarchy: true }, "the start button shows");
        game.Host.Click("Click_GmaeHome");
        game.Await(() => SceneManager.GetActiveScene()?.Name == "Play", "the game scene loads");
        game.Await(() => game.PrefInt("GoogleLogin") == 1, "the account check answers");
        Assert.Equal(10000, game.PrefInt("PimCoin"));

        // The coins are reported in the background, so the server is asked up to 200 times with 20
        // ms between tries. The loop ends quietly when the tries run out, and the assertion after
        // it decides.
        var coins = 0;
        for (var i = 0; i < 200 && coins != 10000; i++)
        {
            coins = int.Parse((await server.RestoreAsync(id, RestoreKinds.Coins, game.Pref("AccountKey"))).Single()[ReplyKeys.Coin], CultureInfo.InvariantCulture);
            await Task.Delay(20);
        }

        Assert.Equal(10000, coins);
        Assert.False(game.LogHas("DB Error"));
    }

    [Fact]
    public async Task A_black_listed_player_finds_the_saved_coins_set_to_100()
    {
        await using var server = await LoopbackServer.StartAsync();
        var id = "20250101000000123456789";
        // The server must know the player before the operator lists it. The game is then started
        // with the same id and 5000 coins saved, as a returning player.
        await server.PostAsync(EndpointPaths.UserCreate, (FormFields.Id, id));
        await server.OperatorAsync("blacklist", "add", id);
        using var game = new ClientGame(server.BaseUrl, prefs: () =>
        {
            Prefs.SetString("Phone_id_real", id);
            Prefs.SetInt("PimCoin", 5000);
        });
        game.Start();
        game.Await(() => game.PrefInt("PimCoin") == 100, "the black list answers");
        Assert.Equal(id, game.Pref("Phone_id_real"));
    }

    /// <summary>
    /// The parts are compared from the left as numbers: 2_0 is newer with just two parts, 0_9_9 is
    /// older despite its nines, and 1_0_0 shows no panel because an equal version is not newer.
    /// </summary>
    [Theory]
    [InlineData("1_0_1", true)]
    [InlineData("1_1_0", true)]
    [InlineData("2_0", true)]
    [InlineData("1_0_0", false)]
    [InlineData("0_9_9", false)]
    public async Task The_upgrade_panel_shows_only_for_a_newer_server_version(string serverVersion, bool shown)
    {
        await using var server = await LoopbackServer.StartAsync(serverVersion);
        using var game = new ClientGame(server.BaseUrl);
        game.Start();
        var main = GMMain.Instance!;

        // The title swaps its loading text for the start button after 3 s of game time: the reply must come first.
        game.Run(game.Client.QEL_VersionCheck(main.UpgradeDue), inRealTime: true);
        Assert.Equal(shown, main.Upgrade!.ActiveSelf);
        Assert.Equal(!shown, main.Loading!.ActiveSelf);
        if (shown)
        {
            game.Host.Click("Click_UpgradeBtn");
            Assert.Single(game.Host.Platform.OpenedUrls);

            // The headless desktop opens no links: the title says so and gives the address.
            Assert.True(main.LinkNotice!.ScreenObject.ActiveInHierarchy);
            Assert.EndsWith("\n" + game.Host.Platform.OpenedUrls[0], main.LinkNotice!.Value, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void More_games_opens_the_configured_page_and_where_it_cannot_the_title_gives_its_address()
    {
        using var game = new ClientGame("http://127.0.0.1:1/");
        game.Start();
        // The page is set after the start and still opened by the click, so the button reads the
        // table when it is clicked.
        Pim.Game.Content.Tables.StoreLinks.Current.OtherGamePage = "https://store.example.net/more";
        var main = GMMain.Instance!;
        Assert.False(main.LinkNotice!.ScreenObject.ActiveInHierarchy);

        game.Host.Click("Click_QuilletBtn");

        // The platform records the requested address even though it opens nothing, so both the
        // attempt and the notice can be checked.
        Assert.Equal(["https://store.example.net/more"], game.Host.Platform.OpenedUrls);
        Assert.True(main.LinkNotice.ScreenObject.ActiveInHierarchy);
        Assert.Equal("This computer cannot open links here. The store page is at:\nhttps://store.example.net/more", main.LinkNotice.Value);
    }

    [Fact]
    public void An_account_check_answered_after_the_5_s_still_restores_and_the_start_button_takes_one_tap()
    {
        // The reply is held until Release, which lets the test choose how late the account check
        // is answered.
        using var endpoint = new FakeEndpoint("{\"UserInfo\":[{\"result\":\"id update\"}]}", held: true);
        using var game = new ClientGame(endpoint.BaseUrl);
        game.Start();
        // The start button replaces the loading text after 3 s, so 3.5 s is enough to click it
        // while the check is still held.
        game.Host.StepSeconds(3.5f);
        game.Host.Click("Click_GmaeHome");
        var main = GMMain.Instance!;

        Assert.False(main.GotoPlay!.ActiveSelf);
        // The first tap hides the button, so a second click finds nothing to press and throws.
        Assert.Throws<ClickException>(() => game.Host.Click("Click_GmaeHome"));
        // Ten more seconds go well past the 5 s, and the title must still be waiting instead of
        // entering play without the restores.
        game.Host.StepSeconds(10f);
        Assert.Equal("Main", SceneManager.GetActiveScene()?.Name);
        Assert.True(main.Loading!.ActiveInHierarchy, "\"Loading…\" shows while the title waits");

        endpoint.Release();
        game.Await(() => SceneManager.GetActiveScene()?.Name == "Play", "the game scene loads once the account check answered");
        Assert.Equal(1, game.PrefInt("Lauched"));
        Assert.True(game.LogHas("WQZ_UserInfoRestore_S.asp"), "the restores were asked for and answered before the scene changed");
    }

    [Fact]
    public async Task Requests_made_before_the_server_address_is_known_leave_at_once_and_reach_the_server_once_it_is()
    {
        // The server reports a newer version, so the upgrade panel shown at the end proves that
        // its reply reached the title.
        await using var server = await LoopbackServer.StartAsync("1_0_1");
        using var game = new ClientGame("http://127.0.0.1:1/");
        // Asynchronous continuations keep the waiting requests from running inside the SetResult
        // call.
        var address = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        // The address task is handed over before the start, because the title makes its first
        // requests while starting.
        QELManager.UseServerAddress(address.Task);
        game.Start();
        var main = GMMain.Instance!;

        Assert.True(game.Client.PendingRequests > 0, "the title's requests wait for the address");
        // The address arrives 200 ms later and without a trailing slash; the manager's address
        // must still equal the server's base address.
        _ = Task.Delay(200).ContinueWith(_ => address.SetResult(server.BaseUrl.TrimEnd('/')), TaskScheduler.Default);
        game.Run(game.Client.QEL_VersionCheck(main.UpgradeDue), inRealTime: true);

        Assert.True(main.Upgrade!.ActiveSelf);
        Assert.Equal(server.BaseUrl, QELManager.HTTP_IP_VerCheck);
        Assert.False(game.LogHas("DB Error"));
    }

    [Fact]
    public void An_unreachable_server_is_logged_and_the_game_still_enters_play()
    {
        using var game = new ClientGame("http://127.0.0.1:1/");
        game.Start();
        game.Await(() => game.LogHas("DB Error : "), "the failure is logged");
        game.Await(() => ScreenObject.Find("Click_GmaeHome") is { ActiveInHierarchy: true }, "the start button shows");
        // The failure is already logged here, but the notice stays hidden until the player taps
        // start.
        Assert.False(GMMain.Instance!.Unreachable!.ActiveSelf);
        game.Host.Click("Click_GmaeHome");
        game.Await(() => GMMain.Instance!.Unreachable!.ActiveSelf, "the title says the server cannot be reached");
        game.Await(() => SceneManager.GetActiveScene()?.Name == "Play", "the game scene loads");
        Assert.Equal(10000, game.PrefInt("PimCoin"));
    }

    [Fact]
    public async Task A_failed_sign_in_offers_the_button_and_still_enters_play()
    {
        await using var server = await LoopbackServer.StartAsync();
        using var game = new ClientGame(server.BaseUrl, games: g => g.SignInSucceeds = false);
        game.Start();
        game.Await(() => ScreenObject.Find("Click_GmaeHome") is { ActiveInHierarchy: true }, "the start button shows");
        game.Host.Click("Click_GmaeHome");
        // A failed sign-in saves 2, where an answered account check in the first-start test saves
        // 1.
        game.Await(() => game.PrefInt("GoogleLogin") == 2, "the sign-in fails");
        Assert.True(GMMain.Instance!.GoogleLoginBtn!.ActiveSelf);
        game.Await(() => SceneManager.GetActiveScene()?.Name == "Play", "the game scene loads");
    }

    [Fact]
    public async Task The_back_key_asks_before_quitting()
    {
        await using var server = await LoopbackServer.StartAsync();
        using var game = new ClientGame(server.BaseUrl);
        game.Start();
        game.Host.Back();
        // The second press leaves the question open instead of closing it; closing and quitting
        // each have their own button.
        game.Host.Back();
        Assert.True(GMMain.Instance!.Exit!.ActiveSelf);
        game.Host.Click("Click_CloseBtn");
        Assert.False(GMMain.Instance!.Exit!.ActiveSelf);
        game.Host.Back();
        game.Host.Click("Click_ExitBtn");
        Assert.True(game.Host.QuitRequested);
    }
}
