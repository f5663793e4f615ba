namespace Pim.Engine.Raylib.Tests.Text;

/// <summary>Answers fontconfig commands from canned output keyed by tool and last argument (the pattern or file); records each call.</summary>
internal sealed class FakeFontconfig
{
    private readonly Dictionary<string, string?> _answers = [];

    /// <summary>Every command asked for, as "tool last-argument".</summary>
    public List<string> Calls { get; } = [];

    /// <summary>Makes <paramref name="tool"/> with last argument <paramref name="subject"/> print <paramref name="lines"/>.</summary>
    public FakeFontconfig Answer(string tool, string subject, params string[] lines)
    {
        _answers[$"{tool} {subject}"] = string.Concat(lines.Select(l => l + "\n"));
        return this;
    }

    /// <summary>Stands in for <see cref="Pim.Engine.Raylib.Text.FontconfigRunner.Run"/>; unknown commands fail (null), as a missing fontconfig does.</summary>
    public string? Run(string tool, IReadOnlyList<string> arguments)
    {
        var key = $"{tool} {arguments[^1]}";
        Calls.Add(key);
        return _answers.GetValueOrDefault(key);
    }

    /// <summary>One output line in the format the finder asks for.</summary>
    public static string Line(string path, int index, string family, string style = "Regular", string weight = "80")
    {
        return $"{path}\t{index}\t{family}\t{style}\t{weight}";
    }
}
