using Pim.Engine.Core;
using Pim.Engine.Hosting;
using Pim.Engine.UI;
using Pim.Game.Core;
using Pim.Game.Screens;

namespace Pim.Game.Tests.Screens;

/// <summary>The back key in the paid flows of stage and mission play: it goes back and never charges.</summary>
public sealed class BackNeverChargesTests
{
    [Theory]
    [InlineData("stage panel", "Play2", true, 50)] // the stage's fee was taken as it began: given back
    [InlineData("stage game over", "Play2", true, 0)] // back to the level map, no new stage and no fee
    [InlineData("stage quit dialog", "Play2", true, 0)] // the dialog closes over the level map
    [InlineData("mission panel", "Play", false, 50)] // home, the mission's fee given back
    public void Back_goes_back_without_a_charge(string where, string scene, bool levelMap, int givenBack)
    {
        using var host = Open(where);
        var coins = SavedKeys.PimCoin.Read();
        var manager = GameManager.Instance;

        host.Back();
        host.StepUntil(() => !ReferenceEquals(GameManager.Instance, manager), 1f);
        host.Step(3);

        Assert.Equal(scene, SceneManager.GetActiveScene()!.Name);
        Assert.Equal(coins + givenBack, SavedKeys.PimCoin.Read());
        Assert.Equal(levelMap, SceneWindows.IsShown(SceneWindows.Named("LevelMap")));
        Assert.False(SceneWindows.IsShown(SceneWindows.Named("Exit")));
        Assert.NotEqual(GameState.Playing, GameManager.Instance!.State);
        Assert.False(GlobalValue.isRestart);
    }

    private static HeadlessHost Open(string where)
    {
        switch (where)
        {
            case "stage panel":
                return StageGame.Open();
            case "stage game over":
                // The stage's time runs out.
                var stage = StageGame.Start();
                Assert.True(stage.StepUntil(() => SceneWindows.IsShown(SceneWindows.Named("Gameover")), 70f));
                SceneWindows.Named("Rename")!.SetActive(false); // a first score of 0 is a best and asks for a name
                PendingRewards.Collect(stage); // the first game's feat opens over the game-over screen
                return stage;
            case "stage quit dialog":
                var map = StageGame.Open();
                map.Back();
                map.StepUntil(() => SceneWindows.IsShown(SceneWindows.Named("LevelMap")), 3f);
                SceneWindows.Named("Exit")!.SetActive(true);
                GlobalValue.isRestart = false;
                return map;
            default:
                var game = ScreenGame.Start();
                game.Host.Click("StartGame2");
                Assert.True(SceneWindows.IsShown(SceneWindows.Named("EventMission")));
                return game.Host;
        }
    }
}
