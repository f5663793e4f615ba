/*
 * Checks how a button state, a count of presses and a position turn into down, up and held flags
 * on an input state. Every test goes through Frame, which begins the input frame and then feeds
 * one sample to the pointer. What happened in earlier frames matters, because a hold or a second
 * tap carries over from one Frame call to the next. xUnit creates a new instance per test, so
 * nothing carries over between tests.
 */
using System.Numerics;
using Pim.Engine.Controls;
using Pim.Engine.Raylib.Input;

namespace Pim.Engine.Raylib.Tests.Input;

public sealed class PointerEdgesTests
{
    private readonly PointerEdges _pointer = new();
    private readonly InputState _input = new();

    [Fact]
    public void DownThenHeldThenUp_is_one_press_one_drag_and_one_release()
    {
        Frame(true, new Vector2(10, 20));
        Assert.True(_input.PointerDown);
        Assert.True(_input.AnyDown);
        Assert.Equal(new Vector2(10, 20), _input.PointerDownPosition);

        Frame(true, new Vector2(30, 40));
        Assert.False(_input.PointerDown);
        Assert.True(_input.PointerHeld);
        Assert.Equal(new Vector2(30, 40), _input.PointerPosition);

        // The position must follow the pointer on the release frame too, so a drop lands where the
        // button came up.
        Frame(false, new Vector2(50, 60));
        Assert.True(_input.PointerUp);
        Assert.False(_input.PointerHeld);
        Assert.Equal(new Vector2(50, 60), _input.PointerPosition);
    }

    [Fact]
    public void Hovering_moves_the_pointer_without_pressing()
    {
        Frame(false, new Vector2(5, 5));

        Assert.False(_input.AnyDown);
        Assert.False(_input.PointerUp);
        Assert.Equal(new Vector2(5, 5), _input.PointerPosition);
    }

    [Theory]
    [InlineData(false, 1, true, true, false)] // pressed and released within the frame: one tap
    [InlineData(true, 1, true, false, true)] // pressed and still held
    [InlineData(true, 0, true, false, true)] // held without a counted press (presses not counted)
    [InlineData(false, 0, false, false, false)] // nothing happened
    public void A_press_counted_since_the_last_frame_is_a_tap_even_when_already_released(bool down, int presses, bool pressed, bool released, bool held)
    {
        Frame(down, new Vector2(7, 8), presses);

        Assert.Equal(pressed, _input.PointerDown);
        Assert.Equal(released, _input.PointerUp);
        Assert.Equal(held, _input.PointerHeld);
    }

    [Fact]
    public void A_release_and_a_new_press_inside_one_frame_of_a_hold_is_a_new_press()
    {
        // Down stays true across both frames, so only the count of 1 in the second can reveal the
        // new press.
        Frame(true, Vector2.Zero, presses: 1);

        Frame(true, Vector2.One, presses: 1);

        Assert.True(_input.PointerDown);
        Assert.True(_input.PointerHeld);
    }

    [Fact]
    public void Two_quick_taps_inside_one_frame_are_two_taps_over_two_frames()
    {
        Frame(false, Vector2.Zero, presses: 2);
        Assert.True(_input.PointerDown && _input.PointerUp);

        // This frame counts no presses, so the second tap must have been kept from the frame
        // before.
        Frame(false, Vector2.Zero);
        Assert.True(_input.PointerDown && _input.PointerUp);

        Frame(false, Vector2.Zero);
        Assert.False(_input.PointerDown);
    }

    /// <summary>
    /// With presses left at 0, a press has to be recognised from the change of down alone.
    /// </summary>
    private void Frame(bool down, Vector2 at, int presses = 0)
    {
        _input.BeginFrame();
        _pointer.Update(down, presses, at, _input);
    }
}
