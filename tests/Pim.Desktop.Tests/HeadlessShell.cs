using System.Text.Json;

namespace Pim.Desktop.Tests;

/// <summary>The shell run in-process and headless on a temporary folder of its own, with a script, and its dump read back.</summary>
public sealed class HeadlessShell : IDisposable
{
    /// <summary>The run starts at the title: its start button shows after 3 s and the game scene follows 5 s after the tap, once the server answered the account check (waited for in real time).</summary>
    public const string ThroughTitle = "wait 3.5\nclick Click_GmaeHome\nsync 30\nuntil Menu 60\nwait 0.5\n";

    /// <summary>The first entry's dialogs come one after another: the rival screen and the first start's tutorial are closed, then the day's reward is collected.</summary>
    public const string CollectReward = "until Menu 30\nsync 10\nclick? Click_RivalClose\nuntil shown Click_TutorialCloseBtn 5\nclick Click_TutorialCloseBtn\nuntil shown Click_RewardBtn 5\nwait 0.7\nclick Click_RewardBtn\nwait 2.5\n";

    /// <summary>Collects up to ten reward dialogs the queue opens one after the other (today's best, all-time best, a mission or stage, feats and levels); passes by when none is open.</summary>
    public static readonly string CollectRewards = string.Concat(Enumerable.Repeat("wait 0.7\nclick? Click_RewardBtn\nwait 2.5\n", 10));

    /// <summary>Makes the folder; <paramref name="prefix"/> names it after the test class.</summary>
    public HeadlessShell(string prefix)
    {
        Folder = Path.Combine(Path.GetTempPath(), prefix + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
    }

    /// <summary>The folder of the script, the dump and the data.</summary>
    public string Folder { get; }

    /// <summary>The saved state's folder the runs are given.</summary>
    public string DataDirectory => Path.Combine(Folder, "data");

    /// <summary>The names listed under <paramref name="property"/> of the dump's "state" (windows, buttons).</summary>
    public static List<string?> Names(JsonElement state, string property) => [.. state.GetProperty(property).EnumerateArray().Select(e => e.GetString())];

    /// <summary>Runs <paramref name="script"/> with the shell's <paramref name="options"/> besides the folders; returns the exit code and the dump.</summary>
    public (int Code, JsonElement Dump) Run(string script, params string[] options)
    {
        var scriptPath = Path.Combine(Folder, "script.txt");
        var dumpPath = Path.Combine(Folder, "dump.json");
        File.WriteAllText(scriptPath, script);
        var code = DesktopApp.Run(["--headless", .. options, "--data-dir", DataDirectory, "--script", scriptPath, "--dump", dumpPath]);
        using var document = JsonDocument.Parse(File.ReadAllBytes(dumpPath));
        return (code, document.RootElement.Clone());
    }

    /// <summary>Removes the folder.</summary>
    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
