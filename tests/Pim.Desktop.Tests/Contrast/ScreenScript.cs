namespace Pim.Desktop.Tests.Contrast;

/// <summary>
/// A screenshot script as the screenshot command reads it: "#include FILE" lines replaced by that file of
/// scripts/screens/, "#options ARGS" gathered as game options, "#server ARGS" as the game server's command run on the
/// fresh database first, and the shots that follow a "#moving" line (a frame caught midway through an animation on
/// purpose) gathered in <paramref name="Moving"/>.
/// </summary>
public sealed record ScreenScript(string Name, string Text, IReadOnlyList<string> Options, IReadOnlyList<string> Server, IReadOnlySet<string> Moving)
{
    /// <summary>The folder of the screenshot scripts.</summary>
    public static string Folder => Path.Combine(RepositoryFolder.Root(), "scripts", "screens");

    /// <summary>The names of every screenshot script, without ".txt".</summary>
    public static IEnumerable<string> Names() =>
        Directory.EnumerateFiles(Folder, "*.txt").Select(path => Path.GetFileNameWithoutExtension(path)).Order(StringComparer.Ordinal);

    /// <summary>Reads the script named <paramref name="name"/> from the folder.</summary>
    public static ScreenScript Load(string name) => Parse(name, File.ReadAllText(Path.Combine(Folder, name + ".txt")));

    /// <summary>Reads script <paramref name="text"/>, its includes expanded, with a last "quit".</summary>
    public static ScreenScript Parse(string name, string text)
    {
        var options = new List<string>();
        var server = new List<string>();
        var moving = new HashSet<string>(StringComparer.Ordinal);
        return new ScreenScript(name, Expand(text, options, server, moving) + "quit\n", options, server, moving);
    }

    private static string Expand(string text, List<string> options, List<string> server, HashSet<string> moving)
    {
        var lines = new List<string>();
        var movingNext = false;
        foreach (var line in text.Split('\n'))
        {
            var trimmed = line.Trim();
            if (trimmed.StartsWith("#include ", StringComparison.Ordinal))
            {
                lines.Add(Expand(File.ReadAllText(Path.Combine(Folder, trimmed["#include ".Length..].Trim())), options, server, moving));
                continue;
            }

            if (trimmed.StartsWith("#options ", StringComparison.Ordinal))
            {
                options.AddRange(trimmed["#options ".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries));
            }

            if (trimmed.StartsWith("#server ", StringComparison.Ordinal))
            {
                server.AddRange(trimmed["#server ".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries));
            }

            movingNext |= trimmed == "#moving";
            if (movingNext && trimmed.StartsWith("shot ", StringComparison.Ordinal))
            {
                moving.Add(trimmed["shot ".Length..].Trim());
                movingNext = false;
            }

            lines.Add(trimmed + "\n");
        }

        return string.Concat(lines);
    }
}
