using System.Globalization;
using System.Text.RegularExpressions;

namespace Pim.Bench;

/// <summary>
/// This process's resident memory summed by kind of mapping, read from <c>/proc/self/smaps</c> (Linux): anonymous
/// memory (the managed heap, thread stacks, the runtime's data), the C heap, the JIT's code, the framework's, ASP.NET
/// Core's and the other assemblies, the OpenGL driver and X libraries, the other native libraries, fonts and the rest.
/// </summary>
public static partial class MappingBreakdown
{
    /// <summary>How the line begins.</summary>
    public const string Prefix = "mappings, resident MiB: ";

    private static readonly string[] Kinds =
        ["anonymous", "C heap", "JIT code", "framework assemblies", "ASP.NET Core assemblies", "other assemblies", "OpenGL and X", "other native", "fonts", "rest"];

    /// <summary>One line with the resident MiB of each kind, or a line that says why there is none.</summary>
    public static string Describe()
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines("/proc/self/smaps");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Prefix + "not readable here (" + e.Message + ")";
        }

        var kilobytes = new long[Kinds.Length];
        var kind = Kinds.Length - 1;
        foreach (var line in lines)
        {
            if (Mapping().Match(line) is { Success: true } mapping)
            {
                kind = KindOf(mapping.Groups["name"].Value.Trim());
            }
            else if (line.StartsWith("Rss:", StringComparison.Ordinal))
            {
                kilobytes[kind] += long.Parse(line.AsSpan(4).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
            }
        }

        var parts = Kinds.Select((name, i) => string.Create(CultureInfo.InvariantCulture, $"{name} {kilobytes[i] / 1024.0:F1}"));
        return string.Create(CultureInfo.InvariantCulture, $"{Prefix}{kilobytes.Sum() / 1024.0:F1} in all: {string.Join(", ", parts)}");
    }

    private static int KindOf(string name)
    {
        var file = Path.GetFileName(name);
        return name switch
        {
            "" => 0,
            "[heap]" => 1,
            _ when name.Contains("doublemapper", StringComparison.Ordinal) => 2,
            _ when name.Contains("/Microsoft.NETCore.App/", StringComparison.Ordinal) => 3,
            _ when name.Contains("/Microsoft.AspNetCore.App/", StringComparison.Ordinal) => 4,
            _ when file.EndsWith(".dll", StringComparison.Ordinal) => 5,
            _ when Graphics().IsMatch(file) => 6,
            _ when file.Contains(".so", StringComparison.Ordinal) => 7,
            _ when file.EndsWith(".ttc", StringComparison.Ordinal) || file.EndsWith(".ttf", StringComparison.Ordinal) || file.EndsWith(".otf", StringComparison.Ordinal) => 8,
            _ => 9,
        };
    }

    [GeneratedRegex(@"^[0-9a-f]+-[0-9a-f]+ \S+ \S+ \S+ \S+(?<name>.*)$")]
    private static partial Regex Mapping();

    [GeneratedRegex(@"^(libLLVM|libgallium|swrast_dri|[a-z0-9_]+_dri|libGL|libEGL|libglapi|libdrm|libX|libxcb|libxshmfence|libvulkan)")]
    private static partial Regex Graphics();
}
