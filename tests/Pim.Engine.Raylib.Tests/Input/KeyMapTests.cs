/*
 * Checks the table that turns raylib keys into the game's own keys. Both Enter keys map to the
 * same game key, and the last three rows, a letter, a function key and a modifier, stand for keys
 * that become Other.
 */
using Pim.Engine.Controls;
using Pim.Engine.Raylib.Input;
using Raylib_cs;

namespace Pim.Engine.Raylib.Tests.Input;

public sealed class KeyMapTests
{
    [Theory]
    [InlineData(KeyboardKey.Escape, Key.Escape)]
    [InlineData(KeyboardKey.Enter, Key.Enter)]
    [InlineData(KeyboardKey.KpEnter, Key.Enter)]
    [InlineData(KeyboardKey.Backspace, Key.Backspace)]
    [InlineData(KeyboardKey.Space, Key.Space)]
    [InlineData(KeyboardKey.Left, Key.Left)]
    [InlineData(KeyboardKey.Right, Key.Right)]
    [InlineData(KeyboardKey.Up, Key.Up)]
    [InlineData(KeyboardKey.Down, Key.Down)]
    [InlineData(KeyboardKey.A, Key.Other)]
    [InlineData(KeyboardKey.F12, Key.Other)]
    [InlineData(KeyboardKey.LeftShift, Key.Other)]
    public void ToKey_names_the_games_keys_and_calls_the_rest_other(KeyboardKey raylibKey, Key expected)
    {
        Assert.Equal(expected, KeyMap.ToKey(raylibKey));
    }
}
