/*
 * Plays stage games on the full "Play2" scene with offline services, driving it by clicks on named
 * objects as a player would. The constructor brings the scene up in stage play and takes the first
 * reward, which leaves the level map ready for a pick. PickAndStart then clicks a stage, waits for
 * the new game and its mission panel, and closes the panel to start the clock. From there a test
 * scores points or lets time run out, and checks windows, saved keys and the rewards gathered by
 * PendingRewards.
 */
using Pim.Engine.Core;
using Pim.Engine.Hosting;
using Pim.Engine.UI;
using Pim.Game.Content.Scenes.Play;
using Pim.Game.Content.Scenes.Play2;
using Pim.Game.Core;
using Pim.Game.Missions;

namespace Pim.Game.Tests.Missions;

/// <summary>Stage games on the scene "Play2": picked on the level map, cleared, failed by time-out, and lengthened by the time item.</summary>
public sealed class StagePlayTests : IDisposable
{
    private readonly HeadlessHost _host = new(HeadlessOptions.Temporary() with { SystemLanguage = "English" });

    public StagePlayTests()
    {
        _host.RegisterScene(PlayScene.Name, OfflineServer.BuildPlay);
        _host.RegisterScene(Play2Scene.Name, OfflineServer.BuildPlay2);
        // Set before the host starts the scene, so that it comes up for a stage game.
        GlobalValue._playKind = PlayKinds.Stage;
        _host.Start(Play2Scene.Name);
        SavedKeys.SelectLanguage.Write("English");

        // A chosen name: no name prompt comes in front of the rewards of a best score.
        SavedKeys.UserNameUpdate.Write(1);
        Assert.True(_host.StepUntil(() => Shown("Reward"), 3f));
        // The dialog takes no click while it is still growing, which lasts half a second.
        _host.StepSeconds(0.7f);
        _host.Click("Click_RewardBtn");
        _host.StepSeconds(3f);
    }

    /// <summary>
    /// Read afresh at each use, because picking a stage puts a new GameManager in place of the old
    /// one.
    /// </summary>
    private static GameManager Manager => GameManager.Instance!;

    [Fact]
    public void A_cleared_stage_opens_the_next_returns_to_the_map_and_pays_its_reward()
    {
        PickAndStart("Stage_001");
        Manager.AddPoint(10);

        Assert.True(_host.StepUntil(() => Shown(LevelMapContent.WindowName), 15f));
        Assert.Equal(2, SavedKeys.StageNum.Read());
        Assert.True(GlobalValue._isStageMissionSuccess);
        Assert.False(Shown("Gameover"));
        // Read before the first dialog is collected, so the later balance differs by the four
        // rewards: 300 + 500 + 10 + 50 = 860.
        var coins = SavedKeys.PimCoin.Read();

        // The stage counts as the first game once its panel closed, so its feat comes after the game's rewards:
        // the first points beat today's and the all-time best, and those rewards come before the stage's.
        Assert.Equal(
            [
                "New best score of the day! (Reward: 300 PimCoins) +300",
                "New all-time best score! (Reward: 500 PimCoins) +500",
                "Stage 1 cleared! +10",
                "Feat unlocked: Game understanding 1 +50",
            ],
            PendingRewards.Collect(_host, quietSeconds: 5f));
        Assert.Equal(coins + 860, SavedKeys.PimCoin.Read());
        Assert.False(Manager.Goals._isStageMissionCheck);
    }

    [Fact]
    public void A_cleared_stage_that_also_beat_the_bests_and_reached_a_level_pays_the_bests_then_the_stage_then_the_feat_each_after_the_last()
    {
        // Marks the first game's feat as taken, so the fourth reward is the one for the level that
        // 80 points reach.
        SavedKeys.Play(1).Write(1);
        PickAndStart("Stage_001");
        Manager.AddPoint(80);
        Assert.True(_host.StepUntil(() => Shown(LevelMapContent.WindowName), 15f));

        // Both bests are judged as the game ends; today's is announced first.
        Assert.Equal(
            [
                "New best score of the day! (Reward: 300 PimCoins) +300",
                "New all-time best score! (Reward: 500 PimCoins) +500",
                "Stage 1 cleared! +10",
                "Feat unlocked: the title “An adventurer now” +80",
            ],
            PendingRewards.Collect(_host, quietSeconds: 5f));
        Assert.Equal(2, SavedKeys.UserLevel.Read());
    }

    [Fact]
    public void A_stage_whose_time_runs_out_is_failed_and_opens_nothing()
    {
        PickAndStart("Stage_001");

        // Half a second before the 60-second limit the game must still run; the wait after it then
        // spans the limit.
        _host.StepSeconds(59.5f);
        Assert.Equal(GameState.Playing, Manager.State);
        Assert.True(_host.StepUntil(() => Manager.State == GameState.Dead, 4f));
        Assert.Equal(60, (int)Manager.Goals._stagePlayTime);
        Assert.True(_host.StepUntil(() => Shown("Gameover"), 5f));
        Assert.False(GlobalValue._isStageMissionSuccess);
        Assert.Equal(1, SavedKeys.StageNum.Read());
        Assert.False(Manager._isStageMission);
    }

    [Fact]
    public void The_time_item_buys_thirty_seconds_for_500_coins()
    {
        // The item is bought while the mission panel is open, before the clock starts: 60 + 30 =
        // 90 seconds.
        PickAndStart("Stage_001", beforeStart: () =>
        {
            var coins = SavedKeys.PimCoin.Read();
            _host.Click("UsedCheckBtn");
            Assert.Equal((coins - 500, 90), (SavedKeys.PimCoin.Read(), (int)GlobalValue._psiStageTime));
        });

        // 62 seconds pass the plain limit of 60, so only the bought time keeps the game alive. Up
        // to 30 more reach past 90.
        _host.StepSeconds(62f);
        Assert.Equal(GameState.Playing, Manager.State);
        Assert.True(_host.StepUntil(() => Manager.State == GameState.Dead, 30f));
        Assert.Equal(90, (int)Manager.Goals._stagePlayTime);
    }

    [Fact]
    public void A_locked_stage_on_the_map_cannot_be_started()
    {
        var before = Manager;

        _host.Click("Stage_002");
        _host.StepSeconds(1f);

        // A started stage would have replaced the manager, so the same object shows that no new
        // game was made.
        Assert.Same(before, Manager);
        Assert.True(Shown(LevelMapContent.WindowName));
        Assert.False(GlobalValue.isRestart);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// An object counts only if its parents are active too; a name that does not exist gives false.
    /// </summary>
    private bool Shown(string name) => _host.Context.Objects.All.Any(o => o.Name == name && o.ActiveInHierarchy);

    /// <summary>
    /// Picks a stage and returns with its clock at zero, so seconds stepped by a test count from
    /// the start of play. The beforeStart action runs while the mission panel is open.
    /// </summary>
    private void PickAndStart(string stage, Action? beforeStart = null)
    {
        var before = Manager;
        _host.Click(stage);
        // Both conditions are needed: the panel alone could belong to the old scene, and a new
        // manager alone does not mean the panel can be clicked.
        Assert.True(_host.StepUntil(() => !ReferenceEquals(GameManager.Instance, before) && Shown("EventMission"), 5f));
        Assert.Equal(60, (int)GlobalValue._psiStageTime);
        beforeStart?.Invoke();
        _host.Click("Close_EventMission");
        Assert.True(_host.StepUntil(() => Manager.State == GameState.Playing && Manager.Goals._stagePlayTime == 0, 3f));
    }
}
