namespace Pim.Engine.Controls;

/// <summary>The keys the game and its text fields react to; every other key is <see cref="Other"/>.</summary>
public enum Key
{
    /// <summary>Any key without a name of its own.</summary>
    Other,

    /// <summary>Escape, the phone's back key.</summary>
    Escape,

    /// <summary>Enter.</summary>
    Enter,

    /// <summary>Backspace.</summary>
    Backspace,

    /// <summary>Space.</summary>
    Space,

    /// <summary>Cursor left.</summary>
    Left,

    /// <summary>Cursor right.</summary>
    Right,

    /// <summary>Cursor up.</summary>
    Up,

    /// <summary>Cursor down.</summary>
    Down,
}
