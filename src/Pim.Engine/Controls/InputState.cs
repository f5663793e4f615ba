using System.Numerics;

namespace Pim.Engine.Controls;

/// <summary>
/// Input as the game sees it in one frame. The host feeds events before the frame's phases; the
/// "down this frame" flags hold for exactly one frame. Pointer positions are in canvas units
/// (720 × 1280, origin bottom left).
/// </summary>
public sealed class InputState
{
    /// <summary>Most characters one frame takes; more typed in the same frame are dropped.</summary>
    public const int MaxTypedPerFrame = 64;

    private const int KeyCount = (int)Key.Down + 1;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    private readonly char[] _typed = new char[MaxTypedPerFrame];
    private int _typedCount;
    private string _typedText = "";
    private string _pasted = "";

    /// <summary>True when any key or pointer button went down this frame.</summary>
    public bool AnyDown { get; private set; }

    /// <summary>True when the pointer (mouse button or touch) went down this frame.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>True when the pointer was released this frame.</summary>
    public bool PointerUp { get; private set; }

    /// <summary>True while the pointer is held.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>Where the pointer is, in canvas units.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Where the pointer went down this frame, in canvas units.</summary>
    public Vector2 PointerDownPosition { get; private set; }

    /// <summary>Scroll wheel movement this frame (positive scrolls up).</summary>
    public float Wheel { get; private set; }

    /// <summary>Text typed this frame.</summary>
    public string TypedText => _typedText;

    /// <summary>Text pasted this frame (the clipboard's, on Ctrl+V).</summary>
    public string PastedText => _pasted;

    /// <summary>True when <paramref name="key"/> went down this frame.</summary>
    public bool KeyDown(Key key) => _down[(int)key];

    /// <summary>True while <paramref name="key"/> is held.</summary>
    public bool KeyHeld(Key key) => _held[(int)key];

    /// <summary>Clears the one-frame flags; the host calls it before feeding a frame's events.</summary>
    public void BeginFrame()
    {
        Array.Clear(_down);
        AnyDown = false;
        PointerDown = false;
        PointerUp = false;
        Wheel = 0;
        _pasted = "";
        if (_typedCount > 0)
        {
            _typedCount = 0;
            _typedText = "";
        }
    }

    /// <summary>A key went down.</summary>
    public void PressKey(Key key)
    {
        _down[(int)key] = true;
        _held[(int)key] = true;
        AnyDown = true;
    }

    /// <summary>A key was released.</summary>
    public void ReleaseKey(Key key) => _held[(int)key] = false;

    /// <summary>The pointer moved to <paramref name="position"/>.</summary>
    public void MovePointer(Vector2 position) => PointerPosition = position;

    /// <summary>The pointer went down at <paramref name="position"/>.</summary>
    public void PressPointer(Vector2 position)
    {
        PointerPosition = position;
        PointerDownPosition = position;
        PointerDown = true;
        PointerHeld = true;
        AnyDown = true;
    }

    /// <summary>The pointer was released at <paramref name="position"/>.</summary>
    public void ReleasePointer(Vector2 position)
    {
        PointerPosition = position;
        PointerUp = true;
        PointerHeld = false;
    }

    /// <summary>The wheel moved by <paramref name="amount"/> notches.</summary>
    public void Scroll(float amount) => Wheel += amount;

    /// <summary>A character was typed.</summary>
    public void Type(char c)
    {
        if (_typedCount < _typed.Length)
        {
            _typed[_typedCount++] = c;
            _typedText = new string(_typed, 0, _typedCount);
        }
    }

    /// <summary>Text was pasted (Ctrl+V); the host reads it from the clipboard.</summary>
    public void Paste(string text) => _pasted = text ?? "";
}
