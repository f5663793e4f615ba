/*
 * Checks that a window placement saved to a folder is read back unchanged, and that a missing or
 * malformed file gives null, with a log line only for the malformed one.
 */
namespace Pim.Desktop.Tests;

/// <summary>The window's size, place and fullscreen choice kept between runs.</summary>
public sealed class WindowPlacementFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pim-placement-").FullName;

    [Fact]
    public void A_saved_placement_comes_back_and_no_file_means_the_default()
    {
        var lines = new List<string>();
        Assert.Null(WindowPlacementFile.Load(_folder, lines.Add));

        // The negative x shows that a place left of the screen's origin keeps its sign.
        WindowPlacementFile.Save(_folder, (-20, 40, 1280, 720, true), lines.Add);

        Assert.Equal((-20, 40, 1280, 720, true), WindowPlacementFile.Load(_folder, lines.Add));
        Assert.Empty(lines);
    }

    /// <summary>
    /// One fault per case: a field missing, a height that is no number, a size too small, and a
    /// fullscreen flag other than 0 or 1.
    /// </summary>
    [Theory]
    [InlineData("10 20 640")]
    [InlineData("10 20 640 x 0")]
    [InlineData("10 20 40 40 0")] // smaller than the window may be
    [InlineData("10 20 640 960 2")]
    public void A_broken_file_is_logged_and_the_default_window_opens(string text)
    {
        File.WriteAllText(Path.Combine(_folder, WindowPlacementFile.FileName), text);
        var lines = new List<string>();

        Assert.Null(WindowPlacementFile.Load(_folder, lines.Add));
        Assert.Contains(lines, line => line.Contains("default window", StringComparison.Ordinal));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
