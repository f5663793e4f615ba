/*
 * Drives the headless shell with a click script, then checks the exit code and the dumped prefs
 * and game state, so purchase and effect are tested through the UI.
 */
using System.Text.Json;

namespace Pim.Desktop.Tests;

/// <summary>The day's reward and the amulets played end to end by scripts on the headless shell, read back from the dump.</summary>
public sealed class AmuletScriptTests : IDisposable
{
    private readonly HeadlessShell _shell = new("pim-amulet-test");

    [Fact]
    public void The_day_reward_pays_100_then_an_amulet_is_bought_picked_and_in_force()
    {
        // Order matters: the reward is collected before buying, and the store is closed before
        // Amulet_03 is clicked again to pick it for play.
        var (code, dump) = Run(
            HeadlessShell.CollectReward + "click BeforeStartGame\nclick Amulet_03\nwait 0.3\nclick Amulet_03\nclick Click_PurchaseYes\nclick Click_SaleCompleteMessageBox_Close\n" +
            "click Close_StoreAmulet\nclick Amulet_03\nclick Click_PlayBtn\nuntil Playing 5\nwait 0.5\nquit\n");

        // The joined log is the failure message, so a failed script shows how far it got.
        Assert.True(code == 0, string.Join("\n", dump.GetProperty("log").EnumerateArray().Select(l => l.GetString())));
        var prefs = dump.GetProperty("prefs");
        var game = dump.GetProperty("state").GetProperty("game");
        // With the reward of 100 the balance is 10100; the purchase takes 1000, leaving 9100.
        Assert.Equal(10100 - 1000, prefs.GetProperty("PimCoin").GetInt32());
        Assert.Equal(0, prefs.GetProperty("Amulet_03").GetInt32());
        Assert.Equal("Playing", dump.GetProperty("state").GetProperty("gameState").GetString());
        Assert.Equal(30, game.GetProperty("_itemPercent").GetInt32());
    }

    public void Dispose() => _shell.Dispose();

    /// <summary>
    /// Seed, language and clock are fixed so that runs repeat, with the day's reward tied to a
    /// known date.
    /// </summary>
    private (int Code, JsonElement Dump) Run(string script) =>
        _shell.Run(HeadlessShell.ThroughTitle + script, "--seed", "7", "--lang", "English", "--now", "2026-05-01T09:00:00");
}
