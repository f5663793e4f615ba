using Pim.Engine.Platform;

namespace Pim.Game.Core;

/// <summary>A saved string under a fixed key, with the default every reader uses.</summary>
public sealed record StringKey(string Name, string Default)
{
    /// <summary>The saved value, or the default when absent.</summary>
    public string Read() => Prefs.GetString(Name, Default);

    /// <summary>Writes the value (held until the next save).</summary>
    public void Write(string value) => Prefs.SetString(Name, value);
}
