/*
 * Checks the games-service buttons and the repeated sign-in check behind the leaderboard button.
 * While signed in, that button saves 2 under GoogleLogin, and a round every 5 seconds then saves 1
 * and raises Menu._loopNum. When a round finds the player signed out, it saves 2 and the count
 * goes to 0. The timing tests use SwitchableGamesService, whose sign-in can be flipped at will,
 * and the panel tests use a real GPGSManager from StartSignedIn. Limits such as 5.1 or 5.2 seconds
 * leave room for one round but not for two.
 */
using Pim.Engine.Core;
using Pim.Engine.UI;
using Pim.Game.Core;
using Pim.Game.Services;
using static Pim.Game.Tests.Screens.ScreenGame;

namespace Pim.Game.Tests.Screens;

/// <summary>The start menu's games-service buttons: the achievement list, the leaderboards and the sign-in watch the leaderboard button starts.</summary>
public sealed class SignInWatchTests
{
    /// <summary>
    /// The key goes from 1 to 2 at the click although the player is still signed in, and the first
    /// round sets it back to 1.
    /// </summary>
    [Fact]
    public void Signed_in_the_leaderboard_button_records_a_lost_sign_in_and_the_watch_records_it_again_every_5_seconds()
    {
        var games = new SwitchableGamesService { SignedIn = true };
        using var game = Start(run: () => OfflineServer.With(games));
        game.Host.Step();
        Assert.Equal(1, SavedKeys.GoogleLogin.Read());

        game.Host.Click("Open_GoogleLeaderboard");

        Assert.Equal(["leaderboards"], games.Screens);
        Assert.Equal(2, SavedKeys.GoogleLogin.Read());
        // At 4.9 seconds nothing may have happened, and the round must come within the next 0.2,
        // which pins the wait to about 5 seconds.
        game.Host.StepSeconds(4.9f);
        Assert.Equal((2, 0), (SavedKeys.GoogleLogin.Read(), (int)Menu._loopNum));
        Assert.True(game.Host.StepUntil(() => SavedKeys.GoogleLogin.Read() == 1, 0.2f));
        Assert.Equal(1, (int)Menu._loopNum);

        // The 2 is written by hand so that the second round has something to change. Without it a
        // watch that ran only once would leave the same 1.
        SavedKeys.GoogleLogin.Write(2);
        game.Host.StepSeconds(5.1f);
        Assert.Equal((1, 2), (SavedKeys.GoogleLogin.Read(), (int)Menu._loopNum));
    }

    /// <summary>
    /// Round 31 takes the count from 30 to 0, not to 31, and the round after it counts 1 again. The
    /// watch itself goes on.
    /// </summary>
    [Fact]
    public void The_round_that_counts_past_30_starts_the_count_again()
    {
        var games = new SwitchableGamesService { SignedIn = true };
        using var game = Start(run: () => OfflineServer.With(games));
        game.Host.Step();
        Menu.Open_GoogleLeaderboard();
        // Thirty rounds of 5 seconds take 150 seconds, and the limit of 155 allows one round more.
        Assert.True(game.Host.StepUntil(() => Menu._loopNum == 30, 31 * 5f));

        Assert.True(game.Host.StepUntil(() => Menu._loopNum != 30, 5.2f));
        Assert.Equal(0, (int)Menu._loopNum);
        Assert.True(game.Host.StepUntil(() => Menu._loopNum != 0, 5.2f));
        Assert.Equal(1, (int)Menu._loopNum);
        Assert.Equal(1, SavedKeys.GoogleLogin.Read());
    }

    /// <summary>
    /// The sign-out has no effect until a round notices it, so the key may still read 1 for up to 5
    /// seconds.
    /// </summary>
    [Fact]
    public void A_sign_out_during_the_watch_is_recorded_as_2_from_the_next_round_on()
    {
        var games = new SwitchableGamesService { SignedIn = true };
        using var game = Start(run: () => OfflineServer.With(games));
        game.Host.Step();
        Menu.Open_GoogleLeaderboard();
        Assert.True(game.Host.StepUntil(() => SavedKeys.GoogleLogin.Read() == 1, 5.2f));

        games.SignedIn = false;
        Assert.True(game.Host.StepUntil(() => SavedKeys.GoogleLogin.Read() == 2, 5.2f));

        // At 60 steps a second this is 11 seconds, long enough for two more rounds. Checking in
        // each frame also catches a value that changes only briefly.
        for (var frame = 0; frame < 11 * 60; frame++)
        {
            game.Host.Step();
            Assert.Equal((2, 0), (SavedKeys.GoogleLogin.Read(), (int)Menu._loopNum));
        }
    }

    /// <summary>
    /// The leaderboard screen is still asked for without a sign-in, but no rounds follow.
    /// </summary>
    [Fact]
    public void Not_signed_in_the_leaderboard_button_starts_no_watch()
    {
        var games = new SwitchableGamesService();
        using var game = Start(run: () => OfflineServer.With(games));
        game.Host.Step();

        game.Host.Click("Open_GoogleLeaderboard");
        // Signing in after the click sets a trap: a watch that had been started would find the
        // player signed in and save 1 within the 11 seconds.
        games.SignedIn = true;
        game.Host.StepSeconds(11f);

        Assert.Equal(["leaderboards"], games.Screens);
        Assert.Equal((2, 0), (SavedKeys.GoogleLogin.Read(), (int)Menu._loopNum));
    }

    /// <summary>
    /// The second watch starts 2.5 seconds after the first and the test ends at 12.7. The first has
    /// its rounds at 5 and 10, the second at 7.5 and 12.5, so the shared count reaches 4.
    /// </summary>
    [Fact]
    public void Opening_the_leaderboard_twice_runs_two_watches_on_one_count()
    {
        var games = new SwitchableGamesService { SignedIn = true };
        using var game = Start(run: () => OfflineServer.With(games));
        game.Host.Step();
        Menu.Open_GoogleLeaderboard();
        game.Host.StepSeconds(2.5f);
        Menu.Open_GoogleLeaderboard();

        game.Host.StepSeconds(10.2f);

        Assert.Equal(4, (int)Menu._loopNum);
    }

    /// <summary>
    /// The watch belongs to the menu of its scene and must not outlive it.
    /// </summary>
    [Fact]
    public void The_watch_ends_with_its_scene()
    {
        var games = new SwitchableGamesService { SignedIn = true };
        using var game = Start(run: () => OfflineServer.With(games));
        game.Host.Step();
        Menu.Open_GoogleLeaderboard();
        var watched = Menu;

        watched.HomeScene();
        game.Host.Step(2);
        // The 2 is written only after the new scene has started, since a start with a signed-in
        // player saves 1 itself. The player stays signed in, so a surviving watch would turn the 2
        // back into 1.
        SavedKeys.GoogleLogin.Write(2);
        game.Host.StepSeconds(11f);

        Assert.NotSame(watched, Menu);
        Assert.Equal(2, SavedKeys.GoogleLogin.Read());
    }

    /// <summary>
    /// Only the first feat was unlocked, so the first row must be lit and the second not. The count
    /// of 0 shows that no round of the watch has been counted.
    /// </summary>
    [Fact]
    public void The_achievements_button_opens_the_games_service_list_with_the_unlocked_feat_ticked()
    {
        using var game = StartSignedIn(out var gateway);
        gateway.UnlockAchievement(1);

        game.Host.Click("Open_GoogleFeat");
        game.Host.Step();

        var panel = game.Host.Context.Objects.FindComponent<GamesServicePanel>()!;
        Assert.True(panel.ScreenObject.ActiveInHierarchy);
        Assert.Equal("Achievements", ScreenObject.Find("GamesServiceTitle")!.GetComponent<Text>()!.Value);
        Assert.Equal([true, false], panel.Achievements.Take(2).Select(row => row.Lit));
        Assert.Equal("Game understanding 1", panel.Achievements[0].NameText);
        Assert.Equal(0, (int)Menu._loopNum);
    }

    /// <summary>
    /// The same button with the real gateway: the reported score shows in the first leaderboard
    /// row, and the watch saves 2 at once and 1 after its first round.
    /// </summary>
    [Fact]
    public void The_leaderboard_button_opens_the_games_service_leaderboards_and_watches_the_sign_in()
    {
        using var game = StartSignedIn(out var gateway);
        gateway.ReportScore(321, 1);

        game.Host.Click("Open_GoogleLeaderboard");

        var panel = game.Host.Context.Objects.FindComponent<GamesServicePanel>()!;
        Assert.Equal("Leaderboards", ScreenObject.Find("GamesServiceTitle")!.GetComponent<Text>()!.Value);
        Assert.Equal("321", panel.Leaderboards[0].ValueText);
        Assert.Equal(2, SavedKeys.GoogleLogin.Read());
        Assert.True(game.Host.StepUntil(() => SavedKeys.GoogleLogin.Read() == 1, 5.2f));
    }

    /// <summary>
    /// Back must be used up by the panel. The exit dialog stays hidden on the first press and opens
    /// on the second, when nothing is left to close.
    /// </summary>
    [Fact]
    public void The_back_key_on_the_games_service_screen_closes_that_screen_and_nothing_else()
    {
        using var game = StartSignedIn(out _);
        game.Host.Click("Open_GoogleFeat");
        var panel = game.Host.Context.Objects.FindComponent<GamesServicePanel>()!;

        game.Host.Back();

        Assert.False(panel.ScreenObject.ActiveInHierarchy);
        Assert.False(Menu.Exit!.ActiveSelf);
        game.Host.Back();
        Assert.True(Menu.Exit.ActiveSelf);
    }

    // The game with the run's games-service gateway, made before the scene as the title scene makes it, its player signed in.
    private static PlayGame StartSignedIn(out GPGSManager gateway)
    {
        // The run callback fills this variable while Start is running, so it can be read only
        // after Start has returned.
        GPGSManager? made = null;
        var game = Start(run: () => OfflineServer.With(made = new ScreenObject("GPGSManager").AddComponent(new GPGSManager(LocalizationService.Instance))));
        gateway = made!;
        // The sign-in is given two steps to finish, and the check below makes a failed one stop
        // the test here and not in a later assertion.
        gateway.SignIn(null);
        game.Host.Step(2);
        Assert.True(gateway.GoogleSignInCheck());
        return game;
    }
}
