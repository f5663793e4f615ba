/*
 * Drives HeldKeys with presses and releases and reads the effect from the InputState passed to it.
 * Releases are found by asking a predicate about held keys, and here the _up set plays the part of
 * the keyboard.
 */
using Pim.Engine.Controls;
using Pim.Engine.Raylib.Input;
using Raylib_cs;

namespace Pim.Engine.Raylib.Tests.Input;

public sealed class HeldKeysTests
{
    private readonly HeldKeys _keys = new();
    private readonly InputState _input = new();
    private readonly HashSet<KeyboardKey> _up = [];

    [Fact]
    public void Press_of_any_key_is_a_key_down_and_any_down_for_that_frame_only()
    {
        _input.BeginFrame();
        _keys.Press(KeyboardKey.Q, _input);

        Assert.True(_input.AnyDown);
        Assert.True(_input.KeyDown(Key.Other));

        // A new frame clears the down signal but not the held state, which lasts until the key is
        // released.
        _input.BeginFrame();
        Assert.False(_input.AnyDown);
        Assert.True(_input.KeyHeld(Key.Other));
    }

    [Fact]
    public void GameKey_shared_by_two_raylib_keys_is_released_with_the_last_of_them()
    {
        _keys.Press(KeyboardKey.Enter, _input);
        _keys.Press(KeyboardKey.KpEnter, _input);

        // KpEnter still holds the shared game key, so letting go of Enter alone must not release
        // it.
        Release(KeyboardKey.Enter);
        Assert.True(_input.KeyHeld(Key.Enter));

        Release(KeyboardKey.KpEnter);
        Assert.False(_input.KeyHeld(Key.Enter));
    }

    [Fact]
    public void Release_of_one_key_leaves_the_others_held()
    {
        _keys.Press(KeyboardKey.Escape, _input);
        _keys.Press(KeyboardKey.Left, _input);

        Release(KeyboardKey.Escape);

        Assert.False(_input.KeyHeld(Key.Escape));
        Assert.True(_input.KeyHeld(Key.Left));
    }

    [Fact]
    public void ReleaseWhere_with_nothing_up_releases_nothing()
    {
        _keys.Press(KeyboardKey.Space, _input);

        _keys.ReleaseWhere(_up.Contains, _input);

        Assert.True(_input.KeyHeld(Key.Space));
    }

    private void Release(KeyboardKey key)
    {
        // Keys stay in _up once added, so a later call reports the earlier ones as up too.
        _up.Add(key);
        _keys.ReleaseWhere(_up.Contains, _input);
    }
}
