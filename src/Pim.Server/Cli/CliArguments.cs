namespace Pim.Server.Cli;

/// <summary>An operator command line: words in order, and "--name value" (or "--name=value") options, which may repeat.</summary>
internal sealed class CliArguments
{
    private readonly Dictionary<string, List<string>> _options = new(StringComparer.OrdinalIgnoreCase);

    private CliArguments(List<string> words) => Words = words;

    /// <summary>The words that are not options, e.g. ["coupon", "add", "WELCOME"].</summary>
    public IReadOnlyList<string> Words { get; }

    /// <summary>Splits the arguments; an option without a value is a usage error.</summary>
    public static CliArguments Parse(IReadOnlyList<string> args)
    {
        var words = new List<string>();
        var parsed = new CliArguments(words);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                words.Add(arg);
                continue;
            }

            var equals = arg.IndexOf('=');
            string name;
            string value;
            if (equals > 0)
            {
                name = arg[2..equals];
                value = arg[(equals + 1)..];
            }
            else if (i + 1 < args.Count)
            {
                name = arg[2..];
                value = args[++i];
            }
            else
            {
                throw new CliUsageException($"Option {arg} needs a value.");
            }

            if (!parsed._options.TryGetValue(name, out var list))
            {
                parsed._options[name] = list = [];
            }

            list.Add(value);
        }

        return parsed;
    }

    /// <summary>Every value given for an option.</summary>
    public IReadOnlyList<string> All(string name) => _options.TryGetValue(name, out var list) ? list : [];

    /// <summary>The one value of an option, or null when it is absent.</summary>
    public string? One(string name)
    {
        var values = All(name);
        return values.Count switch
        {
            0 => null,
            1 => values[0],
            _ => throw new CliUsageException($"Option --{name} is given more than once."),
        };
    }

    /// <summary>The word at a position, or a usage error naming what is missing.</summary>
    public string Word(int index, string what) =>
        index < Words.Count ? Words[index] : throw new CliUsageException($"Missing {what}.");
}
