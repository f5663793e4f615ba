/*
 * Plays the challenge game through real input, from the start menu to the game over window. The
 * pair turns by itself here, so a test first steps until the moving orb covers the target and only
 * then taps. A tap while it covers is a catch, which swaps the pivot and brings the next target; a
 * tap at any other moment ends the game. Other tests pin down which input counts as a tap and in
 * which frame its effects appear.
 */
using System.Numerics;
using Pim.Engine.Controls;
using Pim.Engine.Core;
using Pim.Game.Content.Scenes.Play;
using Pim.Game.Core;

namespace Pim.Game.Tests.Core.Play;

public class ChallengeGameTests
{
    [Fact]
    public void A_challenge_game_is_caught_then_missed_and_ends_on_the_game_over_window()
    {
        using var game = PlayGame.Real();
        game.StartChallenge();
        Assert.Equal((GameState.Playing, 1, 2), (game.Manager.State, (int)GlobalValue._playKind, (int)game.Orb._selectedPimItemRotation));
        // Kept before the tap, because the catch moves this target to OldDot and puts a new one in
        // CurrentDot.
        var first = game.Spawner.CurrentDot!;

        Assert.True(game.StepUntilCovering());
        game.Host.Tap();

        Assert.Equal(GameState.Playing, game.Manager.State);
        Assert.True(game.Manager.Point >= 1);
        Assert.Same(first, game.Spawner.OldDot);
        var next = game.Spawner.CurrentDot!;
        Assert.NotSame(first, next);
        var pivot = game.Orb.rotateAroundThis!.Position;
        // The next target lies one Separation from the new pivot, which puts it on the circle of
        // the moving orb.
        Assert.Equal(PlayWorld.Separation, Vector3.Distance(pivot, next.Transform.Position), 3);

        // The orb has not had time to reach the new target, so this second tap is a miss.
        game.Host.Tap();

        Assert.Equal(GameState.Dead, game.Manager.State);
        Assert.True(game.Orb.isGameOver);
        // The window may be missing or inactive at this point, and both pass. It has to be there 3
        // seconds later.
        Assert.False(ScreenObject.Find("Gameover")?.ActiveSelf ?? false);
        game.Host.StepSeconds(3f);
        Assert.NotNull(ScreenObject.Find("Gameover"));
        Assert.Equal((int)game.Manager.Point, (int)GameManager.SavedBest);
    }

    [Fact]
    public void A_tap_is_judged_in_the_frame_it_arrives()
    {
        using var game = PlayGame.Real();
        game.StartChallenge();
        Assert.True(game.StepUntilCovering());
        var frame = game.Host.Context.Clock.FrameCount;

        game.Host.Tap();

        // Tap runs a single frame, so the count and the judgement below were made in that same
        // frame.
        Assert.Equal(frame + 1, game.Host.Context.Clock.FrameCount);
        Assert.Equal(1, (int)game.Orb._objectTouchNum);
        // The sum accepts a perfect as well as a not bad, since the orb may cover the target off
        // centre.
        Assert.Equal(1, GameManager._perfectPoint + GameManager._badPoint);

        // Makes sure that the next tap has nothing to catch and must end the game.
        Assert.False(game.Orb.MovingOrbCoversTarget);
        game.Host.Tap();

        Assert.Equal(frame + 2, game.Host.Context.Clock.FrameCount);
        Assert.Equal(GameState.Dead, game.Manager.State);
    }

    [Fact]
    public void The_tap_raises_the_speed_from_the_next_frame()
    {
        using var game = PlayGame.Real();
        game.StartChallenge();
        Assert.True(game.StepUntilCovering());
        float before = game.Orb.speed;

        game.Host.Tap();
        // The speed is still the old one in the frame of the tap. One frame later it is speed1
        // plus the basic speed for the one counted tap.
        Assert.Equal(before, (float)game.Orb.speed);
        game.Host.Step();

        Assert.Equal(game.Orb.speed1 + game.Orb.BasicSpeedOf(0), (float)game.Orb.speed, 3);
    }

    [Fact]
    public void The_back_key_and_the_press_on_the_start_button_are_never_taps()
    {
        using var game = PlayGame.Real();
        game.StartChallenge();
        // The press that started the game has not been counted.
        Assert.Equal(0, (int)game.Orb._objectTouchNum);
        // The orb covers the target when Escape is pressed, so a key wrongly taken as a tap would
        // score and show in the counters.
        Assert.True(game.StepUntilCovering());

        game.Host.PressKey(Key.Escape);

        Assert.Equal((GameState.Playing, 0, 0), (game.Manager.State, (int)game.Orb._objectTouchNum, (int)game.Manager.Point));
    }

    [Fact]
    public void A_key_anywhere_is_a_tap()
    {
        using var game = PlayGame.Real();
        game.StartChallenge();
        Assert.True(game.StepUntilCovering());

        game.Host.PressKey(Key.Space);

        Assert.Equal(1, (int)game.Orb._objectTouchNum);
        Assert.Equal(GameState.Playing, game.Manager.State);
    }

    [Fact]
    public void The_pair_turns_on_the_start_menu_but_takes_no_tap()
    {
        using var game = PlayGame.Real();
        game.Host.Step();
        var before = game.Orb.MovingOrb!.Position;

        game.Host.Tap();
        game.Host.StepSeconds(0.5f);

        // The moving orb has to change place while the state stays Menu and the tap count stays 0.
        Assert.NotEqual(before, game.Orb.MovingOrb!.Position);
        Assert.Equal((GameState.Menu, 0), (game.Manager.State, (int)game.Orb._objectTouchNum));
    }
}
