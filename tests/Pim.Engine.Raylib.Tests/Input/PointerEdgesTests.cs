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

    private void Frame(bool down, Vector2 at)
    {
        _input.BeginFrame();
        _pointer.Update(down, at, _input);
    }
}
