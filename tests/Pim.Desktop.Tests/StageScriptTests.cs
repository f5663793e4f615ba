/*
 * Plays a stage game and a mission game from the start menu and checks what the dump says of each.
 * Run puts the way to the menu in front of the script, requires exit code 0 and returns the dump,
 * from which the tests read saved prefs, the game's fields by name, and the windows and texts on
 * screen. Renaming one of those game fields therefore breaks a test without a compile error.
 */
using System.Text.Json;
using Pim.Game.Core;

namespace Pim.Desktop.Tests;

/// <summary>Stage and mission games played end to end by scripts on the headless shell, read back from the dump.</summary>
public sealed class StageScriptTests : IDisposable
{
    private static readonly string[] MissionKinds = ["SCORE", "PERFECT", "NOT BAD"];

    // Through the title to the game scene, where the day's reward is collected first.
    private const string ToStartMenu = HeadlessShell.ThroughTitle + HeadlessShell.CollectReward;

    private readonly HeadlessShell _shell = new("pim-stage-test");

    [Fact]
    public void The_bot_clears_stage_1_from_the_level_map_and_the_next_stage_opens()
    {
        // CollectRewards makes ten passes of 0.7 + 2.5 s, so about 32 s of script time go by
        // before Close_EventMission is clicked.
        var dump = Run("click StartGame3\nwait 2\nclick Stage_002\nwait 1\nclick Stage_001\nwait 3\n" + HeadlessShell.CollectRewards + "click Close_EventMission\nuntil Playing 5\nbot on\nuntil Dead 70\nbot off\nwait 3\nquit\n");

        var state = dump.GetProperty("state");
        var game = state.GetProperty("game");
        Assert.Equal("Play2", state.GetProperty("scene").GetString());
        Assert.Equal(2, dump.GetProperty("prefs").GetProperty("StageNum").GetInt32());
        Assert.Equal(1, dump.GetProperty("prefs").GetProperty("PresentPlayNum").GetInt32());
        Assert.True(game.GetProperty("_isStageMissionSuccess").GetBoolean());
        Assert.True(game.GetProperty("Point").GetInt32() >= 10);
        Assert.Equal(100, game.GetProperty("_selectedPimItemRotation").GetInt32());
        // A cleared stage must end on the level map, so the game-over window has to be absent as
        // well.
        Assert.Contains("LevelMap", HeadlessShell.Names(state, "windows"));
        Assert.DoesNotContain("Gameover", HeadlessShell.Names(state, "windows"));
    }

    [Fact]
    public void A_mission_game_ended_by_a_miss_reads_mission_fail_and_counts_nothing()
    {
        // No bot plays here: one tap a second into play has to be the miss, or "until Dead 5"
        // fails the run.
        var dump = Run("click StartGame2\nwait 1\n" + HeadlessShell.CollectRewards + "click Close_EventMission\nuntil Playing 5\nwait 1\ntap\nuntil Dead 5\nwait 4\nquit\n");

        var state = dump.GetProperty("state");
        var game = state.GetProperty("game");
        Assert.Equal(PlayKinds.Mission, game.GetProperty("_playKind").GetInt32());
        Assert.Contains(game.GetProperty("_eventMissionKind").GetString(), MissionKinds);
        Assert.Equal("MISSION FAILED", state.GetProperty("texts").GetProperty("MissionMsgTxt").GetString());
        Assert.False(game.GetProperty("_isEventMission").GetBoolean());
        // The key may be missing from the prefs, which counts as 0 completed missions.
        Assert.Equal(0, dump.GetProperty("prefs").TryGetProperty("MissionCompleteNumber", out var done) ? done.GetInt32() : 0);
    }

    public void Dispose() => _shell.Dispose();

    private JsonElement Run(string script)
    {
        var (code, dump) = _shell.Run(ToStartMenu + script, "--seed", "7", "--lang", "English", "--now", "2026-05-01T09:00:00");
        // Checked before any value is read, so a script that stopped early fails here and not on a
        // misleading state.
        Assert.Equal(0, code);
        return dump;
    }
}
