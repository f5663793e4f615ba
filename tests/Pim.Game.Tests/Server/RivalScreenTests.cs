/*
 * Drives the rival screen through a real client against a loopback server, from the comparison
 * texts to the reward and the battle. Most tests enter through EnterAmong, which seeds the other
 * players and then gives the new player its score, and open the screen with OpenRival. Battle
 * tests go on through AwaitReloadedGame and LoseForTheRivalScreen, since a battle reloads the
 * scene and replaces the menu and game managers. The helpers take a filled player name as the sign
 * that a reply has arrived, which works because closing the screen empties it. Two tests put a
 * proxy between game and server to make replies late.
 */
using System.Globalization;
using Pim.Game.Core;
using Pim.Game.Missions;
using Pim.Game.Screens;
using Pim.Game.Server;
using Pim.Protocol;

namespace Pim.Game.Tests.Server;

/// <summary>The rival screen against the real server: a rival above with every comparison coloured, the first place, the reward paid once, and the battle that ends on the rival screen.</summary>
public sealed class RivalScreenTests
{
    /// <summary>
    /// The seeded scores rank Top first with 1000, Near second with 500 and Myself third with 300,
    /// so Near is the closest player above. The stage count is saved separately to let the player
    /// lead in one comparison while trailing in the other two.
    /// </summary>
    [Fact]
    public async Task A_rival_above_is_shown_with_each_comparison_coloured_for_the_side_that_leads()
    {
        await using var server = await LoopbackServer.StartAsync();
        using var game = await EnterAmong(server, 300, ("Top", 1000), ("Near", 500));
        var me = game.Pref("Phone_id_real");
        // The stage goes straight to the server before the screen opens, because the screen shows
        // what the server replies. Near has no stage saved and appears with 1.
        await server.PostAsync(EndpointPaths.UserSave, (FormFields.Id, me), (FormFields.Kind, SaveKinds.Stage), (FormFields.Count, "14"), (FormFields.AccountKey, game.Pref("AccountKey")));

        var screen = OpenRival(game);

        Assert.True(GlobalValue._isRivalGame);
        // Each difference is the shown side minus the other, except for rank, where the smaller
        // number leads: rank 3 - 2 = 1 up, score 500 - 300 = 200 up, stage 1 - 14 = -13 down. The
        // leading side is coloured ffff00 and the trailing side 00ff00.
        Assert.Equal(
            ("Near", "<color=#ffff00>2 ( 1↑)</color>", "<color=#ffff00>500 ( 200↑)</color>", "<color=#00ff00>1 ( -13↓)</color>"),
            (screen.MyRivalNameTxt!.Value, screen.MyRivalRankTxt!.Value, screen.MyRivalScoreTxt!.Value, screen.MyRivalStageTxt!.Value));
        // The player's own column mirrors the rival's: the same three differences with the sign,
        // arrow and colour swapped.
        Assert.Equal(
            ("Myself", "<color=#00ff00>3 ( -1↓)</color>", "<color=#00ff00>300 ( -200↓)</color>", "<color=#ffff00>14 ( 13↑)</color>"),
            (screen.MyStatusNameTxt!.Value, screen.MyStatusRankTxt!.Value, screen.MyStatusScoreTxt!.Value, screen.MyStatusStageTxt!.Value));
        Assert.Equal((true, false, true, false), (screen.MyRival!.ActiveSelf, screen.MyRivalNothing!.ActiveSelf, screen.MyRivalBattleBtn!.ActiveSelf, screen.MyRivalRewardYesBtn!.ActiveSelf));

        game.Host.Click("Click_RivalClose");
        Assert.False(GlobalValue._isRivalGame);
        // The emptied name matters to OpenRival, which would otherwise take the old text for the
        // new reply.
        Assert.Equal("", screen.MyStatusNameTxt.Value);
    }

    [Fact]
    public async Task The_first_place_sees_nobody_above_and_its_own_bare_values()
    {
        await using var server = await LoopbackServer.StartAsync();
        using var game = await EnterAmong(server, 900, ("Low", 10));

        var screen = OpenRival(game);

        Assert.Equal((false, true), (screen.MyRival!.ActiveSelf, screen.MyRivalNothing!.ActiveSelf));
        // With nobody to compare against, the values carry neither a colour tag nor a difference.
        Assert.Equal(("Myself", "1", "900", "1"), (screen.MyStatusNameTxt!.Value, screen.MyStatusRankTxt!.Value, screen.MyStatusScoreTxt!.Value, screen.MyStatusStageTxt!.Value));
    }

    /// <summary>
    /// With 300 the closest player above is Near at 500. Reporting 600 passes Near but not Far at
    /// 800, so the reward for Near falls due and Far becomes the next rival.
    /// </summary>
    [Fact]
    public async Task The_rival_reward_pays_500_coins_once_and_the_screen_comes_back_with_the_next_rival()
    {
        await using var server = await LoopbackServer.StartAsync();
        using var game = await EnterAmong(server, 300, ("Far", 800), ("Near", 500));
        var me = game.Pref("Phone_id_real");
        var screen = OpenRival(game);
        Assert.Equal("Near", screen.MyRivalNameTxt!.Value);
        game.Host.Click("Click_RivalClose");
        await server.ReportScoreAsync(me, 600, game.Pref("AccountKey"));

        screen = OpenRival(game);
        Assert.Equal((false, true), (screen.MyRivalBattleBtn!.ActiveSelf, screen.MyRivalRewardYesBtn!.ActiveSelf));
        // Read before the reward is claimed, so that the later check measures this payment alone
        // and does not depend on the starting balance.
        var coins = game.PrefInt("PimCoin");
        game.Host.Click("Click_RivalGameReward");

        // Claiming hides the rival screen and opens the reward dialog in its place; the rival
        // screen returns after the dialog's own button is clicked.
        Assert.False(screen.ScreenObject.ActiveSelf);
        Assert.True(GameManager.Instance!._isFeadCheck);
        Assert.Equal(("Rival reward: 500 PimCoins", "+500"), (RewardManagerTitle(), RewardManagerPrice()));
        // The dialog needs time to grow before its button is clicked; LoseForTheRivalScreen waits
        // for the same growth by looking at the body's scale.
        game.Host.StepSeconds(1f);
        game.Host.Click("Click_RewardBtn");
        game.Await(() => screen.ScreenObject.ActiveSelf && screen.MyRivalNameTxt!.Value == "Far", "the rival screen comes back with the next rival");

        Assert.Equal(coins + 500, game.PrefInt("PimCoin"));
        Assert.False(GlobalValue._isRivalReward);
        Assert.Equal((true, false), (screen.MyRivalBattleBtn!.ActiveSelf, screen.MyRivalRewardYesBtn!.ActiveSelf));
        // Asking the server directly shows that it has moved on to Far as well, and not just the
        // text on the device.
        Assert.Equal("Far", (await server.PostAsync(EndpointPaths.UserRivalInfo, (FormFields.Id, me), (FormFields.AccountKey, game.Pref("AccountKey")))).Single()[ReplyKeys.RivalName]);
    }

    [Fact]
    public async Task The_rival_reward_is_paid_once_when_the_closes_reply_comes_2_s_late()
    {
        await using var server = await LoopbackServer.StartAsync();
        using var proxy = new ReplyProxy(server.BaseUrl);
        using var game = await EnterAmong(server, proxy.BaseUrl, 300, ("Far", 800), ("Near", 500));
        var me = game.Pref("Phone_id_real");
        Assert.Equal("Near", OpenRival(game).MyRivalNameTxt!.Value);
        game.Host.Click("Click_RivalClose");
        await server.ReportScoreAsync(me, 600, game.Pref("AccountKey"));
        // Coin reports still on their way would make the two balances differ, so both are read
        // once the outbox is empty and are then checked to be equal.
        game.Await(() => QELManager.PendingReports == 0, "the first start's reports are taken");
        var serverCoins = await ServerCoinsAsync(server, game, me);
        var coins = game.PrefInt("PimCoin");
        Assert.Equal(coins, serverCoins);
        // The delay is set just before the claim and covers the rival delete request, so the
        // screen can return while the server's answer to the close is still outstanding.
        proxy.Delay(EndpointPaths.UserRivalDelete, TimeSpan.FromSeconds(2));
        var screen = OpenRival(game);
        Assert.True(screen.MyRivalRewardYesBtn!.ActiveSelf);

        game.Host.Click("Click_RivalGameReward");
        game.Host.StepSeconds(1f);
        game.Host.Click("Click_RewardBtn");

        // The screen comes back at once and asks again only once the close was taken: the reward button never shows again.
        var offeredAgain = false;
        // The proxy delays by the real clock, so the wait runs in real time. The condition also
        // samples the reward button at each check, because a button that showed briefly and
        // vanished would be missed by a single check at the end.
        game.AwaitInRealTime(
            () =>
            {
                offeredAgain |= screen.ScreenObject.ActiveSelf && screen.MyRivalRewardYesBtn!.ActiveSelf;
                return screen.ScreenObject.ActiveSelf && screen.MyRivalNameTxt!.Value == "Far";
            },
            "the rival screen shows the next rival");
        Assert.False(offeredAgain, "the paid reward was offered again");
        game.Await(() => QELManager.PendingReports == 0, "the reports are taken");
        // Exactly 500 more is expected on both sides; a second payment would leave the device or
        // the server 1000 above its starting value.
        Assert.Equal(coins + 500, game.PrefInt("PimCoin"));
        Assert.Equal(serverCoins + 500, await ServerCoinsAsync(server, game, me));
    }

    /// <summary>
    /// Two battles are played in a row without closing the rival screen between them. The first
    /// score of 400 raises the best from 300, and the second of 10 must leave that best in place.
    /// </summary>
    [Fact]
    public async Task A_battle_picks_an_amulet_reloads_the_scene_plays_a_challenge_game_and_every_game_over_shows_the_rival_screen_again()
    {
        await using var server = await LoopbackServer.StartAsync();
        using var game = await EnterAmong(server, 300, ("Top", 1000), ("Near", 500));
        var me = game.Pref("Phone_id_real");
        game.Host.Context.MakeCurrent();
        SavedKeys.UserNameUpdate.Write(1);
        var screen = OpenRival(game);
        Assert.Equal("Near", screen.MyRivalNameTxt!.Value);
        var menu = MenuManager.Instance!;

        game.Host.Click("Click_RivalGmaeStart");

        Assert.True(GlobalValue._isRivalGame);
        Assert.False(screen.ScreenObject.ActiveSelf);
        Assert.True(menu.AmuletSelect!.ActiveInHierarchy);
        // Picking the amulet happens in the scene that is already open. The reload starts with the
        // play button, and this menu object is kept so that AwaitReloadedGame can tell the new one
        // from it.
        Assert.Same(menu, MenuManager.Instance);
        game.Host.Click("Click_PlayBtn");
        var manager = AwaitReloadedGame(game, menu);
        Assert.Equal((PlayKinds.Challenge, true), ((int)GlobalValue._playKind, (bool)GlobalValue._isRivalGame));
        Assert.False(MenuManager.Instance!.Rival!.ActiveSelf);

        screen = LoseForTheRivalScreen(game, manager, 400);
        Assert.True(GlobalValue._isRivalGame);
        // The rival screen can be up before every request has finished, so the server is asked for
        // the score only when nothing is pending.
        game.Await(() => ((IServerClient)game.Client).PendingRequests == 0, "the score report is answered");
        Assert.Equal("400", (await server.PostAsync(EndpointPaths.UserRivalInfo, (FormFields.Id, me), (FormFields.AccountKey, game.Pref("AccountKey")))).Single()[ReplyKeys.MyScore]);

        // A second battle without closing the rival screen ends on it too, now with the standing the first game made
        // (the rewards the first game earned wait for the rival screen to close, and are collected over the amulet picker).
        game.Host.Context.MakeCurrent();
        // The reload made a new menu, so the reference must be read again; with the old one
        // AwaitReloadedGame would accept the current scene as already reloaded.
        menu = MenuManager.Instance!;
        game.Host.Click("Click_RivalGmaeStart");
        Assert.NotEmpty(PendingRewards.Collect(game.Host));
        game.Host.Click("Click_PlayBtn");
        manager = AwaitReloadedGame(game, menu);
        screen = LoseForTheRivalScreen(game, manager, 10);
        // The 10 points do not replace the best of 400, so Near leads by 500 - 400 = 100, where
        // the first battle began with a lead of 200.
        Assert.Equal(
            ("Near", "<color=#ffff00>500 ( 100↑)</color>", "<color=#00ff00>400 ( -100↓)</color>", true),
            (screen.MyRivalNameTxt!.Value, screen.MyRivalScoreTxt!.Value, screen.MyStatusScoreTxt!.Value, screen.MyRivalBattleBtn!.ActiveSelf));
    }

    [Fact]
    public async Task After_a_battle_the_rival_screen_shows_the_standing_the_game_made_while_its_score_report_is_slow()
    {
        await using var server = await LoopbackServer.StartAsync();
        using var proxy = new ReplyProxy(server.BaseUrl);
        using var game = await EnterAmong(server, proxy.BaseUrl, 300, ("Top", 1000), ("Near", 500));
        game.Host.Context.MakeCurrent();

        // No reward of the game opens before the rival screen: its report is the only one after the game's.
        SavedKeys.UserNameUpdate.Write(1);
        SavedKeys.Play(1).Write(1);
        SavedKeys.UserLevel.Write(SavedKeys.UserLevels);
        SavedKeys.TodayBestScore.Write(DailyReward.DateKey(Pim.Engine.Platform.Application.LocalNow));
        var menu = MenuManager.Instance!;
        OpenRival(game);
        game.Host.Click("Click_RivalGmaeStart");
        game.Host.Click("Click_PlayBtn");
        var manager = AwaitReloadedGame(game, menu);

        // A catch's coins wait in the outbox ahead of the score report, and every reply takes two seconds.
        proxy.Delay("", TimeSpan.FromSeconds(2));
        manager.PimCoinChange("plus", 5);
        var screen = LoseForTheRivalScreen(game, manager, 400);

        // A screen filled before the score report was taken would still compare against 300 and
        // show differences of 200; 100 proves that the new best of 400 was counted.
        Assert.Equal(("<color=#ffff00>500 ( 100↑)</color>", "<color=#00ff00>400 ( -100↓)</color>"), (screen.MyRivalScoreTxt!.Value, screen.MyStatusScoreTxt!.Value));
    }

    /// <summary>
    /// The flag is compared by case, so a capital Y counts as no reward, just as an empty flag
    /// does. The two buttons exclude each other in each case.
    /// </summary>
    [Theory]
    [InlineData("y", true)]
    [InlineData("Y", false)]
    [InlineData("", false)]
    public async Task Only_a_reward_flag_of_exactly_y_offers_the_reward_in_place_of_the_battle(string flag, bool reward)
    {
        await using var server = await LoopbackServer.StartAsync();
        await server.AddPlayerAsync("20250101000000111111111", "Top", 1000);
        using var game = new ClientGame(server.BaseUrl);
        game.EnterPlay();
        var screen = OpenRival(game);

        // The display method is called directly, over the reply already shown, so the flag is the
        // one thing that varies between the cases.
        screen.UserRivalDisplay("Top", 1, 1000, 3, "Myself", 2, 300, 3, flag);

        Assert.Equal((reward, !reward), (screen.MyRivalRewardYesBtn!.ActiveSelf, screen.MyRivalBattleBtn!.ActiveSelf));
    }

    /// <summary>
    /// Changing skins must not act like closing: the rival's name stays filled and the rival game
    /// flag stays set, where the close button clears both the texts and the flag.
    /// </summary>
    [Fact]
    public async Task The_skin_button_leaves_the_rival_screen_open_with_its_reply_and_the_rival_game_set()
    {
        await using var server = await LoopbackServer.StartAsync();
        await server.AddPlayerAsync("20250101000000111111111", "Top", 1000);
        using var game = new ClientGame(server.BaseUrl);
        game.EnterPlay();
        var screen = OpenRival(game);

        game.Host.Click("Click_ItemChangeBtn");

        Assert.Equal((true, true), (screen.ScreenObject.ActiveInHierarchy, (bool)GlobalValue._isRivalGame));
        Assert.Equal("Top", screen.MyRivalNameTxt!.Value);
    }

    // Steps until the reloaded scene has begun its game, and returns its game manager.
    // Seeds the others, enters play as a new player and gives it "Myself" and its best.
    private static Task<ClientGame> EnterAmong(LoopbackServer server, int myBest, params (string Name, int Best)[] others) => EnterAmong(server, server.BaseUrl, myBest, others);

    // The same with the game pointed at gameUrl (a proxy in front of the server).
    private static async Task<ClientGame> EnterAmong(LoopbackServer server, string gameUrl, int myBest, params (string Name, int Best)[] others)
    {
        // The ids differ by their last nine digits: the first player gets 111111111, the second
        // 222222222. Nine players fit this pattern; a tenth would give 1111111110 and make the id
        // one digit longer.
        for (var i = 0; i < others.Length; i++)
        {
            await server.AddPlayerAsync("20250101000000" + ((i + 1) * 111111111).ToString(CultureInfo.InvariantCulture), others[i].Name, others[i].Best);
        }

        var game = new ClientGame(gameUrl);
        // The caller owns the returned game and disposes it. If entering or seeding fails, the
        // caller never receives it, so it is disposed here before the exception goes on.
        try
        {
            game.EnterPlay();
            // This comes after EnterPlay because the id and account key are read from what the
            // game has stored by then.
            await server.AddPlayerAsync(game.Pref("Phone_id_real"), "Myself", myBest, game.Pref("AccountKey"));
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    private static GameManager AwaitReloadedGame(ClientGame game, MenuManager before)
    {
        // The old menu can remain the current instance for a while after the click, so the wait
        // asks for a different object as well as a game manager in the Playing state.
        game.Await(() => MenuManager.Instance is { } now && !ReferenceEquals(now, before) && GameManager.Instance is { State: GameState.Playing }, "the reloaded scene begins the game");
        return GameManager.Instance!;
    }

    // Scores score points, loses by a tap beside the target, and waits for the rival screen over the game-over screen with its new reply.
    private static MainMenuRival LoseForTheRivalScreen(ClientGame game, GameManager manager, int score)
    {
        // The points are added before the losing tap, so that the game over reports them.
        manager.AddPoint(score);
        game.TapBesideTheTarget();
        game.Await(
            () =>
            {
                // The rival screen waits behind the first game's feat, collected once the dialog has grown, as a player would.
                if (RewardManager.Instance is { IsActiveAndEnabled: true, RewardBtn.ActiveSelf: true, Body.LocalScale.X: >= 1f })
                {
                    game.Host.Click("Click_RewardBtn");
                }

                return MenuManager.Instance!.Gameover!.ActiveInHierarchy && MainMenuRival.Instance is { ScreenObject.ActiveInHierarchy: true };
            },
            "the game over shows the rival screen");
        // The instance is read after the wait, since the scene was reloaded and an earlier
        // reference would belong to the old screen.
        var screen = MainMenuRival.Instance!;
        game.Await(() => screen.MyStatusNameTxt!.Value.Length > 0, "the rival screen's new reply is shown");
        return screen;
    }

    /// <summary>
    /// Reads the balance the server holds, independent of what the device shows. Single makes the
    /// test fail if the reply has no row or more than one.
    /// </summary>
    private static async Task<int> ServerCoinsAsync(LoopbackServer server, ClientGame game, string me) =>
        int.Parse((await server.RestoreAsync(me, RestoreKinds.Coins, game.Pref("AccountKey"))).Single()[ReplyKeys.Coin], CultureInfo.InvariantCulture);

    /// <summary>
    /// Returns once the reply has filled the player's name. The name must be empty beforehand, as
    /// on a new screen or after a close; otherwise the wait ends at once on old values.
    /// </summary>
    private static MainMenuRival OpenRival(ClientGame game)
    {
        game.Host.Click("Click_MyRivalBtn");
        var screen = MainMenuRival.Instance!;
        game.Await(() => screen.MyStatusNameTxt!.Value.Length > 0, "the rival reply is shown");
        return screen;
    }

    private static string RewardManagerTitle() => Pim.Game.Missions.RewardManager.Instance!.RewardTitle!.Value;

    private static string RewardManagerPrice() => Pim.Game.Missions.RewardManager.Instance!.RewardPrice!.Value;
}
