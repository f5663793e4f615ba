/*
 * Checks how many times the orb may pass the target without a tap, using the real game and not the
 * recorded one. A first catch starts the counting in _rotationNum; from then on one missed pass
 * warns, a second ends the game, and another catch sets the count back to 0.
 */
using Pim.Game.Core;

namespace Pim.Game.Tests.Core.Play;

public class PassLimitTests
{
    [Fact]
    public void The_first_untapped_pass_warns_and_the_second_ends_the_game()
    {
        using var game = PlayGame.Real();
        game.StartChallenge();
        Assert.True(game.StepUntilCovering());
        game.Host.Tap();

        Assert.True(game.Host.StepUntil(() => game.Orb._rotationNum == 1, 10f));
        Assert.Equal(1, Warnings(game));
        Assert.Equal(GameState.Playing, game.Manager.State);

        Assert.True(game.Host.StepUntil(() => game.Manager.State != GameState.Playing, 10f));
        Assert.Equal((GameState.Dead, 2, true), (game.Manager.State, (int)game.Orb._rotationNum, (bool)game.Orb.isGameOver));
        // Still one warning after the end: the second pass kills the game without sounding again.
        Assert.Equal(1, Warnings(game));
    }

    [Fact]
    public void A_catch_resets_the_pass_count()
    {
        using var game = PlayGame.Real();
        game.StartChallenge();
        Assert.True(game.StepUntilCovering());
        game.Host.Tap();
        Assert.True(game.Host.StepUntil(() => game.Orb._rotationNum == 1, 10f));

        Assert.True(game.StepUntilCovering());
        game.Host.Tap();

        Assert.Equal((GameState.Playing, 0), (game.Manager.State, (int)game.Orb._rotationNum));
    }

    [Fact]
    public void Before_the_first_catch_the_orb_may_pass_the_target_any_number_of_times()
    {
        using var game = PlayGame.Real();
        game.StartChallenge();

        // Twelve seconds is longer than the ten allowed for a counted pass in the other tests, so
        // a count that ran before the first catch would show.
        game.Host.StepSeconds(12f);

        Assert.Equal((GameState.Playing, 0), (game.Manager.State, (int)game.Orb._rotationNum));
        Assert.Equal(0, Warnings(game));
    }

    private static int Warnings(PlayGame game) => game.Host.Audio.Played.Count(p => p.Clip == "soundWarningTime");
}
