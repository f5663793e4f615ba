using System.Globalization;

namespace Pim.Engine.Raylib.Text;

/// <summary>
/// Finds a font with Hangul, Kana and Kanji: the one named by PIM_FONT=path[:index], else the best face
/// fontconfig lists for both Korean and Japanese, preferring Noto Sans CJK at regular weight, Japanese or Korean face.
/// </summary>
public sealed class SystemFontFinder
{
    /// <summary>The environment variable that names a font file (and face) to use instead of searching.</summary>
    public const string OverrideVariable = "PIM_FONT";

    private const double RegularWeight = 80;

    private static readonly TimeSpan _fontconfigTimeout = TimeSpan.FromSeconds(4);
    private static readonly string[] _fileTypes = [".ttc", ".otc", ".ttf", ".otf"];

    private readonly Action<string> _log;
    private readonly string? _override;
    private readonly Func<string, IReadOnlyList<string>, string?> _runFontconfig;

    /// <summary>Creates a finder that reads PIM_FONT and asks the system's fontconfig, logging through <paramref name="log"/>.</summary>
    public SystemFontFinder(Action<string> log)
        : this(log, Environment.GetEnvironmentVariable(OverrideVariable), new FontconfigRunner(log, _fontconfigTimeout).Run)
    {
    }

    /// <summary>Creates a finder with the override value and fontconfig runner given, for tests.</summary>
    internal SystemFontFinder(Action<string> log, string? overrideValue, Func<string, IReadOnlyList<string>, string?> runFontconfig)
    {
        _log = log;
        _override = overrideValue;
        _runFontconfig = runFontconfig;
    }

    /// <summary>Called once at start-up: returns the font to use and logs it, or logs that none exists and returns null.</summary>
    public SystemFont? Find()
    {
        var font = FromOverride() ?? FromFontconfig();
        if (font is null)
        {
            _log($"No font with Hangul, Kana and Kanji was found (install fonts-noto-cjk, or set {OverrideVariable}=path[:index]): "
                + "Korean and Japanese texts cannot be shown; Latin texts use the built-in font.");
        }

        return font;
    }

    /// <summary>Splits an override value "path[:index]" into the file and the face index (0 when none is given).</summary>
    internal static (string Path, int FaceIndex) ParseOverride(string value)
    {
        var colon = value.LastIndexOf(':');
        if (colon <= 0)
        {
            return (value, 0);
        }

        var index = value.AsSpan(colon + 1);
        if (index.IsEmpty)
        {
            return (value[..colon], 0);
        }

        return int.TryParse(index, NumberStyles.None, CultureInfo.InvariantCulture, out var face) ? (value[..colon], face) : (value, 0);
    }

    /// <summary>How well a face's family suits the game's texts: Noto Sans CJK, other sans, others, monospaced, serif.</summary>
    private static int Rank(FontconfigFace face)
    {
        var family = face.Family;
        if (family.StartsWith("Noto Sans CJK", StringComparison.OrdinalIgnoreCase))
        {
            return 4;
        }

        return family.Contains("Mono", StringComparison.OrdinalIgnoreCase) ? 1
            : family.Contains("Serif", StringComparison.OrdinalIgnoreCase) ? 0
            : family.Contains("Sans", StringComparison.OrdinalIgnoreCase) ? 3
            : 2;
    }

    /// <summary>Among equally suited faces, the Japanese face first (its Kanji take Japanese forms; Hangul is shared), then the Korean one.</summary>
    private static int RegionOrder(FontconfigFace face)
    {
        return face.Family.EndsWith(" JP", StringComparison.OrdinalIgnoreCase) ? 0
            : face.Family.EndsWith(" KR", StringComparison.OrdinalIgnoreCase) ? 1
            : 2;
    }

    private SystemFont? FromOverride()
    {
        if (string.IsNullOrWhiteSpace(_override))
        {
            return null;
        }

        var (path, index) = ParseOverride(_override.Trim());
        if (!File.Exists(path))
        {
            _log($"{OverrideVariable}={_override} names no font file; looking for a system font instead");
            return null;
        }

        var family = Query(path, index)?.Family ?? Path.GetFileNameWithoutExtension(path);
        _log($"Font chosen: {family} ({path}, face {index}), set by {OverrideVariable}");
        return new SystemFont(path, index, family);
    }

    private SystemFont? FromFontconfig()
    {
        var korean = List(":lang=ko");
        var japanese = korean is null ? null : List(":lang=ja");
        if (korean is null || japanese is null)
        {
            return null;
        }

        var bothLanguages = japanese.Select(f => (f.Path, f.Index)).ToHashSet();
        var best = korean
            .Where(f => bothLanguages.Contains((f.Path, f.Index)) && _fileTypes.Contains(Path.GetExtension(f.Path).ToLowerInvariant()))
            .OrderByDescending(Rank)
            .ThenBy(f => f.Weight is { } weight ? Math.Abs(weight - RegularWeight) : double.MaxValue)
            .ThenBy(RegionOrder)
            .ThenBy(f => f.Path, StringComparer.Ordinal)
            .ThenBy(f => f.Index)
            .FirstOrDefault();
        if (best is null)
        {
            return null;
        }

        _log($"Font chosen: {best.Family} {best.Style} ({best.Path}, face {best.Index}), found by fontconfig");
        return new SystemFont(best.Path, best.Index, best.Family);
    }

    private List<FontconfigFace>? List(string pattern)
    {
        return Faces(_runFontconfig("fc-list", ["-f", FontconfigFace.Format, pattern]));
    }

    private FontconfigFace? Query(string path, int index)
    {
        var faces = Faces(_runFontconfig("fc-query", ["-i", index.ToString(CultureInfo.InvariantCulture), "-f", FontconfigFace.Format, path]));
        return faces?.FirstOrDefault();
    }

    private static List<FontconfigFace>? Faces(string? output)
    {
        if (output is null)
        {
            return null;
        }

        return output.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(FontconfigFace.Parse)
            .OfType<FontconfigFace>()
            .ToList();
    }
}
