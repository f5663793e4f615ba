/*
 * Leaves the same window twice, each time in a new game, once with the back key and once with a
 * button, and expects both ways out to end alike. Leave sets the play state, shows the window,
 * runs the given press and returns what is left as a tuple, so one equality check covers window,
 * scene, play kind and restart flag. The second test checks which of the two buttons the game-over
 * screen shows for each play kind.
 */
using Pim.Engine.Core;
using Pim.Engine.UI;
using Pim.Game.Core;
using Pim.Game.Screens;

namespace Pim.Game.Tests.Screens;

/// <summary>Where a phone player would press the back key to leave, a shown button leaves the same way.</summary>
public sealed class LeaveButtonTests
{
    [Theory]
    [InlineData("Gameover", PlayKinds.Challenge, "Click_GameoverHome")]
    [InlineData("Gameover", PlayKinds.Mission, "Click_GameoverHome")]
    [InlineData("Gameover", PlayKinds.Stage, "Click_GameoverStageMap")]
    [InlineData("Store", PlayKinds.Challenge, "Close_Store")]
    [InlineData("Rank", PlayKinds.Challenge, "Click_RankClose")]
    public void The_shown_button_leaves_as_the_back_key_does(string window, int playKind, string button)
    {
        var byBack = Leave(window, playKind, host => host.Back());
        var byButton = Leave(window, playKind, host => host.Click(button));

        Assert.Equal(byBack, byButton);
        Assert.False(byButton.StillShown);
    }

    [Fact]
    public void The_game_over_screen_offers_home_in_challenge_and_mission_play_and_the_stages_in_stage_play()
    {
        foreach (var (kind, home) in new[] { (PlayKinds.Challenge, true), (PlayKinds.Mission, true), (PlayKinds.Stage, false) })
        {
            using var game = ScreenGame.Start();
            game.Host.RegisterScene("Play2", _ => { });
            ShowGameOver(game, kind);

            var screen = ScreenGame.Menu.Gameover!.GetComponent<MainMenuGameOver>()!;
            Assert.Equal((home, !home), (screen.HomeBtn!.ActiveInHierarchy, screen.StageMapBtn!.ActiveInHierarchy));
        }
    }

    private static (bool StillShown, string Scene, int PlayKind, bool Restart) Leave(string window, int playKind, Action<Pim.Engine.Hosting.HeadlessHost> act)
    {
        using var game = ScreenGame.Start();
        // The scene is registered with an empty body, since only the name of the active scene is
        // compared afterwards.
        game.Host.RegisterScene("Play2", _ => { });
        // Starts as true so that a way out that clears the flag differs from one that leaves it
        // alone.
        GlobalValue.isRestart = true;
        ScreenObject shown;
        if (window == "Gameover")
        {
            shown = ShowGameOver(game, playKind);
        }
        else
        {
            GlobalValue._playKind = playKind;
            shown = SceneWindows.Named(window)!;
            shown.SetActive(true);
        }

        act(game.Host);
        // Read before stepping, because the steps that follow may replace the scene this object
        // belongs to.
        var stillShown = shown.ActiveSelf;
        game.Host.Step(2);
        return (stillShown, SceneManager.GetActiveScene()!.Name, GlobalValue._playKind, GlobalValue.isRestart);
    }

    private static ScreenObject ShowGameOver(PlayGame game, int playKind)
    {
        GlobalValue._playKind = playKind;
        game.Manager.State = GameState.Dead;
        var over = ScreenGame.Menu.Gameover!;
        over.SetActive(true);
        game.Host.Step();
        return over;
    }
}
