/*
 * Drives whole games through text scripts of clicks and waits, then compares the JSON dump with
 * what a player should see and what the prefs should keep. Each test goes through Run, which puts
 * the title-screen steps before the script and fixes the seed and the clock, leaving only the
 * language to the caller. An exit code of 0 is checked first, as the dump's values mean little
 * after a script that failed.
 */
using System.Text.Json;
using Pim.Game.Core;

namespace Pim.Desktop.Tests;

/// <summary>Challenge games played end to end by scripts on the headless shell, read back from the dump.</summary>
public sealed class ChallengeScriptTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case, theory rows
    /// included, has its own shell and Dispose ends it.
    /// </summary>
    private readonly HeadlessShell _shell = new("pim-challenge-test");

    [Fact]
    public void The_bot_plays_a_challenge_game_to_its_end_and_the_best_score_is_kept()
    {
        var (code, dump) = Run("English", HeadlessShell.CollectReward + "click BeforeStartGame\nclick Click_PlayBtn\nuntil Playing 5\nbot on\nuntil Dead 300\nwait 3\nquit\n");

        Assert.Equal(0, code);
        var state = dump.GetProperty("state");
        var game = state.GetProperty("game");
        var point = game.GetProperty("Point").GetInt32();
        Assert.Equal(("Play", "Dead"), (state.GetProperty("scene").GetString(), state.GetProperty("gameState").GetString()));
        Assert.True(point > 0);
        // The score of this first game must show up both as the game's best and in the stored
        // prefs, so a best kept only in memory fails here.
        Assert.Equal(point, game.GetProperty("SavedBest").GetInt32());
        Assert.Equal(point, dump.GetProperty("prefs").GetProperty("Best").GetInt32());
        Assert.Equal(PlayKinds.Challenge, game.GetProperty("_playKind").GetInt32());
        Assert.True(game.GetProperty("_pimCoin").GetInt32() > 10000);
        Assert.True(game.GetProperty("speed").GetSingle() > 170f);
        Assert.Contains("Gameover", HeadlessShell.Names(state, "windows"));
        Assert.Contains("BeforeRestartGame", HeadlessShell.Names(state, "buttons"));
        // The expected text is built with the test process's culture, so the group separator
        // follows the machine: 12345 gives "SCORE : 12,345" where commas group thousands.
        Assert.Equal("SCORE : " + point.ToString("#,##0", System.Globalization.CultureInfo.CurrentCulture), state.GetProperty("texts").GetProperty("MyScore").GetString());
    }

    [Fact]
    public void Playing_again_reloads_the_scene_and_starts_the_next_game_at_once()
    {
        // The bot is switched off after the first death, and the script quits half a second into
        // the second game, so that game should still be in Playing when the dump is taken.
        var (code, dump) = Run("English", HeadlessShell.CollectReward + "click BeforeStartGame\nclick Click_PlayBtn\nuntil Playing 5\nbot on\nuntil Dead 300\nbot off\nwait 3\n" + HeadlessShell.CollectRewards + "click Click_NoBtn\n" + HeadlessShell.CollectRewards + "click BeforeRestartGame\nclick Click_PlayBtn\nuntil Playing 5\nwait 0.5\nquit\n");

        Assert.Equal(0, code);
        var state = dump.GetProperty("state");
        var game = state.GetProperty("game");
        Assert.Equal("Playing", state.GetProperty("gameState").GetString());
        // The first game counts 1 and the restarted one 2, in the running game and in the prefs
        // alike.
        Assert.Equal(2, game.GetProperty("_userPlayNum").GetInt32());
        Assert.Equal(2, dump.GetProperty("prefs").GetProperty("UserPlay").GetInt32());
        Assert.DoesNotContain("Startmenu", HeadlessShell.Names(state, "windows"));
        Assert.DoesNotContain("Gameover", HeadlessShell.Names(state, "windows"));
    }

    /// <summary>
    /// French stands for a language without its own texts: it must show the English label and store
    /// English, not French.
    /// </summary>
    [Theory]
    [InlineData("French", "START", "English")]
    [InlineData("Korean", "시작", "Korean")]
    [InlineData("Japanese", "スタート", "Japanese")]
    public void The_start_menu_reads_in_the_system_language_or_English_and_stores_the_choice(string system, string label, string stored)
    {
        var (code, dump) = Run(system, "wait 0.2\nquit\n");

        Assert.Equal(0, code);
        Assert.Equal(label, dump.GetProperty("state").GetProperty("texts").GetProperty("BeforeStartGameLabel").GetString());
        Assert.Equal(stored, dump.GetProperty("prefs").GetProperty("SelectLanguage").GetString());
        // No reward is collected in this script, so this is the untouched starting balance.
        Assert.Equal(10000, dump.GetProperty("prefs").GetProperty("PimCoin").GetInt32());
        Assert.Equal("Menu", dump.GetProperty("state").GetProperty("gameState").GetString());
    }

    public void Dispose() => _shell.Dispose();

    private (int Code, JsonElement Dump) Run(string language, string script) =>
        _shell.Run(HeadlessShell.ThroughTitle + script, "--seed", "7", "--lang", language, "--now", "2026-05-01T09:00:00");
}
