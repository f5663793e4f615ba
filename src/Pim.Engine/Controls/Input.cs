using System.Numerics;
using Pim.Engine.Core;

namespace Pim.Engine.Controls;

/// <summary>Static access to this frame's input, as game code reads it.</summary>
public static class Input
{
    private static InputState State => EngineContext.Current.Input;

    /// <summary>True when any key, mouse button or touch went down this frame.</summary>
    public static bool anyKeyDown => State.AnyDown;

    /// <summary>True when the back key (Escape) went down this frame.</summary>
    public static bool backKeyDown => State.KeyDown(Key.Escape);

    /// <summary>Where the pointer is, in canvas units.</summary>
    public static Vector2 mousePosition => State.PointerPosition;

    /// <summary>Text typed this frame.</summary>
    public static string inputString => State.TypedText;

    /// <summary>Text pasted this frame.</summary>
    public static string pastedText => State.PastedText;

    /// <summary>True when <paramref name="key"/> went down this frame.</summary>
    public static bool GetKeyDown(Key key) => State.KeyDown(key);

    /// <summary>True while <paramref name="key"/> is held.</summary>
    public static bool GetKey(Key key) => State.KeyHeld(key);

    /// <summary>True when the pointer went down this frame (button 0: left mouse button or touch).</summary>
    public static bool GetMouseButtonDown(int button) => button == 0 && State.PointerDown;

    /// <summary>True while the pointer is held.</summary>
    public static bool GetMouseButton(int button) => button == 0 && State.PointerHeld;

    /// <summary>True when the pointer was released this frame.</summary>
    public static bool GetMouseButtonUp(int button) => button == 0 && State.PointerUp;

    /// <summary>True when the pointer went down this frame over a shown UI element that takes pointer input.</summary>
    public static bool IsPointerOverUi => EngineContext.Current.Ui.PressedOverUi;
}
