using Pim.Engine.Controls;
using Raylib_cs;

namespace Pim.Engine.Raylib.Input;

/// <summary>Names raylib's keys as the game knows them.</summary>
internal static class KeyMap
{
    /// <summary>The game's key for raylib key <paramref name="key"/>; every key without a name of its own is <see cref="Key.Other"/>.</summary>
    public static Key ToKey(KeyboardKey key) => key switch
    {
        KeyboardKey.Escape => Key.Escape,
        KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
        KeyboardKey.Backspace => Key.Backspace,
        KeyboardKey.Space => Key.Space,
        KeyboardKey.Left => Key.Left,
        KeyboardKey.Right => Key.Right,
        KeyboardKey.Up => Key.Up,
        KeyboardKey.Down => Key.Down,
        _ => Key.Other,
    };
}
