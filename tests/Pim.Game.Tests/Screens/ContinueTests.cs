/*
 * Plays a stage game, loses it with a tap at a chosen second and continues it from the game-over
 * window. The clock must resume 15 seconds earlier, though not below zero, and run on to the
 * 60-second limit, where the game ends again without a continue button. Manager and Menu look up
 * the current singletons, so they can be used only once StageGame.Start has built the scene.
 */
using Pim.Engine.Core;
using Pim.Game.Core;
using Pim.Game.Screens;

namespace Pim.Game.Tests.Screens;

/// <summary>The continue of a stage game through the stage clock: the seconds it gives back, the clock running on to the time-out, and no second continue.</summary>
public sealed class ContinueTests
{
    private static GameManager Manager => GameManager.Instance!;

    private static MenuManager Menu => MenuManager.Instance!;

    /// <summary>
    /// In each row overAt is lostAt plus the tick under way, and resumedAt is overAt less 15, held
    /// at 0: 30 gives 15, 15 gives exactly 0, and 10 gives 0 instead of -5.
    /// </summary>
    [Theory]
    [InlineData(29, 30, 15)]
    [InlineData(14, 15, 0)]
    [InlineData(9, 10, 0)]
    public void A_stage_game_continued_gets_up_to_15_seconds_back_and_its_clock_runs_on_from_there_to_the_time_out(int lostAt, int overAt, int resumedAt)
    {
        using var host = StageGame.Start();
        SavedKeys.UserNameUpdate.Write(1);
        Assert.True(host.StepUntil(() => Manager.Goals._stagePlayTime == lostAt, lostAt + 1f));
        // The tap has to miss, since one made while the orb covers the target would not lose the
        // game.
        Assert.True(host.StepUntil(() => !Dots.Instance!.MovingOrbCoversTarget, 1f));
        host.Tap();
        Assert.Equal(GameState.Dead, Manager.State);
        Assert.True(host.StepUntil(() => SceneWindows.IsShown(Menu.Gameover), 5f));

        // The tick under way when the game was lost still counts; then the clock stands.
        host.StepSeconds(3f);
        Assert.Equal(overAt, (int)Manager.Goals._stagePlayTime);
        PendingRewards.Collect(host);
        // Closing the reward dialogs must not set the clock going again.
        Assert.Equal(overAt, (int)Manager.Goals._stagePlayTime);
        host.Click("ContinueGame");

        Assert.Equal((resumedAt, GameState.Playing), ((int)Manager.Goals._stagePlayTime, Manager.State));
        Assert.False(SceneWindows.IsShown(Menu.Gameover));
        Assert.True(host.StepUntil(() => Manager.Goals._stagePlayTime == resumedAt + 1, 1.1f));
        // For a resume at 15 the next tick makes 16, and 59 - 15 leaves "(44/60)".
        Assert.Equal($"({59 - resumedAt}/60)", MainMenuUI.instance!.TimerTxt!.Value);

        // One second has been played since the resume, so this stops half a second short of the
        // limit: 43.5 of the remaining 44 seconds when resumed at 15.
        host.StepSeconds(60 - resumedAt - 1.5f);
        Assert.Equal(GameState.Playing, Manager.State);
        Assert.True(host.StepUntil(() => Manager.State == GameState.Dead, 1.5f));
        Assert.Equal(60, (int)Manager.Goals._stagePlayTime);
        Assert.Equal("(0/60)", MainMenuUI.instance.TimerTxt.Value);
        Assert.True(host.StepUntil(() => SceneWindows.IsShown(Menu.Gameover), 5f));
        host.Step();
        Assert.Null(ScreenObject.Find("ContinueGame"));
        Assert.NotNull(ScreenObject.Find("Continue_Reject"));
    }
}
