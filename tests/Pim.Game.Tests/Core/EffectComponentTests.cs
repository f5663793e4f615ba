/*
 * Checks small display components one at a time on a bare GameTestHost, without the play scene.
 * Each test builds a ScreenObject, adds the component and steps the host's clock, then reads what
 * the component did to the text, scale, position or colour. Expected times are checked a little
 * before and after the limit, so a test does not hang on the exact frame.
 */
using System.Numerics;
using Pim.Engine.Core;
using Pim.Engine.Rendering;
using Pim.Engine.UI;
using Pim.Game.Core;

namespace Pim.Game.Tests.Core;

public class EffectComponentTests
{
    [Theory]
    [InlineData(null, 2f)]
    [InlineData(0.5f, 0.5f)]
    public void A_floating_text_removes_itself_after_its_living_time(float? livingTime, float expected)
    {
        using var game = new GameTestHost(_ => { });
        var obj = new ScreenObject("Floating");
        var label = obj.AddComponent<Text>();
        var floating = new FloatingText { floatingText = label };
        // The null row leaves livingTime untouched, so its 2 seconds check the component's own
        // default.
        if (livingTime is { } t)
        {
            floating.livingTime = t;
        }

        obj.AddComponent(floating);
        floating.SetText("+5", Color.Yellow);
        Assert.Equal(("+5", Color.Yellow), (label.Value, label.Color));

        // The object must still exist 0.05 s before its time and be gone 0.05 s after it, for
        // example at 1.95 s and 2.05 s.
        game.Host.StepSeconds(expected - 0.05f);
        Assert.False(obj.IsDestroyed);
        game.Host.StepSeconds(0.1f);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void The_pulse_waits_then_swings_between_its_sizes_and_stops_where_it_is()
    {
        using var game = new GameTestHost(_ => { });
        var obj = new ScreenObject("Pulse");
        var pulse = obj.AddComponent(new MySelfScaleUpDown { _time = 0.5f, _startSize = 1f, _endSize = 2f });
        Assert.Same(pulse, MySelfScaleUpDown._instance);

        // With _time at 0.5 the size holds until 0.5 s, nears 2 at 1 s and is back near 1 at 1.5
        // s.
        game.Host.StepSeconds(0.45f);
        Assert.Equal(1f, obj.Transform.LocalScale.X);
        game.Host.StepSeconds(0.55f);
        Assert.True(obj.Transform.LocalScale.X > 1.9f);
        game.Host.StepSeconds(0.5f);
        Assert.True(obj.Transform.LocalScale.X < 1.1f);

        // Another 0.2 s takes the pulse into its next swing, so it is stopped on the way between
        // its two sizes.
        game.Host.StepSeconds(0.2f);
        pulse.StopSizeUpDown();
        var stopped = obj.Transform.LocalScale.X;
        game.Host.StepSeconds(2f);
        Assert.Equal(stopped, obj.Transform.LocalScale.X);
    }

    [Fact]
    public void The_idle_hop_keeps_x_and_z_rises_at_most_thirty_and_ends_each_hop_near_its_base()
    {
        using var game = new GameTestHost(_ => { });
        var obj = new ScreenObject("MenuOrb");
        // X and Z are not zero, so a hop that wrote the whole position instead of only Y would be
        // noticed.
        obj.Transform.LocalPosition = new Vector3(7, 100, 3);
        var hop = obj.AddComponent<MainObjectAnimation>();
        var highest = 100f;
        var ended = 0;
        var wasMoving = true;
        for (var frame = 0; frame < 60 * 20; frame++)
        {
            game.Host.Step();
            var p = obj.Transform.LocalPosition;
            Assert.Equal((7f, 3f), (p.X, p.Z));
            // The lower bound leaves room for float rounding, and the upper one is the base of 100
            // plus 30.
            Assert.InRange(p.Y, 99.999f, 130f);
            highest = MathF.Max(highest, p.Y);
            // A hop ends in the frame where _isMove goes from true to false. The orb may then be
            // up to 1 above its base, but not below it.
            if (wasMoving && !hop._isMove)
            {
                ended++;
                Assert.InRange(p.Y - 100f, 0f, 1f);
            }

            wasMoving = hop._isMove;
        }

        // These two checks keep the loop from passing on an orb that never hopped or never
        // finished a hop.
        Assert.True(highest >= 109f);
        Assert.True(ended >= 1);
    }

    [Fact]
    public void A_badge_shown_for_seven_seconds_blinks_red_and_white_once_a_second()
    {
        using var game = new GameTestHost(_ => { });
        var badge = new ScreenObject("ItemBadge");
        var image = badge.AddComponent<Image>();
        badge.AddComponent<ItemDisplayController>();

        // White at 6.9 s, red at 7.1, white at 7.6 and red at 8.1: each colour lasts half a
        // second.
        game.Host.StepSeconds(6.9f);
        Assert.Equal(Color.White, image.Color);
        game.Host.StepSeconds(0.2f);
        Assert.Equal(Color.Red, image.Color);
        game.Host.StepSeconds(0.5f);
        Assert.Equal(Color.White, image.Color);
        game.Host.StepSeconds(0.5f);
        Assert.Equal(Color.Red, image.Color);
    }

    [Fact]
    public void A_badge_hidden_before_seven_seconds_never_blinks()
    {
        using var game = new GameTestHost(_ => { });
        var badge = new ScreenObject("ItemBadge");
        var image = badge.AddComponent<Image>();
        badge.AddComponent<ItemDisplayController>();
        game.Host.StepSeconds(6f);
        // The badge is hidden at 6 s and the clock runs on to 11 s, so the seven-second mark
        // passes while it is hidden.
        badge.SetActive(false);
        game.Host.StepSeconds(5f);
        Assert.Equal(Color.White, image.Color);
    }

    [Fact]
    public void The_coin_label_starts_empty()
    {
        using var game = new GameTestHost(_ => { });
        var obj = new ScreenObject("ItemPimCoin");
        // The label starts with a value, so an empty text can only come from the component.
        var label = obj.AddComponent(new Text { Value = "999" });
        obj.AddComponent<ItemPimCoin>();
        game.Host.Step();
        Assert.Equal("", label.Value);
    }
}
