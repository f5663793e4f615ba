using System.Text.RegularExpressions;
using Pim.Game.Core;

namespace Pim.Game.Tests.Architecture;

/// <summary>
/// Which namespaces of Pim.Game use which namespaces of the game and of the solution's other assemblies,
/// each with one example. Read from the compiled types (signatures and IL) and, for the constants the
/// compiler copies into the IL, from the using directives of the sources.
/// </summary>
internal static partial class FolderUses
{
    /// <summary>The game's assembly.</summary>
    public static System.Reflection.Assembly Game { get; } = typeof(GameManager).Assembly;

    /// <summary>Every (user, used) pair of distinct namespaces, with why; only namespaces starting with "Pim." are used ones.</summary>
    public static IReadOnlyDictionary<(string From, string To), string> All { get; } = Collect();

    private static Dictionary<(string From, string To), string> Collect()
    {
        var uses = new Dictionary<(string, string), string>();
        foreach (var type in Game.GetTypes())
        {
            foreach (var used in TypeReferences.Of(type))
            {
                Note(uses, type.Namespace, used.Namespace, $"{type.Name} uses {used.Name}");
            }
        }

        var sources = Path.Combine(RepositoryFolder.Root(), "src", "Pim.Game");
        foreach (var file in Directory.EnumerateFiles(sources, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            {
                continue;
            }

            var text = File.ReadAllText(file);
            var space = Namespace().Match(text).Groups[1].Value;
            foreach (Match directive in Using().Matches(text))
            {
                Note(uses, space, directive.Groups[1].Value, $"{Path.GetFileName(file)} has using {directive.Groups[1].Value}");
            }
        }

        return uses;
    }

    private static void Note(Dictionary<(string, string), string> uses, string? from, string? to, string why)
    {
        if (from is not null && to is not null && from != to && to.StartsWith("Pim.", StringComparison.Ordinal))
        {
            uses.TryAdd((from, to), why);
        }
    }

    [GeneratedRegex(@"^namespace ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex Namespace();

    [GeneratedRegex(@"^using ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex Using();
}
