using System.Globalization;
using Pim.Engine.Raylib.Hosting;

namespace Pim.Desktop;

/// <summary>
/// The window's size, place and fullscreen choice, kept in the data folder between runs as one line
/// "X Y WIDTH HEIGHT FULLSCREEN"; a missing, unreadable or broken file means the defaults.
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

        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Window placement in {path} cannot be read ({e.Message}); the default window opens.");
            return null;
        }

        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (parts.Length != 5 || !Number(parts[0], out var x) || !Number(parts[1], out var y) || !Number(parts[2], out var width)
            || !Number(parts[3], out var height) || width < RaylibHostOptions.MinWidth || height < RaylibHostOptions.MinHeight || parts[4] is not ("0" or "1"))
        {
            log($"Window placement in {path} is not \"X Y WIDTH HEIGHT 0|1\"; the default window opens.");
            return null;
        }

        return (x, y, width, height, parts[4] == "1");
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

    private static bool Number(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
