/*
 * Drives whole headless runs through DesktopApp and judges them by exit code, log and files left
 * behind. Most tests go through the shared HeadlessShell, which writes the script, runs the app
 * and reads the dump back. Runs that end in a usage error call DesktopApp.Run directly instead,
 * because the shell would fail on reading a dump that was never written. A script that fails while
 * running gives exit code 1 and still leaves a dump.
 */
using System.Text.Json;
using Pim.Protocol;

namespace Pim.Desktop.Tests;

/// <summary>Runs the shell in-process, headless, as a script or a test would, and reads its dump.</summary>
public sealed class HeadlessRunTests : IDisposable
{
    private readonly HeadlessShell _shell = new("pim-desktop-test");

    [Fact]
    public async Task A_run_without_a_server_address_plays_against_the_embedded_server_and_stops_it_cleanly()
    {
        var (code, dump) = Run("wait 1\nquit\n");

        Assert.Equal(0, code);
        Assert.Contains(dump.GetProperty("log").EnumerateArray(), line => line.GetString()!.StartsWith("Game server on this machine: http://127.0.0.1:", StringComparison.Ordinal));
        Assert.DoesNotContain(dump.GetProperty("log").EnumerateArray(), line => line.GetString()!.Contains("DB Error"));

        // The stopped server left its file in the data folder free for the next one.
        var id = "20250101000000123456789";
        var database = Path.Combine(_shell.DataDirectory, GameServerConnection.DatabaseFile);
        // A second server is opened on the same database file, which works only if the first has
        // let go of it; the request then shows that it can answer from that file.
        await using var server = await Pim.Server.Hosting.PimServerHost.StartAsync(new Pim.Server.Hosting.PimServerOptions { Database = "sqlite:" + database });
        using var http = new HttpClient { BaseAddress = server.BaseAddress };
        var reply = await http.PostAsync(EndpointPaths.UserBlackListCheck, new FormUrlEncodedContent([KeyValuePair.Create(FormFields.Id, id)]));
        Assert.Contains("\"ok\"", await reply.Content.ReadAsStringAsync());
    }

    [Fact]
    public void Clicking_a_button_that_is_not_shown_fails_the_run_with_the_line_in_the_log()
    {
        var (code, dump) = Run("wait 0.1\nclick Click_PlayBtn\n");

        Assert.Equal(1, code);
        Assert.Contains(dump.GetProperty("log").EnumerateArray(), line => line.GetString() == "Script line 2: No shown button named 'Click_PlayBtn'.");
    }

    [Fact]
    public void Until_in_a_scene_without_a_game_state_gives_up_after_its_seconds()
    {
        // The script waits half a second for a state that cannot come, as the run is still in its
        // first scene.
        var (code, dump) = Run("until Dead 0.5\n");

        Assert.Equal(1, code);
        Assert.Contains(dump.GetProperty("log").EnumerateArray(), line => line.GetString() == "Script line 1: until Dead: this scene has no game state");
    }

    /// <summary>
    /// The script path points into the shell's fresh folder, where no such file exists; a null
    /// value leaves the option standing alone.
    /// </summary>
    [Theory]
    [InlineData("--script", "missing.txt", "Cannot read script")]
    [InlineData("--bogus", null, "Unknown option")]
    public void A_command_line_or_script_that_cannot_be_read_exits_with_a_usage_error(string option, string? value, string expected)
    {
        var error = new StringWriter();
        // Console.Error is shared by the whole process, so the previous writer is put back even
        // when the assertion fails.
        var previous = Console.Error;
        Console.SetError(error);
        try
        {
            string[] args = value is null ? ["--headless", option] : ["--headless", option, Path.Combine(_shell.Folder, value)];
            Assert.Equal(DesktopApp.UsageError, DesktopApp.Run(args));
        }
        finally
        {
            Console.SetError(previous);
        }

        Assert.Contains(expected, error.ToString());
    }

    [Fact]
    public void A_bad_script_line_exits_with_a_usage_error_before_the_game_starts()
    {
        var script = Path.Combine(_shell.Folder, "bad.txt");
        File.WriteAllText(script, "tap\nfly away\n");
        var dump = Path.Combine(_shell.Folder, "dump.json");

        Assert.Equal(DesktopApp.UsageError, DesktopApp.Run(["--headless", "--script", script, "--dump", dump, "--data-dir", _shell.DataDirectory]));
        // No dump shows that the script was refused as a whole, before any of its lines ran.
        Assert.False(File.Exists(dump));
    }

    public void Dispose() => _shell.Dispose();

    /// <summary>
    /// A fixed seed and language keep the runs repeatable.
    /// </summary>
    private (int Code, JsonElement Dump) Run(string script) => _shell.Run(script, "--seed", "1", "--lang", "Korean");
}
