using Pim.Engine.Hosting;
using Pim.Engine.Platform;
using Pim.Game.Core;
using Pim.Game.Missions;

namespace Pim.Game.Tests.Screens;

/// <summary>Rewards owed together: the dialog says which of how many it shows, and can collect the plain amounts of all at once.</summary>
public sealed class RewardRunTests
{
    [Fact]
    public void Each_reward_owed_together_says_its_place_and_offers_to_collect_the_rest()
    {
        using var game = OweThree();

        var seen = new List<(string Count, bool All)>();
        for (var i = 0; i < 3; i++)
        {
            var dialog = AwaitGrown(game.Host);
            seen.Add((dialog.RewardCountTxt!.ScreenObject.ActiveSelf ? dialog.RewardCountTxt.Value : "", dialog.CollectAllBtn!.ActiveSelf));
            game.Host.Click("Click_RewardBtn");
            game.Host.StepUntil(() => !dialog.IsActiveAndEnabled, 5f);
        }

        Assert.Equal([("1 of 3", true), ("2 of 3", true), ("3 of 3", false)], seen);
        Assert.Equal(10000 + 300 + 500 + 50, SavedKeys.PimCoin.Read());
    }

    [Fact]
    public void Collect_all_pays_every_plain_amount_owed_and_leaves_no_dialog_behind()
    {
        using var game = OweThree();
        var dialog = AwaitGrown(game.Host);

        game.Host.Click("Click_RewardAll");
        game.Host.StepSeconds(4f);

        Assert.False(dialog.IsActiveAndEnabled);
        Assert.Equal(10000 + 300 + 500 + 50, SavedKeys.PimCoin.Read());
        Assert.Equal(1, SavedKeys.Play(1).Read()); // the feat was granted, not skipped
        Assert.Empty(PendingRewards.Collect(game.Host));

        // The next reward owed on its own is a run of one again: no count, nothing to collect besides it.
        ScreenGame.Menu.Open_GeneralReward("Alone", "+10");
        var alone = AwaitGrown(game.Host);
        Assert.Equal((false, false), (alone.RewardCountTxt!.ScreenObject.ActiveSelf, alone.CollectAllBtn!.ActiveSelf));
    }

    [Fact]
    public void A_first_game_with_points_counts_its_bests_its_feat_and_the_level_its_best_reaches()
    {
        using var game = ScreenGame.Start(beforeStart: () =>
        {
            SavedKeys.PimCoin.Write(10000);
            SavedKeys.UserNameUpdate.Write(1); // no name prompt first
        });
        ScreenGame.Menu.StartGame();
        Assert.True(game.Host.StepUntil(() => game.Manager.State == GameState.Playing, 5f));
        game.Manager.AddPoint(90);
        game.Manager.GameOver(GameEndReason.Miss);

        // Today's best opens first; the all-time best, the first game's feat and level 2 (a best of 80) are owed behind it.
        var dialog = AwaitGrown(game.Host);
        Assert.Equal("New best score of the day! (Reward: 300 PimCoins)", dialog.RewardTitle!.Value);
        Assert.Equal("1 of 4", dialog.RewardCountTxt!.Value);
    }

    // Today's best, the all-time best and the first game's feat, owed at once in the start menu.
    private static PlayGame OweThree()
    {
        var game = ScreenGame.Start(beforeStart: () => SavedKeys.PimCoin.Write(10000));
        game.Host.Step();
        GameManager._userPlayNum = 1;
        game.Manager.Owed.Owe(OwedReward.TodayBest(DailyReward.DateKey(Application.LocalNow)));
        game.Manager.Owed.Owe(OwedReward.AllBest(1));
        return game;
    }

    private static RewardManager AwaitGrown(HeadlessHost host)
    {
        Assert.True(host.StepUntil(() => RewardManager.Instance is { IsActiveAndEnabled: true, RewardBtn.ActiveSelf: true }, 5f));
        host.StepSeconds(0.6f);
        return RewardManager.Instance!;
    }
}
