using System.Collections.Concurrent;
using System.Globalization;

namespace Pim.Game.Content.Scenes.Play;

/// <summary>
/// The names the scene builders join from a base and a suffix, each joined once for the process: every scene
/// built asks for the same few hundred, and a play scene is built again before each game.
/// </summary>
public static class ObjectNames
{
    private static readonly ConcurrentDictionary<(string Name, string Suffix), string> Joined = new();
    private static readonly ConcurrentDictionary<(string Name, int Number), string> Numbered = new();

    /// <summary><paramref name="name"/> followed by <paramref name="suffix"/>.</summary>
    public static string Join(string name, string suffix) => Joined.GetOrAdd((name, suffix), static key => key.Name + key.Suffix);

    /// <summary><paramref name="name"/> followed by <paramref name="number"/> in decimal digits.</summary>
    public static string Join(string name, int number) =>
        Numbered.GetOrAdd((name, number), static key => key.Name + key.Number.ToString(CultureInfo.InvariantCulture));
}
