using Pim.Engine.Platform;

namespace Pim.Game.Core;

/// <summary>A saved int under a fixed key, with the default every reader uses.</summary>
public sealed record IntKey(string Name, int Default)
{
    /// <summary>The saved value, or the default when absent.</summary>
    public int Read() => Prefs.GetInt(Name, Default);

    /// <summary>The saved value, or <paramref name="defaultValue"/> for a reader with a default of its own.</summary>
    public int Read(int defaultValue) => Prefs.GetInt(Name, defaultValue);

    /// <summary>Writes the value (held until the next save).</summary>
    public void Write(int value) => Prefs.SetInt(Name, value);
}
