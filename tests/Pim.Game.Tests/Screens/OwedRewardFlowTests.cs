/*
 * Drives whole games through button presses and the back key, then checks that the coins and the
 * list of owed rewards come out right. A scene reload replaces GameManager.Instance, so the tests
 * keep the old manager in a local and step until the instance differs from it.
 * PendingRewards.Collect then gathers what the new screen still shows, and an empty
 * OwedRewards.Current.All proves nothing was left over. Some tests write saved keys before the
 * start so that unrelated prompts or rewards stay out of the way.
 */
using Pim.Engine.Core;
using Pim.Engine.Hosting;
using Pim.Engine.UI;
using Pim.Game.Core;
using Pim.Game.Missions;
using Pim.Game.Screens;

namespace Pim.Game.Tests.Screens;

/// <summary>What a player presses around the end of a game (back, play again, a new day's first scene) never loses nor withholds a reward.</summary>
public sealed class OwedRewardFlowTests
{
    private static GameManager Manager => GameManager.Instance!;

    private static bool Shown(string window) => SceneWindows.IsShown(SceneWindows.Named(window));

    [Theory]
    [InlineData("Rename", "Play2")] // the name prompt closes; the level map stays
    [InlineData("Reward", "Play2")] // the dialog in front collects its plain amount
    [InlineData("LevelMap", "Play")] // nothing in front of the map: home
    public void Back_over_a_cleared_stages_level_map_acts_on_the_dialog_in_front_and_every_reward_is_paid_once(string front, string sceneAfter)
    {
        using var host = StageGame.Start();
        var coins = SavedKeys.PimCoin.Read();
        // Ten points end the stage as cleared, which brings up the level map with the name prompt
        // in front of it.
        Manager.AddPoint(10);
        Assert.True(host.StepUntil(() => Shown("LevelMap") && Shown("Rename"), 15f));
        // For the other two cases the name prompt is dismissed first, so that back meets what lies
        // behind it.
        if (front != "Rename")
        {
            host.Click("Click_NoBtn");
        }

        if (front == "Reward")
        {
            // Waits for the collect button and then 0.6 seconds more, so back arrives when the
            // dialog is fully open.
            Assert.True(host.StepUntil(() => RewardManager.Instance is { IsActiveAndEnabled: true, RewardBtn.ActiveSelf: true }, 3f));
            host.StepSeconds(0.6f);
        }
        else if (front == "LevelMap")
        {
            // Collects until no reward has appeared for three seconds, which leaves the map with
            // nothing in front.
            PendingRewards.Collect(host, quietSeconds: 3f);
        }

        var manager = Manager;
        host.Back();
        // The result is not asserted because only the home case reloads the scene. In the other
        // two the wait runs out after a second and the same manager stays.
        host.StepUntil(() => !ReferenceEquals(GameManager.Instance, manager), 1f);
        host.Step(3);

        Assert.Equal(sceneAfter, SceneManager.GetActiveScene()!.Name);
        Assert.Equal(sceneAfter == "Play2", Shown("LevelMap"));
        PendingRewards.Collect(host, quietSeconds: 3f);

        // Today's best 300, the all-time best 500, the stage's 10 and the first game's feat 50.
        Assert.Equal(coins + 860, SavedKeys.PimCoin.Read());
        // The sum above is 300 + 500 + 10 + 50 = 860 whichever dialog back acted on. The empty
        // list adds that no reward was paid yet kept as owed, which would pay it again later.
        Assert.Empty(OwedRewards.Current.All);
    }

    [Fact]
    public void A_new_days_reward_waits_for_the_game_played_again_and_back_in_that_game_pauses_it_visibly()
    {
        // Marks the name as already updated, which keeps the name prompt from opening during the
        // test.
        using var game = ScreenGame.Start(beforeStart: () => SavedKeys.UserNameUpdate.Write(1));
        game.Host.Click("BeforeStartGame");
        game.Host.Click("Click_PlayBtn");
        ScreenGame.PlayToGameOver(game);

        // Just before midnight the game is over; the scene reloaded after midnight begins the next game at once.
        game.Host.SteppedWallClock!.Advance(TimeSpan.FromDays(1));
        // Kept to tell the reloaded scene's manager from this one, since both are read through the
        // same static instance.
        var before = Manager;
        game.Host.Click("BeforeRestartGame");
        game.Host.Click("Click_PlayBtn");
        // Both conditions are needed: a new manager alone could still be in its menu, and the
        // state alone could belong to the old game.
        Assert.True(game.Host.StepUntil(() => !ReferenceEquals(GameManager.Instance, before) && Manager.State == GameState.Playing, 5f));
        game.Host.StepSeconds(1f);

        // After a second of play the new day's reward is owed but its dialog has stayed closed, so
        // it neither covers nor stops the running game.
        Assert.Equal(GameState.Playing, Manager.State);
        Assert.False(ScreenGame.Menu.Reward!.ActiveInHierarchy);
        Assert.True(OwedRewards.Current.Has(OwedKind.Day));

        game.Host.Back();
        game.Host.Step(2);
        // The panel must be visible and the orb stopped; either one alone would leave the player
        // with a hidden pause or a game running behind the panel.
        Assert.True(ScreenGame.Menu.GamePause!.ActiveInHierarchy);
        Assert.True(game.Orb._isGamePause);

        game.Host.Click("Click_GamePauseContinueBtn");
        game.PlayUntilOver();
        Assert.True(game.Host.StepUntil(() => ScreenGame.Menu.Gameover!.ActiveInHierarchy, 10f));
        // The clock moved on one day from 2026-01-01, so the reward carries the second date. It
        // shows only now, after the game has ended.
        Assert.Contains("Daily reward (2026-01-02): 100 PimCoins +100", PendingRewards.Collect(game.Host));
    }

    [Theory]
    [InlineData("back")]
    [InlineData("play again")]
    public void Leaving_the_game_over_screen_at_once_keeps_the_mission_reward_for_the_next_screen(string leave)
    {
        using var game = ScreenGame.Start(beforeStart: () =>
        {
            SavedKeys.UserNameUpdate.Write(1);
            // Records the first game's feat as already granted, so its reward does not join the
            // mission's.
            SavedKeys.Play(1).Write(1);
        });
        game.Host.Click("StartGame2");
        Assert.True(game.Host.StepUntil(() => Shown("EventMission"), 3f));
        // Replaces the mission with a score goal of one, so the first point scored accomplishes
        // it.
        Manager.Goals._eventMissionKind = "SCORE";
        Manager.Goals._eventMissionTarget = 1;
        // Read now because the manager holding this mission is replaced when the game-over screen
        // is left.
        var reward = (int)Manager.Goals._eventMissionReward;
        game.Host.Click("Close_EventMission");
        Assert.True(game.Host.StepUntil(() => Manager.State == GameState.Playing, 3f));
        game.PlayUntil(() => Manager.Point > 0);
        // The game is ended by hand on both the orb and the manager, so the end does not depend on
        // a timed miss.
        game.Orb.isGameOver = true;
        Manager.GameOver();
        Assert.True(game.Host.StepUntil(() => ScreenGame.Menu.Gameover!.ActiveInHierarchy, 10f));

        var over = Manager;
        if (leave == "back")
        {
            game.Host.Back();
        }
        else
        {
            game.Host.Click("BeforeRestartGame");
        }

        Assert.True(game.Host.StepUntil(() => !ReferenceEquals(GameManager.Instance, over), 2f));
        game.Host.Step(3);
        if (leave == "play again")
        {
            // The mission played again waits behind its panel; back leaves the panel, home, with the fee given back.
            Assert.True(game.Host.StepUntil(() => Shown("EventMission"), 3f));
            // The reload gave a new manager, so a second reference is taken to notice the next
            // reload, the one that leads home.
            var panel = Manager;
            game.Host.Back();
            game.Host.StepUntil(() => !ReferenceEquals(GameManager.Instance, panel), 2f);
        }

        // Checks for the mission's line among the collected ones, since other rewards, such as
        // best scores, may be owed from the same game.
        Assert.Contains($"Mission accomplished! +{reward}", PendingRewards.Collect(game.Host, quietSeconds: 3f));
        Assert.Empty(OwedRewards.Current.All);
    }

    [Fact]
    public void Back_from_a_stage_panel_gives_back_the_fee_and_the_time_item_and_the_stage_is_not_counted_as_played()
    {
        using var host = StageGame.Open();
        // Read with the panel already open, so the entry fee has been taken and is missing from
        // this amount.
        var coins = SavedKeys.PimCoin.Read();
        host.Click("UsedCheckBtn");
        Assert.Equal(coins - MainMenuUI.TimeItemPrice, SavedKeys.PimCoin.Read());

        var manager = Manager;
        host.Back();
        host.StepUntil(() => !ReferenceEquals(GameManager.Instance, manager), 1f);
        host.Step(3);

        Assert.True(Shown("LevelMap"));
        // The item's price was paid after coins was read, so its return brings the balance back to
        // coins, and the returned fee puts it one EntryFee above.
        Assert.Equal(coins + GameManager.EntryFee, SavedKeys.PimCoin.Read());
        // The play count is checked both as saved and in memory, as either could have been raised
        // when the panel opened.
        Assert.Equal(0, SavedKeys.UserPlay.Read());
        Assert.Equal(0, (int)GameManager._userPlayNum);
        Assert.Empty(PendingRewards.Collect(host));
    }
}
