namespace Pim.Desktop.Tests.Contrast;

/// <summary>
/// One of the screenshot scripts under scripts/screens/, read as the screenshot command reads it: "#include FILE" lines
/// replaced by that file of the same folder, "#options ARGS" gathered as game options, and the shots that follow a
/// "#moving" line (a frame caught midway through an animation on purpose) gathered in <paramref name="Moving"/>.
/// </summary>
public sealed record ScreenScript(string Name, string Text, IReadOnlyList<string> Options, IReadOnlySet<string> Moving)
{
    /// <summary>The folder of the screenshot scripts.</summary>
    public static string Folder => Path.Combine(RepositoryFolder.Root(), "scripts", "screens");

    /// <summary>The names of every screenshot script, without ".txt".</summary>
    public static IEnumerable<string> Names() =>
        Directory.EnumerateFiles(Folder, "*.txt").Select(path => Path.GetFileNameWithoutExtension(path)).Order(StringComparer.Ordinal);

    /// <summary>Reads the script named <paramref name="name"/>, its includes expanded, with a last "quit".</summary>
    public static ScreenScript Load(string name)
    {
        var options = new List<string>();
        var moving = new HashSet<string>(StringComparer.Ordinal);
        var text = Expand(Path.Combine(Folder, name + ".txt"), options, moving) + "quit\n";
        return new ScreenScript(name, text, options, moving);
    }

    private static string Expand(string path, List<string> options, HashSet<string> moving)
    {
        var lines = new List<string>();
        var movingNext = false;
        foreach (var line in File.ReadLines(path))
        {
            var trimmed = line.Trim();
            if (trimmed.StartsWith("#include ", StringComparison.Ordinal))
            {
                lines.Add(Expand(Path.Combine(Folder, trimmed["#include ".Length..].Trim()), options, moving));
                continue;
            }

            if (trimmed.StartsWith("#options ", StringComparison.Ordinal))
            {
                options.AddRange(trimmed["#options ".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries));
            }

            movingNext |= trimmed == "#moving";
            if (movingNext && trimmed.StartsWith("shot ", StringComparison.Ordinal))
            {
                moving.Add(trimmed["shot ".Length..].Trim());
                movingNext = false;
            }

            lines.Add(line + "\n");
        }

        return string.Concat(lines);
    }
}
