namespace Pim.Engine.Raylib.Text;

/// <summary>
/// One face read from disk as a standalone font, with what it covers and how tall its lines are.
/// Plain C# without raylib, so it may be loaded off the window's thread. On Linux the face is mapped from
/// its file rather than copied (megabytes of outlines of which raylib reads only the glyphs it draws);
/// dispose it once no atlas is built from it any more.
/// </summary>
public sealed class FontFace : IDisposable
{
    private static readonly (string Script, int Sample)[] _scripts = [("Hangul", 0xAC00), ("Kana", 0x3042), ("Kanji", 0x4E00)];

    private readonly IDisposable? _mapping;

    private FontFace(string family, ReadOnlyMemory<byte> data, IDisposable? mapping, string fileType, CharacterMap characters, VerticalMetrics metrics)
    {
        Family = family;
        Data = data;
        _mapping = mapping;
        FileType = fileType;
        Characters = characters;
        Metrics = metrics;
    }

    /// <summary>The family name shown in the log.</summary>
    public string Family { get; }

    /// <summary>The standalone face bytes raylib loads from memory.</summary>
    public ReadOnlyMemory<byte> Data { get; }

    /// <summary>The file type raylib expects for <see cref="Data"/>: ".ttf" or ".otf".</summary>
    public string FileType { get; }

    /// <summary>The code points the face has glyphs for.</summary>
    public CharacterMap Characters { get; }

    /// <summary>The face's line layout.</summary>
    public VerticalMetrics Metrics { get; }

    /// <summary>
    /// Reads <paramref name="font"/>'s face from disk; logs and returns null when the file is missing or
    /// damaged, and logs which of Hangul, Kana and Kanji the face lacks.
    /// </summary>
    public static FontFace? Load(SystemFont font, Action<string> log)
    {
        MappedFace? mapping = null;
        try
        {
            var collection = TrueTypeCollection.Open(font.Path);
            mapping = OperatingSystem.IsLinux() ? collection.MapFace(font.FaceIndex) : null;
            ReadOnlyMemory<byte> data = mapping is null ? collection.ExtractFace(font.FaceIndex) : mapping.Memory;
            var directory = SfntDirectory.Read(data, 0);
            var face = new FontFace(
                font.Family,
                data,
                mapping,
                directory.HasCffOutlines ? ".otf" : ".ttf",
                CharacterMap.Read(directory),
                VerticalMetrics.Read(directory));
            face.LogCoverage(font, log);
            return face;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FontFormatException)
        {
            ((IDisposable?)mapping)?.Dispose();
            log($"Font {font.Family} ({font.Path}, face {font.FaceIndex}) cannot be read: {e.Message}. "
                + "Korean and Japanese texts cannot be shown; Latin texts use the built-in font.");
            return null;
        }
    }

    /// <summary>Unmaps the face; <see cref="Data"/> may no longer be read.</summary>
    public void Dispose() => _mapping?.Dispose();

    private void LogCoverage(SystemFont font, Action<string> log)
    {
        var missing = _scripts.Where(s => !Characters.Contains(s.Sample)).Select(s => s.Script).ToList();
        var coverage = missing.Count == 0 ? "Hangul, Kana and Kanji" : $"no {string.Join(", ", missing)}: those characters show as '?'";
        log($"Font loaded: {Family} ({font.Path}, face {font.FaceIndex}, {Characters.Count} characters, {coverage})");
    }
}
