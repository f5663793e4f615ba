using System.Text.Json;

namespace Pim.Desktop.Tests;

/// <summary>The day's reward and the amulets played end to end by scripts on the headless shell, read back from the dump.</summary>
public sealed class AmuletScriptTests : IDisposable
{
    // The run starts at the title: its start button shows after 3 s and the game scene follows 5 s after the tap.
    private const string ThroughTitle = "wait 3.5\nclick Click_GmaeHome\nwait 5.5\n";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pim-amulet-test-" + Guid.NewGuid().ToString("N"));

    public AmuletScriptTests() => Directory.CreateDirectory(_folder);

    [Fact]
    public void The_day_reward_pays_100_then_an_amulet_is_bought_picked_and_in_force()
    {
        var (code, dump) = Run(
            "wait 0.7\nclick Click_RewardBtn\nwait 2.5\nclick BeforeStartGame\nclick Amulet_03\nwait 0.3\nclick Amulet_03\nclick Click_SaleCompleteMessageBox_Close\n" +
            "click Close_StoreAmulet\nclick Amulet_03\nclick Click_PlayBtn\nuntil Playing 5\nwait 0.5\nquit\n");

        Assert.True(code == 0, string.Join("\n", dump.GetProperty("log").EnumerateArray().Select(l => l.GetString())));
        var prefs = dump.GetProperty("prefs");
        var game = dump.GetProperty("state").GetProperty("game");
        Assert.Equal(10100 - 1000, prefs.GetProperty("PimCoin").GetInt32());
        Assert.Equal(0, prefs.GetProperty("Amulet_03").GetInt32());
        Assert.Equal("Playing", dump.GetProperty("state").GetProperty("gameState").GetString());
        Assert.Equal(30, game.GetProperty("_itemPercent").GetInt32());
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private (int Code, JsonElement Dump) Run(string script)
    {
        var scriptPath = Path.Combine(_folder, "script.txt");
        var dumpPath = Path.Combine(_folder, "dump.json");
        File.WriteAllText(scriptPath, ThroughTitle + script);
        var code = DesktopApp.Run(["--headless", "--seed", "7", "--lang", "English", "--now", "2026-05-01T09:00:00", "--data-dir", Path.Combine(_folder, "data"), "--script", scriptPath, "--dump", dumpPath]);
        using var document = JsonDocument.Parse(File.ReadAllBytes(dumpPath));
        return (code, document.RootElement.Clone());
    }
}
