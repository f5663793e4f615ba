using CsvHelper;

namespace Pim.Game.Services;

/// <summary>
/// The text tables of the three languages, read once from the CSV files embedded under
/// "Localization/" ("Key,Text" rows, one file per language). A table that cannot be read is
/// reported and left empty; every language without a table of its own reads the English one.
/// </summary>
public sealed class LocalizationTables
{
    /// <summary>The languages that have a table.</summary>
    public static readonly string[] Languages = ["Korean", "English", "Japanese"];

    private static readonly Lazy<LocalizationTables> _embedded = new(() => new LocalizationTables(Open));

    private readonly Dictionary<string, Dictionary<string, string>> _tables = new(StringComparer.Ordinal);
    private readonly List<string> _problems = [];

    /// <summary>Reads the table of each language from the stream <paramref name="open"/> gives for its file name (null when missing).</summary>
    public LocalizationTables(Func<string, Stream?> open)
    {
        foreach (var language in Languages)
        {
            _tables[language] = Read(language + ".csv", open);
        }
    }

    /// <summary>The tables embedded in the game.</summary>
    public static LocalizationTables Embedded => _embedded.Value;

    /// <summary>What went wrong while reading, one line each (empty when every table was read).</summary>
    public IReadOnlyList<string> Problems => _problems;

    /// <summary>The text of <paramref name="key"/> in <paramref name="language"/> (English for a language without a table); false when absent.</summary>
    public bool TryGet(string key, string? language, out string text)
    {
        var table = language is not null && _tables.TryGetValue(language, out var own) ? own : _tables["English"];
        return table.TryGetValue(key, out text!);
    }

    private static Stream? Open(string file) => typeof(LocalizationTables).Assembly.GetManifestResourceStream("Localization/" + file);

    private Dictionary<string, string> Read(string file, Func<string, Stream?> open)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        using var stream = open(file);
        if (stream is null)
        {
            _problems.Add($"Localization: the table {file} is missing.");
            return table;
        }

        try
        {
            using var csv = CsvReader.Create(stream, new CsvReaderOptions
            {
                Separator = ',',
                MalformedData = CsvMalformedDataHandling.Throw,
                FieldCountMismatch = CsvFieldCountHandling.Throw,
            });
            if (!csv.TryGetFieldIndex("Key", out var keyColumn) || !csv.TryGetFieldIndex("Text", out var textColumn))
            {
                _problems.Add($"Localization: {file} has no \"Key,Text\" header; the table is empty.");
                return table;
            }

            while (csv.Read())
            {
                var key = csv.GetString(keyColumn);
                if (!table.TryAdd(key, csv.GetString(textColumn)))
                {
                    _problems.Add($"Localization: {file} gives the key '{key}' twice; the first text is kept.");
                }
            }
        }
        catch (CsvFormatException e)
        {
            _problems.Add($"Localization: cannot read {file}: {e.Message.Split('\n')[0]}; the table is empty.");
            table.Clear();
        }

        return table;
    }
}
