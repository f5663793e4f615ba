/*
 * Each test hands a script to the headless shell, which plays it in a temporary folder and returns
 * an exit code and a dump; the assertions then read the dump's prefs, state or log. Most runs go
 * through the private Run, which fixes the seed, language and clock, while the silent-server test
 * calls the shell directly to name its own server. Tests that play on from the menu put
 * ToStartMenu in front of their steps. xUnit builds a new instance for each test case, so no two
 * cases share a folder, and Dispose deletes it.
 */
using System.Net;
using System.Net.Sockets;
using System.Text.Json;

namespace Pim.Desktop.Tests;

/// <summary>Scripts that wait for what the screen shows, click only what is there, type, and wait for the server, run on the headless shell.</summary>
public sealed class ScreenFollowingScriptTests : IDisposable
{
    private const string ToStartMenu = HeadlessShell.ThroughTitle + HeadlessShell.CollectReward;

    private readonly HeadlessShell _shell = new("pim-following-test");

    [Fact]
    public void Waiting_for_buttons_goes_through_the_title_and_the_day_reward_and_a_missing_button_is_passed_by()
    {
        // Unlike ThroughTitle, this waits for each button to show instead of a fixed time. Dialogs
        // that may not be open, such as Click_RivalClose and Click_NoBtn, get "click?", which goes
        // on when the button is missing.
        var (code, dump) = Run(
            "until shown Click_GmaeHome 10\nclick Click_GmaeHome\nsync 30\nuntil Menu 30\nsync 10\nclick? Click_RivalClose\n" +
            "until shown Click_TutorialCloseBtn 5\nclick Click_TutorialCloseBtn\nuntil shown Click_RewardBtn 5\nclick? Click_RewardBtn\nwait 3\n" +
            "until shown BeforeStartGame 10\nclick? Click_NoBtn\nclick BeforeStartGame\nuntil shown Click_PlayBtn 5\nclick Click_PlayBtn\nuntil Playing 5\nquit\n");

        Assert.True(code == 0, Log(dump));
        Assert.Equal(10100, dump.GetProperty("prefs").GetProperty("PimCoin").GetInt32());
        Assert.Equal("Playing", dump.GetProperty("state").GetProperty("gameState").GetString());
    }

    [Theory]
    [InlineData("until shown Click_NoBtn 0.5\n", "Script line 1: until shown Click_NoBtn: not shown after 0.5 s. No shown button named 'Click_NoBtn'.")]
    [InlineData("wait 0.1\ntype hello\n", "Script line 2: type: no field has the focus (click one first)")]
    public void A_button_that_never_shows_or_typing_without_a_field_fails_the_run_with_the_line(string script, string expected)
    {
        var (code, dump) = Run(script);

        Assert.Equal(1, code);
        // Whole log lines are compared, so a change to the shell's wording must be repeated in the
        // cases above.
        Assert.Contains(expected, dump.GetProperty("log").EnumerateArray().Select(l => l.GetString()));
    }

    [Fact]
    public void A_coupon_is_typed_sent_and_the_server_answer_shown_in_the_panel()
    {
        // Clicking CooponInput gives it the focus that "type" requires; "sync" then waits for the
        // server's answer before the panel's text is read.
        var (code, dump) = Run(ToStartMenu + "click Click_CooponBtn\nclick CooponInput\ntype NO SUCH 42\nclick Click_CooponInputBtn\nsync 10\nwait 0.5\nquit\n");

        Assert.True(code == 0, Log(dump));
        var state = dump.GetProperty("state");
        Assert.Contains("Coopon", HeadlessShell.Names(state, "windows"));
        Assert.Equal("There is no such coupon code", state.GetProperty("texts").GetProperty("CooponCommentTxt").GetString());
    }

    /// <summary>
    /// The number after "bot on" is the timing error. Without one the bot must make at least 100
    /// catches; with 150 it must make 10 at most.
    /// </summary>
    [Theory]
    [InlineData("bot on", 100, 1000)]
    [InlineData("bot on 150", 0, 10)]
    public void The_bot_taps_exactly_or_with_the_timing_error_it_is_given(string bot, int fewestCatches, int mostCatches)
    {
        var (code, dump) = Run(ToStartMenu + "click BeforeStartGame\nclick Click_PlayBtn\nuntil Playing 5\n" + bot + "\nuntil Dead 300\nquit\n");

        Assert.True(code == 0, Log(dump));
        var game = dump.GetProperty("state").GetProperty("game");
        // Catches are the sum of both counters, so a catch counts whichever of the two it raised.
        Assert.InRange(game.GetProperty("_perfectPoint").GetInt32() + game.GetProperty("_badPoint").GetInt32(), fewestCatches, mostCatches);
    }

    [Fact]
    public void After_the_first_game_the_player_is_renamed_through_the_server_and_the_panel_closes()
    {
        // The bot's timing error ends the game within a few catches, so few reports reach the server before the rename.
        var (code, dump) = Run(
            ToStartMenu + "click BeforeStartGame\nclick Click_PlayBtn\nuntil Playing 5\nbot on 150\nuntil Dead 300\nbot off\nwait 3\n" + HeadlessShell.CollectRewards +
            "until shown Click_NameChangeBtn 10\nclick Name2Input\ntype Neo\nclick Click_NameChangeBtn\nsync 10\nwait 1\nquit\n");

        Assert.True(code == 0, Log(dump));
        var prefs = dump.GetProperty("prefs");
        // Both values are read from the saved prefs, so the new name must have been stored and not
        // just shown.
        Assert.Equal(("Neo", 1), (prefs.GetProperty("Name").GetString(), prefs.GetProperty("UserNameUpdate").GetInt32()));

        // The panel closes only on the server's answer that the name was renewed.
        Assert.DoesNotContain("Rename", HeadlessShell.Names(dump.GetProperty("state"), "windows"));
    }

    [Fact]
    public void Sync_fails_the_run_when_the_server_never_answers()
    {
        // A listener that never accepts: the requests connect and wait for an answer that does not come.
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        // Port 0 lets the system choose a free port, which LocalEndpoint reports only once the
        // listener has started, so the address is built afterwards.
        silent.Start();
        var address = $"http://127.0.0.1:{((IPEndPoint)silent.LocalEndpoint).Port}/";

        var (code, dump) = _shell.Run("wait 1\nsync 0.5\n", "--seed", "7", "--lang", "English", "--server", address);

        Assert.Equal(1, code);
        // Only the start and end of the line are matched, which leaves the number of waiting
        // requests open.
        Assert.Contains(dump.GetProperty("log").EnumerateArray(), line => line.GetString() is { } text &&
            text.StartsWith("Script line 2: sync: ", StringComparison.Ordinal) && text.EndsWith(" server requests still unanswered after 0.5 s", StringComparison.Ordinal));
    }

    public void Dispose() => _shell.Dispose();

    /// <summary>
    /// Passed as the assertion message, so a failed run shows the shell's own log instead of a bare
    /// exit code.
    /// </summary>
    private static string Log(JsonElement dump) => string.Join("\n", dump.GetProperty("log").EnumerateArray().Select(l => l.GetString()));

    /// <summary>
    /// The expected coins and English texts in these tests depend on these options.
    /// </summary>
    private (int Code, JsonElement Dump) Run(string script) =>
        _shell.Run(script, "--seed", "7", "--lang", "English", "--now", "2026-05-01T09:00:00");
}
