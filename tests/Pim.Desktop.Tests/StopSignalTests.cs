/*
 * Runs the game as a child process, sends it SIGTERM and checks the exit code, the log and what
 * was saved. Both tests write a script, start the child with the shared options and data
 * directory, and poll the queue its output fills until the child has reached the state to
 * interrupt. The first signals a windowed run that has saved coins, then runs the game again on
 * the same directory and asks a server on its database for the balance. The second signals twice
 * while the child is held inside a frame.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Pim.Game.Core;
using Pim.Protocol;
using Pim.Server.Hosting;

namespace Pim.Desktop.Tests;

/// <summary>The game in a child process asked to end by SIGTERM, as a session's log-out or a service stop does.</summary>
public sealed partial class StopSignalTests : IDisposable
{
    /// <summary>
    /// Split on spaces into separate arguments, so no value in it may contain a space.
    /// </summary>
    private const string Options = "--seed 7 --lang English --now 2026-05-01T09:00:00";
    private const int SigTerm = 15;

    private readonly HeadlessShell _shell = new("pim-signal");
    private readonly SavedFolder _saved;
    /// <summary>
    /// The child's output arrives while the test polls, so the queue must bear both at once.
    /// </summary>
    private readonly ConcurrentQueue<string> _childLog = new();
    /// <summary>
    /// Stays null in the headless test, which is why disposal checks for it.
    /// </summary>
    private XvfbServer? _xvfb;

    public StopSignalTests() => _saved = new SavedFolder(_shell.DataDirectory);

    [Fact]
    public async Task A_window_with_its_embedded_server_ends_on_SIGTERM_within_2_s_with_code_0_and_everything_saved()
    {
        _xvfb = XvfbServer.Start();
        // The closing wait keeps the script from ending, so that the exit seen below comes from
        // the signal.
        using var game = StartChild(["--script", Script(HeadlessShell.ThroughTitle + HeadlessShell.CollectReward + "wait 600\n")], _xvfb.Display);
        var deadline = DateTime.UtcNow.AddSeconds(90);
        // Waiting for more than zero coins keeps the later comparisons from passing on an empty
        // save.
        while (DateTime.UtcNow < deadline && !game.HasExited && !(ServerRuns && _saved.Number(SavedKeys.PimCoin.Name) > 0))
        {
            await Task.Delay(100);
        }

        Assert.False(game.HasExited, string.Join('\n', _childLog));
        Assert.True(ServerRuns, "the embedded server listens");
        var watch = Stopwatch.StartNew();
        Assert.Equal(0, Kill(game.Id, SigTerm));
        // The 60 s only stop a hang; the 2 s limit is checked afterwards, so a slow exit fails
        // with its measured time and log.
        await game.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(60));
        watch.Stop();

        var log = string.Join('\n', _childLog);
        Assert.True(game.ExitCode == 0, log);
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(2), $"ended {watch.Elapsed.TotalSeconds:F2} s after the signal\n{log}");
        Assert.Contains("SIGTERM received: saving and stopping", log, StringComparison.Ordinal);

        // A restart finds the coins saved and the server, once the outbox delivered what it kept, has the same balance.
        var coins = _saved.Number(SavedKeys.PimCoin.Name);
        var (code, dump) = _shell.Run(HeadlessShell.ThroughTitle + "sync 30\nquit\n", Options.Split(' '));
        Assert.Equal(0, code);
        Assert.Equal(coins, dump.GetProperty("prefs").GetProperty(SavedKeys.PimCoin.Name).GetInt32());
        // Opened after the restarted game has ended, so the balance comes from what the database
        // file holds.
        await using var server = await PimServerHost.StartAsync(new PimServerOptions { Database = "sqlite:" + Path.Combine(_shell.DataDirectory, GameServerConnection.DatabaseFile) });
        var balance = Assert.Single(await _saved.RestoreAsync(server.BaseAddress.AbsoluteUri, RestoreKinds.Coins))[ReplyKeys.Coin];
        Assert.Equal(coins.ToString(CultureInfo.InvariantCulture), balance);
    }

    [Fact]
    public async Task A_second_SIGTERM_ends_a_run_that_cannot_stop_at_once_with_code_143()
    {
        // Held, the run cannot reach its next frame, where the first signal would end it.
        using var game = StartChild(["--headless", "--script", Script("wait 1\nhold 100000\n")], display: null);
        // A signal sent before the hold begins could be handled at the next frame and end the run
        // at once.
        await UntilLoggedAsync(game, GameChild.HeldLine);

        Assert.Equal(0, Kill(game.Id, SigTerm));
        // Two SIGTERMs pending together merge into one, so the second is sent only after the first
        // was seen handled.
        await UntilLoggedAsync(game, "SIGTERM received: saving and stopping");
        Assert.False(game.HasExited, "the held run does not end on the first signal");
        Assert.Equal(0, Kill(game.Id, SigTerm));
        await game.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(60));

        // By convention a process ended by a signal reports 128 plus its number: 128 + 15 = 143.
        Assert.Equal(143, game.ExitCode);
        Assert.Contains("SIGTERM received again: ending at once.", _childLog);
    }

    public void Dispose()
    {
        _xvfb?.Dispose();
        _shell.Dispose();
    }

    private bool ServerRuns => _childLog.Any(line => line.StartsWith(GameChild.ServerLine, StringComparison.Ordinal));

    private string Script(string text)
    {
        var path = Path.Combine(_shell.Folder, "child-script.txt");
        File.WriteAllText(path, text);
        return path;
    }

    private Process StartChild(string[] arguments, string? display) =>
        GameChild.Start([.. Options.Split(' '), "--data-dir", _shell.DataDirectory, .. arguments], _childLog, display);

    /// <summary>
    /// Stops polling on the text, the child's exit or 90 s, then looks once more, so a line logged
    /// just before the exit still counts.
    /// </summary>
    private async Task UntilLoggedAsync(Process child, string text)
    {
        var deadline = DateTime.UtcNow.AddSeconds(90);
        while (DateTime.UtcNow < deadline && !child.HasExited && !_childLog.Any(line => line.Contains(text, StringComparison.Ordinal)))
        {
            await Task.Delay(50);
        }

        Assert.True(_childLog.Any(line => line.Contains(text, StringComparison.Ordinal)), $"the child logged \"{text}\"\n{string.Join('\n', _childLog)}");
    }

    /// <summary>
    /// Returns 0 when the signal was sent and -1 when it was not.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);
}
