/*
 * Checks what the player sees around a catch in a real game: target pictures and sizes, perfect
 * bursts, the camera, the clear colour and floating texts. The catch tests start a challenge,
 * freeze the pair, put the target at a chosen offset and tap. An offset of zero gives a perfect,
 * and 0.5 gives a not bad. Bursts come from a pool in which position tells whether one is free, so
 * several checks compare positions with the parking spot.
 */
using System.Numerics;
using Pim.Engine.Core;
using Pim.Engine.Rendering;
using Pim.Engine.UI;
using Pim.Game.Core;

namespace Pim.Game.Tests.Core.Play;

public class CatchEffectTests
{
    [Fact]
    public void A_perfect_target_swells_shows_its_white_hot_picture_and_settles_larger()
    {
        using var game = PlayGame.Real();
        game.StartChallenge();
        game.Freeze();
        var target = game.Spawner.CurrentDot!;
        var damage = target.GetComponent<DotTargetDamageImg>()!;
        game.PlaceTarget(Vector2.Zero);

        game.Host.Tap();
        var peak = 0f;
        for (var i = 0; i < 60; i++)
        {
            // The size is read before each step, so the frame of the tap counts towards the peak
            // too.
            peak = MathF.Max(peak, target.Transform.LocalScale.X);
            game.Host.Step();
        }

        // The peak is the product of the growth steps, about 2.4, after which the target settles
        // at 1.3.
        Assert.Equal(1f * 1.1f * 1.2f * 1.3f * 1.4f, peak, 3);
        Assert.Same(damage.DamageImg[1], target.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(new Vector3(1.3f, 1.3f, 1f), target.Transform.LocalScale);
    }

    [Fact]
    public void A_not_bad_target_shows_its_cracked_picture()
    {
        using var game = PlayGame.Real();
        game.StartChallenge();
        game.Freeze();
        var target = game.Spawner.CurrentDot!;
        game.PlaceTarget(new Vector2(0.5f, 0f));

        game.Host.Tap();

        // Picture 0 belongs to a not bad catch and picture 1 to a perfect one.
        Assert.Same(target.GetComponent<DotTargetDamageImg>()!.DamageImg[0], target.GetComponent<SpriteRenderer>()!.Sprite);
    }

    [Fact]
    public void A_perfect_burst_sits_on_its_target_and_goes_back_to_the_pool_once_the_target_is_removed()
    {
        using var game = PlayGame.Real();
        game.StartChallenge();
        game.Freeze();
        var first = game.Spawner.CurrentDot!;
        game.PlaceTarget(Vector2.Zero);
        game.Host.Tap();
        // The target keeps a reference to its burst, which the test holds on to in order to follow
        // it back to the pool.
        var burst = first.GetComponent<DotTargetDamageImg>()!.PerfectFx_Temp!;
        Assert.Equal(first.Transform.Position, burst.Position);

        game.PlaceTarget(new Vector2(0.5f, 0f));
        // The new target may have come with an item, and clearing the flag makes this a plain
        // catch.
        game.Spawner._isEvenHole = false;
        game.Host.Tap();
        // Counted from the second catch, the burst is still out at 0.5 s and parked by 1 s, and
        // its target is inactive by 1.1 s.
        game.Host.StepSeconds(0.5f);
        Assert.NotEqual(EffectPool.ParkedX, burst.LocalPosition.X);
        game.Host.StepSeconds(0.5f);

        Assert.Equal(EffectPool.Parked, burst.LocalPosition);
        game.Host.StepSeconds(0.1f);
        Assert.False(first.ActiveInHierarchy);
    }

    [Fact]
    public void With_every_burst_in_use_a_perfect_shows_none_and_is_paid_as_usual()
    {
        using var game = PlayGame.Real();
        game.StartChallenge();
        game.Freeze();
        // A burst away from its parking spot counts as in use, so moving them all leaves the pool
        // with none to give.
        foreach (var fx in game.Orb.PerfectFx)
        {
            fx.Transform.LocalPosition = new Vector3(50f, 50f, 0f);
        }

        var target = game.Spawner.CurrentDot!;
        game.PlaceTarget(Vector2.Zero);
        game.Host.Tap();

        Assert.Null(target.GetComponent<DotTargetDamageImg>()!.PerfectFx_Temp);
        // One perfect pays 2 points, the same as when a burst is shown.
        Assert.Equal((1, 2), ((int)GameManager._perfectPoint, (int)game.Manager.Point));
    }

    [Fact]
    public void The_camera_follows_the_orb_pair_a_tenth_of_the_way_each_frame()
    {
        using var game = PlayGame.Real();
        game.Host.Step();
        var camera = game.Manager.MainCamera!.Transform;
        game.Freeze();
        game.Orb.Transform.Position = new Vector3(10f, -5f, 0f);
        camera.Position = new Vector3(0f, 0f, -10f);

        game.Host.Step();

        // A tenth of the way from (0, 0) to (10, -5) is (1, -0.5). Z must stay at -10, because the
        // camera follows in the plane only.
        Assert.Equal(1f, camera.Position.X, 4);
        Assert.Equal(-0.5f, camera.Position.Y, 4);
        Assert.Equal(-10f, camera.Position.Z);
    }

    /// <summary>
    /// Challenge clears to black, while Mission and Stage share one colour.
    /// </summary>
    [Theory]
    [InlineData(PlayKinds.Challenge, 0, 0, 0)]
    [InlineData(PlayKinds.Mission, 44, 74, 84)]
    [InlineData(PlayKinds.Stage, 44, 74, 84)]
    public void The_clear_colour_follows_the_play_kind(int kind, byte r, byte g, byte b)
    {
        using var game = PlayGame.Real();
        GlobalValue._playKind = kind;

        game.Manager.PlayKindBGColor();

        Assert.Equal(Color.FromBytes(r, g, b), game.Manager.MainCamera!.ClearColor);
    }

    [Fact]
    public void A_floating_text_appears_at_the_screen_point_of_its_world_position_and_goes_after_two_seconds()
    {
        using var game = PlayGame.Real();
        game.Host.Step();
        var camera = game.Manager.MainCamera!;

        game.Manager.ShowFloatingText("+10", new Vector2(1f, 2f), Color.Yellow);

        // Single also fails if the call made more than one copy.
        var text = game.Host.Context.Objects.All.Single(o => o.Name == "FloatingText(Clone)");
        Assert.Equal(("+10", Color.Yellow), (text.GetComponent<Text>()!.Value, text.GetComponent<Text>()!.Color));
        var screen = camera.WorldToScreenPoint(new Vector3(1f, 2f, 0f));
        Assert.Equal(screen.X, text.Transform.Position.X, 3);
        Assert.Equal(screen.Y, text.Transform.Position.Y, 3);
        // The text is given no living time here, so it goes after FloatingText's default of 2
        // seconds.
        game.Host.StepSeconds(2.1f);
        Assert.True(text.IsDestroyed);
    }
}
