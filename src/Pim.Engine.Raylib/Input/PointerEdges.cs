using System.Numerics;
using Pim.Engine.Controls;

namespace Pim.Engine.Raylib.Input;

/// <summary>Turns "is the pointer down now" (mouse button or touch) into the game's press, move and release events.</summary>
internal sealed class PointerEdges
{
    private bool _down;

    /// <summary>Feeds this frame's pointer state at <paramref name="canvasPoint"/> into <paramref name="input"/>.</summary>
    public void Update(bool down, Vector2 canvasPoint, InputState input)
    {
        if (down && !_down)
        {
            input.PressPointer(canvasPoint);
        }
        else if (!down && _down)
        {
            input.ReleasePointer(canvasPoint);
        }
        else
        {
            input.MovePointer(canvasPoint);
        }

        _down = down;
    }
}
