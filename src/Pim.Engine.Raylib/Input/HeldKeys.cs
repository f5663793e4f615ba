using Pim.Engine.Controls;
using Raylib_cs;

namespace Pim.Engine.Raylib.Input;

/// <summary>
/// The raylib keys held down, fed into the game's input. Several raylib keys share a game key (both
/// Enter keys, every unnamed key), so a game key is released only when the last of them is.
/// </summary>
internal sealed class HeldKeys
{
    private readonly List<KeyboardKey> _held = new(16);

    /// <summary>Raylib key <paramref name="key"/> went down this frame.</summary>
    public void Press(KeyboardKey key, InputState input)
    {
        if (!_held.Contains(key))
        {
            _held.Add(key);
        }

        input.PressKey(KeyMap.ToKey(key));
    }

    /// <summary>Releases the held keys for which <paramref name="isUp"/> is true.</summary>
    public void ReleaseWhere(Func<KeyboardKey, bool> isUp, InputState input)
    {
        for (var i = _held.Count - 1; i >= 0; i--)
        {
            var key = _held[i];
            if (!isUp(key))
            {
                continue;
            }

            _held.RemoveAt(i);
            var name = KeyMap.ToKey(key);
            if (!HoldsAny(name))
            {
                input.ReleaseKey(name);
            }
        }
    }

    private bool HoldsAny(Key name)
    {
        foreach (var key in _held)
        {
            if (KeyMap.ToKey(key) == name)
            {
                return true;
            }
        }

        return false;
    }
}
