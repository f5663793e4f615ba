using System.Globalization;

namespace Pim.Desktop;

/// <summary>
/// The window's size, place and fullscreen choice, kept in the data folder between runs as one line
/// "X Y WIDTH HEIGHT FULLSCREEN"; a missing or broken file means the defaults.
/// </summary>
public static class WindowPlacementFile
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "window.txt";

    /// <summary>The placement saved in <paramref name="dataDirectory"/>, or null when there is none (a broken file is logged to <paramref name="log"/>).</summary>
    public static (int X, int Y, int Width, int Height, bool Fullscreen)? Load(string dataDirectory, Action<string> log)
    {
        var path = Path.Combine(dataDirectory, FileName);
        if (!File.Exists(path))
        {
            return null;
        }

        var parts = File.ReadAllText(path).Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var numbers = new int[4];
        if (parts.Length != 5 || !parts[..4].Select((p, i) => int.TryParse(p, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out numbers[i])).All(ok => ok)
            || numbers[2] < 90 || numbers[3] < 160 || parts[4] is not ("0" or "1"))
        {
            log($"Window placement in {path} is not \"X Y WIDTH HEIGHT 0|1\"; the default window opens.");
            return null;
        }

        return (numbers[0], numbers[1], numbers[2], numbers[3], parts[4] == "1");
    }

    /// <summary>Saves <paramref name="placement"/> into <paramref name="dataDirectory"/>; a failure is logged, never thrown.</summary>
    public static void Save(string dataDirectory, (int X, int Y, int Width, int Height, bool Fullscreen) placement, Action<string> log)
    {
        try
        {
            Directory.CreateDirectory(dataDirectory);
            File.WriteAllText(
                Path.Combine(dataDirectory, FileName),
                string.Create(CultureInfo.InvariantCulture, $"{placement.X} {placement.Y} {placement.Width} {placement.Height} {(placement.Fullscreen ? 1 : 0)}\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Window placement not saved: {e.Message}");
        }
    }
}
