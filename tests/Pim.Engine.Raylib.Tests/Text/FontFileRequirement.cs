namespace Pim.Engine.Raylib.Tests.Text;

/// <summary>Says whether the font files a test reads are installed.</summary>
internal static class FontFileRequirement
{
    /// <summary>Null when every file exists, else a skip reason naming the first missing one.</summary>
    public static string? SkipReason(string[] paths)
    {
        var missing = paths.FirstOrDefault(p => !File.Exists(p));
        return missing is null ? null : $"{missing} is not installed (apt-get install fonts-dejavu-core fonts-noto-cjk)";
    }
}
