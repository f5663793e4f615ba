using System.Diagnostics;
using Pim.Engine.Storage;

namespace Pim.Desktop.Tests;

/// <summary>The headless shell in a child process killed with SIGKILL: what it saved is what survives.</summary>
public sealed class SaveKillTests : IDisposable
{
    private const string Options = "--seed 7 --lang English --now 2026-05-01T09:00:00";
    private const string Game = HeadlessShell.ThroughTitle + HeadlessShell.CollectReward
        + "click BeforeStartGame\nclick Click_PlayBtn\nuntil Playing 5\nbot on\nwait 20\nbot off\nuntil Dead 30\nwait 3\n";

    private readonly HeadlessShell _quit = new("pim-kill-quit");
    private readonly HeadlessShell _killed = new("pim-kill");

    [Fact]
    public async Task A_process_killed_a_second_after_the_game_over_has_every_value_of_that_game_on_disk()
    {
        var (code, dump) = _quit.Run(Game + "quit\n", Options.Split(' '));
        Assert.Equal(0, code);
        var prefs = dump.GetProperty("prefs");
        var expected = Watched.Select(key => (key, prefs.GetProperty(key).GetInt32())).ToList();
        Assert.True(expected[0].Item2 > 0, "the game scored");

        var script = Path.Combine(_killed.Folder, "script.txt");
        File.WriteAllText(script, Game + "wait 100000\n");
        using var child = Process.Start(new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "pim.dll"), "--headless", .. Options.Split(' '), "--data-dir", _killed.DataDirectory, "--script", script])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
        _ = child.StandardError.ReadToEndAsync();
        _ = child.StandardOutput.ReadToEndAsync();
        try
        {
            // The child plays far faster than real time; the game is over and idle well within this.
            var deadline = DateTime.UtcNow.AddSeconds(90);
            while (DateTime.UtcNow < deadline && !child.HasExited && !expected.SequenceEqual(OnDisk()))
            {
                await Task.Delay(200);
            }

            Assert.False(child.HasExited, "the child was still running when it was killed");
        }
        finally
        {
            child.Kill(entireProcessTree: true);
            await child.WaitForExitAsync();
        }

        Assert.Equal(expected, OnDisk());
    }

    public void Dispose()
    {
        _quit.Dispose();
        _killed.Dispose();
    }

    private static readonly string[] Watched = ["Best", "PimCoin", "UserPlay"];

    private List<(string, int)> OnDisk()
    {
        // Opened before the child's first save, the reader could race it to make the store's key.
        if (!File.Exists(Path.Combine(_killed.DataDirectory, "prefs.dat")))
        {
            return [];
        }

        using var reader = new SavedStateStore(_killed.DataDirectory, _ => { });
        return [.. Watched.Select(key => (key, reader.GetInt(key, -1)))];
    }
}
