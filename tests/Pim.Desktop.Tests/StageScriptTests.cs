using System.Text.Json;

namespace Pim.Desktop.Tests;

/// <summary>Stage and mission games played end to end by scripts on the headless shell, read back from the dump.</summary>
public sealed class StageScriptTests : IDisposable
{
    // The title's start button shows after 3 s, the game scene follows 5 s after the tap, and the day's reward is collected first.
    private const string ToStartMenu = "wait 3.5\nclick Click_GmaeHome\nwait 5.5\nwait 0.7\nclick Click_RewardBtn\nwait 2.5\n";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pim-stage-test-" + Guid.NewGuid().ToString("N"));

    public StageScriptTests() => Directory.CreateDirectory(_folder);

    [Fact]
    public void The_bot_clears_stage_1_from_the_level_map_and_the_next_stage_opens()
    {
        var dump = Run("click StartGame3\nwait 2\nclick Stage_002\nwait 1\nclick Stage_001\nwait 3\nclick Close_EventMission\nuntil Playing 5\nbot on\nuntil Dead 70\nbot off\nwait 3\nquit\n");

        var state = dump.GetProperty("state");
        var game = state.GetProperty("game");
        Assert.Equal("Play2", state.GetProperty("scene").GetString());
        Assert.Equal(2, dump.GetProperty("prefs").GetProperty("StageNum").GetInt32());
        Assert.Equal(1, dump.GetProperty("prefs").GetProperty("PresentPlayNum").GetInt32());
        Assert.True(game.GetProperty("_isStageMissionSuccess").GetBoolean());
        Assert.True(game.GetProperty("Point").GetInt32() >= 10);
        Assert.Equal(100, game.GetProperty("_selectedPimItemRotation").GetInt32());
        Assert.Contains("LevelMap", Names(state, "windows"));
        Assert.DoesNotContain("Gameover", Names(state, "windows"));
    }

    [Fact]
    public void A_mission_game_ended_by_a_miss_reads_mission_fail_and_counts_nothing()
    {
        var dump = Run("click StartGame2\nwait 1\nclick Close_EventMission\nuntil Playing 5\nwait 1\ntap\nuntil Dead 5\nwait 4\nquit\n");

        var state = dump.GetProperty("state");
        var game = state.GetProperty("game");
        Assert.Equal(2, game.GetProperty("_playKind").GetInt32());
        Assert.Contains(game.GetProperty("_eventMissionKind").GetString(), new[] { "SCORE", "PERFECT", "NOT BAD" });
        Assert.Equal("MISSION FAIL", state.GetProperty("texts").GetProperty("MissionMsgTxt").GetString());
        Assert.False(game.GetProperty("_isEventMission").GetBoolean());
        Assert.Equal(0, dump.GetProperty("prefs").TryGetProperty("MissionCompleteNumber", out var done) ? done.GetInt32() : 0);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static List<string?> Names(JsonElement state, string property) => [.. state.GetProperty(property).EnumerateArray().Select(e => e.GetString())];

    private JsonElement Run(string script)
    {
        var scriptPath = Path.Combine(_folder, "script.txt");
        var dumpPath = Path.Combine(_folder, "dump.json");
        File.WriteAllText(scriptPath, ToStartMenu + script);
        var code = DesktopApp.Run(["--headless", "--seed", "7", "--lang", "English", "--now", "2026-05-01T09:00:00", "--data-dir", Path.Combine(_folder, "data"), "--script", scriptPath, "--dump", dumpPath]);
        Assert.Equal(0, code);
        using var document = JsonDocument.Parse(File.ReadAllBytes(dumpPath));
        return document.RootElement.Clone();
    }
}
