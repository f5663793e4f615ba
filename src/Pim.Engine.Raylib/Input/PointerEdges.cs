using System.Numerics;
using Pim.Engine.Controls;

namespace Pim.Engine.Raylib.Input;

/// <summary>
/// Turns "is the pointer down now" (mouse button or touch) and the presses counted since the last frame into
/// the game's press, move and release events, so every press is one tap even when it was released within the
/// frame. A second press inside one frame is carried into the next.
/// </summary>
internal sealed class PointerEdges
{
    private bool _down;
    private int _carried;

    /// <summary>Feeds this frame's pointer state at <paramref name="canvasPoint"/> and its <paramref name="presses"/> (0 when they are not counted) into <paramref name="input"/>.</summary>
    public void Update(bool down, int presses, Vector2 canvasPoint, InputState input)
    {
        var pending = _carried + presses;
        var pressed = pending > 0 || (down && !_down);
        _carried = Math.Max(0, pending - 1);
        if (pressed)
        {
            input.PressPointer(canvasPoint);
            if (!down || _carried > 0)
            {
                input.ReleasePointer(canvasPoint);
            }
        }
        else if (!down && _down)
        {
            input.ReleasePointer(canvasPoint);
        }
        else
        {
            input.MovePointer(canvasPoint);
        }

        _down = down && _carried == 0;
    }
}
