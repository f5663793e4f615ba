using System.Numerics;
using System.Text;
using Pim.Engine.Controls;
using Pim.Engine.Raylib.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pim.Engine.Raylib.Input;

/// <summary>
/// Reads the window's events of one frame into the game's input: the left mouse button or a touch
/// is the pointer (mapped into canvas units through the letterbox), keys by name, typed characters,
/// the clipboard's text on Ctrl+V, and the wheel.
/// </summary>
internal sealed class RaylibInput
{
    private static readonly Func<KeyboardKey, bool> _isUp = key => IsKeyUp(key);
    private readonly PointerEdges _pointer = new();
    private readonly HeldKeys _keys = new();

    /// <summary>Feeds this frame's events into <paramref name="input"/>; called after <see cref="InputState.BeginFrame"/>.</summary>
    public void Read(InputState input, Letterbox letterbox)
    {
        var touched = GetTouchPointCount() > 0;
        var window = touched ? GetTouchPosition(0) : GetMousePosition();
        _pointer.Update(touched || IsMouseButtonDown(MouseButton.Left), PointerPresses.Take(), letterbox.WindowToCanvas(window), input);

        for (var key = (KeyboardKey)GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)GetKeyPressed())
        {
            _keys.Press(key, input);
        }

        _keys.ReleaseWhere(_isUp, input);
        if (IsKeyPressed(KeyboardKey.V) && (IsKeyDown(KeyboardKey.LeftControl) || IsKeyDown(KeyboardKey.RightControl)))
        {
            input.Paste(GetClipboardText_() ?? "");
        }

        for (var codePoint = GetCharPressed(); codePoint != 0; codePoint = GetCharPressed())
        {
            Type(codePoint, input);
        }

        var wheel = GetMouseWheelMove();
        if (wheel != 0)
        {
            input.Scroll(wheel);
        }
    }

    private static void Type(int codePoint, InputState input)
    {
        if (!Rune.TryCreate(codePoint, out var rune))
        {
            return;
        }

        Span<char> units = stackalloc char[2];
        var length = rune.EncodeToUtf16(units);
        for (var i = 0; i < length; i++)
        {
            input.Type(units[i]);
        }
    }
}
