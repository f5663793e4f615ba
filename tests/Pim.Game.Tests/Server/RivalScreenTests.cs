using Pim.Game.Core;
using Pim.Game.Screens;
using Pim.Protocol;

namespace Pim.Game.Tests.Server;

/// <summary>The rival screen against the real server: a rival above with every comparison coloured, the first place, and the reward paid once.</summary>
public sealed class RivalScreenTests
{
    [Fact]
    public async Task A_rival_above_is_shown_with_each_comparison_coloured_for_the_side_that_leads()
    {
        await using var server = await LoopbackServer.StartAsync();
        await server.AddPlayerAsync("20250101000000111111111", "Top", 1000);
        await server.AddPlayerAsync("20250101000000222222222", "Near", 500);
        using var game = new ClientGame(server.BaseUrl);
        game.EnterPlay();
        var me = game.Pref("Phone_id_real");
        await server.AddPlayerAsync(me, "Myself", 300);
        await server.PostAsync(EndpointPaths.UserSave, (FormFields.Id, me), (FormFields.Kind, SaveKinds.Stage), (FormFields.Count, "14"));

        var screen = OpenRival(game);

        Assert.True(GlobalValue._isRivalGame);
        Assert.Equal(
            ("Near", "<color=#ffff00>2 ( 1↑)</color>", "<color=#ffff00>500 ( 200↑)</color>", "<color=#00ff00>1 ( -13↓)</color>"),
            (screen.MyRivalNameTxt!.Value, screen.MyRivalRankTxt!.Value, screen.MyRivalScoreTxt!.Value, screen.MyRivalStageTxt!.Value));
        Assert.Equal(
            ("Myself", "<color=#00ff00>3 ( -1↓)</color>", "<color=#00ff00>300 ( -200↓)</color>", "<color=#ffff00>14 ( 13↑)</color>"),
            (screen.MyStatusNameTxt!.Value, screen.MyStatusRankTxt!.Value, screen.MyStatusScoreTxt!.Value, screen.MyStatusStageTxt!.Value));
        Assert.Equal((true, false, true, false), (screen.MyRival!.ActiveSelf, screen.MyRivalNothing!.ActiveSelf, screen.MyRivalBattleBtn!.ActiveSelf, screen.MyRivalRewardYesBtn!.ActiveSelf));

        game.Host.Click("Click_RivalClose");
        Assert.False(GlobalValue._isRivalGame);
        Assert.Equal("", screen.MyStatusNameTxt.Value);
    }

    [Fact]
    public async Task The_first_place_sees_nobody_above_and_its_own_bare_values()
    {
        await using var server = await LoopbackServer.StartAsync();
        await server.AddPlayerAsync("20250101000000111111111", "Low", 10);
        using var game = new ClientGame(server.BaseUrl);
        game.EnterPlay();
        await server.AddPlayerAsync(game.Pref("Phone_id_real"), "Myself", 900);

        var screen = OpenRival(game);

        Assert.Equal((false, true), (screen.MyRival!.ActiveSelf, screen.MyRivalNothing!.ActiveSelf));
        Assert.Equal(("Myself", "1", "900", "1"), (screen.MyStatusNameTxt!.Value, screen.MyStatusRankTxt!.Value, screen.MyStatusScoreTxt!.Value, screen.MyStatusStageTxt!.Value));
    }

    [Fact]
    public async Task The_rival_reward_pays_500_coins_once_and_the_screen_comes_back_with_the_next_rival()
    {
        await using var server = await LoopbackServer.StartAsync();
        await server.AddPlayerAsync("20250101000000111111111", "Far", 800);
        await server.AddPlayerAsync("20250101000000222222222", "Near", 500);
        using var game = new ClientGame(server.BaseUrl);
        game.EnterPlay();
        var me = game.Pref("Phone_id_real");
        await server.AddPlayerAsync(me, "Myself", 300);
        var screen = OpenRival(game);
        Assert.Equal("Near", screen.MyRivalNameTxt!.Value);
        game.Host.Click("Click_RivalClose");
        await server.ReportScoreAsync(me, 600);

        screen = OpenRival(game);
        Assert.Equal((false, true), (screen.MyRivalBattleBtn!.ActiveSelf, screen.MyRivalRewardYesBtn!.ActiveSelf));
        var coins = game.PrefInt("PimCoin");
        game.Host.Click("Click_RivalGameReward");

        Assert.False(screen.ScreenObject.ActiveSelf);
        Assert.True(GameManager.Instance!._isFeadCheck);
        Assert.Equal(("Rival Game Reward : 500 PimCoin", "+500"), (RewardManagerTitle(), RewardManagerPrice()));
        game.Host.StepSeconds(1f);
        game.Host.Click("Click_RewardBtn");
        game.Await(() => screen.ScreenObject.ActiveSelf && screen.MyRivalNameTxt!.Value == "Far", "the rival screen comes back with the next rival");

        Assert.Equal(coins + 500, game.PrefInt("PimCoin"));
        Assert.False(GlobalValue._isRivalReward);
        Assert.Equal((true, false), (screen.MyRivalBattleBtn!.ActiveSelf, screen.MyRivalRewardYesBtn!.ActiveSelf));
        Assert.Equal("Far", (await server.PostAsync(EndpointPaths.UserRivalInfo, (FormFields.Id, me))).Single()[ReplyKeys.RivalName]);
    }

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
