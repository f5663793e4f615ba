using System.Diagnostics;
using System.Text.Json;
using System.Text.RegularExpressions;
using Pim.Game.Core;

namespace Pim.Desktop.Tests;

/// <summary>
/// The README's automation example runs as written: its command line in a shell, in a folder of its own, with the
/// example script as <c>play.txt</c>. Only the repository path is made absolute and the data folder a fresh one.
/// </summary>
public sealed partial class ReadmeAutomationTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pim-readme-automation-").FullName;

    [Fact]
    public async Task The_automation_example_renames_the_player_after_the_first_game()
    {
        var root = RepositoryFolder.Root();
        var section = Section(File.ReadAllText(Path.Combine(root, "README.md")), "## Automation");
        var command = Block().Matches(section).First(m => m.Groups[1].Value == "sh").Groups[2].Value.Replace("\\\n", " ", StringComparison.Ordinal).Trim();
        var script = Block().Matches(section).Single(m => m.Groups[2].Value.Contains("type Neo", StringComparison.Ordinal)).Groups[2].Value;
        Assert.Contains("--script play.txt --dump state.json", command, StringComparison.Ordinal);
        File.WriteAllText(Path.Combine(_folder, "play.txt"), script);
        var data = Path.Combine(_folder, "data");
        var line = command
            .Replace("dotnet src/", $"dotnet {root}/src/", StringComparison.Ordinal)
            .Replace("/tmp/pim-data", data, StringComparison.Ordinal);

        using var run = Process.Start(new ProcessStartInfo("bash", ["-c", line])
        {
            WorkingDirectory = _folder,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
        var log = run.StandardError.ReadToEndAsync();
        _ = run.StandardOutput.ReadToEndAsync();
        await run.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(3));

        Assert.True(run.ExitCode == 0, await log);
        using var dump = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_folder, "state.json")));
        Assert.Equal("Neo", dump.RootElement.GetProperty("prefs").GetProperty(SavedKeys.Name.Name).GetString());
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // From the heading to the next heading of the same level.
    private static string Section(string readme, string heading)
    {
        var start = readme.IndexOf(heading + "\n", StringComparison.Ordinal);
        Assert.True(start >= 0, $"README has no {heading}");
        var end = readme.IndexOf("\n## ", start + 1, StringComparison.Ordinal);
        return readme[start..(end < 0 ? readme.Length : end)];
    }

    // A fenced block: its language (maybe none) and its text.
    [GeneratedRegex("^```(\\w*)\\n(.*?)^```", RegexOptions.Singleline | RegexOptions.Multiline)]
    private static partial Regex Block();
}
