/*
 * Checks the orb's forecast of when it reaches the target centre, and the bot's catches in a real
 * game. The first test places a target at a known angle, and the other two let the bot play from
 * seed 7.
 */
using System.Numerics;
using Pim.Game.Core;

namespace Pim.Game.Tests.Core;

public class AutoPlayerTests
{
    [Theory]
    [InlineData(false, 45f, 0.5f)]
    [InlineData(false, -45f, 0f)]
    [InlineData(true, -45f, 0.5f)]
    [InlineData(true, 90f, 0f)]
    public void The_time_to_the_target_centre_follows_the_turning_direction(bool clockwise, float degreesAhead, float seconds)
    {
        using var game = PlayGame.Real();
        game.StartChallenge();
        // With no speed added per tap the pair turns 90 degrees a second, so 45 degrees ahead
        // gives 45 / 90 = 0.5 s.
        game.Orb.speed1 = 90f;
        Array.Fill(game.Orb.Object_BasicSpeed, new(0f));
        game.Orb._rotationChanage = clockwise;
        game.Host.Step();

        var pivot = game.Orb.rotateAroundThis!.Position;
        var arm = game.Orb.MovingOrb!.Position - pivot;
        // A positive angle turns the arm counter-clockwise, so -45 lies ahead only when the pair
        // turns clockwise. The rows with the target behind expect 0.
        var (sin, cos) = MathF.SinCos(degreesAhead * (MathF.PI / 180f));
        var turned = new Vector3((arm.X * cos) - (arm.Y * sin), (arm.X * sin) + (arm.Y * cos), 0f);
        game.Spawner.CurrentDot!.Transform.Position = pivot + turned;

        Assert.Equal(seconds, game.Orb.SecondsToTargetCentre, 3);
    }

    [Fact]
    public void Without_timing_error_the_bot_catches_the_opening_targets_all_perfect()
    {
        using var game = PlayGame.Real(seed: 7);
        game.StartChallenge();

        game.PlayUntil(() => GameManager._perfectPoint + GameManager._badPoint >= 12, maxSeconds: 60f);

        Assert.Equal(12, GameManager._perfectPoint + GameManager._badPoint);
        Assert.Equal(0, (int)GameManager._badPoint);
    }

    [Fact]
    public void With_a_large_timing_error_the_bot_also_catches_not_bad_and_misses()
    {
        using var game = PlayGame.Real(seed: 7);
        game.Bot.TimingError = 0.15f;
        game.StartChallenge();

        game.PlayUntilOver(maxSeconds: 120f);

        // Reaching Dead within the time limit shows that the bot missed a target.
        Assert.Equal(GameState.Dead, game.Manager.State);
        Assert.True(GameManager._badPoint > 0, "a spread of 150 ms should land some catches off centre");
    }
}
