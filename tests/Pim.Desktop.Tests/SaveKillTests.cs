using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json;
using Pim.Game.Content.Skins;
using Pim.Game.Core;
using Pim.Game.Store;
using Pim.Protocol;
using Pim.Server.Hosting;

namespace Pim.Desktop.Tests;

/// <summary>The headless shell in a child process killed with SIGKILL: what it saved is what survives.</summary>
public sealed class SaveKillTests : IDisposable
{
    private const string Options = "--seed 7 --lang English --now 2026-05-01T09:00:00";
    private const string Menu = HeadlessShell.ThroughTitle + HeadlessShell.CollectReward;
    private const string Playing = Menu + "click BeforeStartGame\nclick Click_PlayBtn\nuntil Playing 5\nbot on\n";
    private const string Game = Playing + "wait 20\nbot off\nuntil Dead 30\nwait 3\n";

    // The child stands still here until it is killed, so a run of the same script that quits at this line had the same values in memory.
    private const string Hold = "hold 100000\n";

    private static readonly string Skin = SkinName.Of(2);

    private readonly HeadlessShell _killed = new("pim-kill");
    private readonly SavedFolder _saved;
    private readonly List<HeadlessShell> _references = [];
    private readonly ConcurrentQueue<string> _childLog = new();

    public SaveKillTests() => _saved = new SavedFolder(_killed.DataDirectory);

    [Fact]
    public async Task A_process_killed_a_second_after_the_game_over_has_every_value_of_that_game_on_disk()
    {
        var prefs = Reference(Game + "quit\n");
        var expected = Watched.Select(key => (key, prefs.GetProperty(key).GetInt32())).ToList();
        Assert.True(expected[0].Item2 > 0, "the game scored");

        await KillAsync(Game + "wait 100000\n", () => expected.SequenceEqual(WatchedOnDisk()));

        Assert.Equal(expected, WatchedOnDisk());
    }

    [Fact]
    public async Task A_process_killed_mid_game_has_on_disk_the_coins_of_at_most_the_last_second_of_play()
    {
        // Runs that quit at the same frames give the coins in memory at the kill and a little over a second of play before it.
        var before = Reference(Playing + "wait 6.9\nquit\n").GetProperty(SavedKeys.PimCoin.Name).GetInt32();
        var atKill = Reference(Playing + "wait 8\nquit\n").GetProperty(SavedKeys.PimCoin.Name).GetInt32();
        Assert.True(before < atKill, "coins were earned in the second before the kill");

        // Held, the game asks for no write; one it asked for before is given time to land.
        await KillAsync(Playing + "wait 8\n" + Hold, () => Held && SavedInt(SavedKeys.PimCoin.Name) >= before);

        Assert.True(Held, "the child reached the hold in play");
        Assert.InRange(SavedInt(SavedKeys.PimCoin.Name), before, atKill);
    }

    [Fact]
    public async Task A_skin_bought_right_before_a_kill_is_owned_after_a_restart_paid_once_and_reported_once()
    {
        var left = Reference(Menu + "quit\n").GetProperty(SavedKeys.PimCoin.Name).GetInt32() - SkinTable.Price(2);

        // The purchase's save and its report are under way when the game stands still; the kill follows once both landed.
        await KillAsync(Menu + $"click Open_Store\nclick Click_StoreNext\nclick {Skin}\nclick Click_PurchaseYes\nwait 0.1\n" + Hold, async () =>
            Held && SavedInt(Skin) == 1 && (OutboxHoldsSkin() || HasSkin(await RestoreAsync(ChildServer!, RestoreKinds.Items))));

        Assert.True(Held, "the child reached the hold after the purchase");
        var (code, dump) = _killed.Run(HeadlessShell.ThroughTitle + "sync 30\nquit\n", Options.Split(' '));
        Assert.Equal(0, code);
        var prefs = dump.GetProperty("prefs");
        Assert.Equal((1, left), (prefs.GetProperty(Skin).GetInt32(), prefs.GetProperty(SavedKeys.PimCoin.Name).GetInt32()));
        Assert.False(OutboxHoldsSkin(), "the restart delivered what the outbox kept");

        await using var server = await PimServerHost.StartAsync(new PimServerOptions { Database = "sqlite:" + Path.Combine(_killed.DataDirectory, GameServerConnection.DatabaseFile) });
        var items = await RestoreAsync(server.BaseAddress.AbsoluteUri, RestoreKinds.Items);
        Assert.Equal("1", Assert.Single(items, r => r[ReplyKeys.ItemName] == Skin)[ReplyKeys.ItemCount]);
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), Assert.Single(await RestoreAsync(server.BaseAddress.AbsoluteUri, RestoreKinds.Coins))[ReplyKeys.Coin]);
    }

    [Fact]
    public async Task A_process_killed_before_a_games_rewards_are_collected_pays_each_of_them_once_after_a_restart()
    {
        // The same game, its name prompt put away and every reward collected, with no kill.
        var collectAll = string.Concat(Enumerable.Repeat("wait 0.7\nclick? Click_RewardBtn\nclick? Click_NoBtn\nwait 2.5\n", 12));
        var expected = Reference(Game + collectAll + "quit\n");

        // Killed while the game's first reward dialog is open, once its rewards are owed on disk.
        await KillAsync(Game + "click? Click_NoBtn\nuntil shown Click_RewardBtn 10\n" + Hold, () => Held && SavedString(SavedKeys.OwedRewards.Name).Contains(nameof(OwedKind.TodayBest), StringComparison.Ordinal));

        Assert.True(Held, "the child reached the hold with the dialog open");
        var (code, dump) = _killed.Run(HeadlessShell.ThroughTitle + collectAll + "quit\n", Options.Split(' '));
        Assert.Equal(0, code);
        var prefs = dump.GetProperty("prefs");
        string[] paid = [SavedKeys.PimCoin.Name, SavedKeys.UserLevel.Name, SavedKeys.TodayBestScore.Name, SavedKeys.Play(1).Name, SavedKeys.Best.Name];
        Assert.Equal(paid.Select(key => (key, Saved(expected, key))), paid.Select(key => (key, Saved(prefs, key))));
        Assert.Equal("", prefs.GetProperty(SavedKeys.OwedRewards.Name).GetString());
    }

    [Theory]
    [InlineData("0")]
    [InlineData("0.5")]
    [InlineData("1")]
    public async Task A_process_killed_right_after_the_game_ends_keeps_its_best_its_coins_and_its_score_report(string after)
    {
        var ended = Playing + "wait 20\nbot off\nuntil Dead 30\nwait " + after + "\n";
        var prefs = Reference(ended + "quit\n");
        var (best, coins) = (prefs.GetProperty(SavedKeys.Best.Name).GetInt32(), prefs.GetProperty(SavedKeys.PimCoin.Name).GetInt32());
        Assert.True(best > 0, "the game scored");

        await KillAsync(ended + Hold, async () => Held && SavedInt(SavedKeys.Best.Name) == best && await ScoreReportedAsync(ChildServer!, best));

        Assert.True(Held, "the child reached the hold after the game");
        Assert.Equal((best, coins), (SavedInt(SavedKeys.Best.Name), SavedInt(SavedKeys.PimCoin.Name)));
        await using var server = await PimServerHost.StartAsync(new PimServerOptions { Database = "sqlite:" + Path.Combine(_killed.DataDirectory, GameServerConnection.DatabaseFile) });
        Assert.True(await ScoreReportedAsync(server.BaseAddress.AbsoluteUri, best), "the score reached the server or waits in the outbox");
    }

    [Fact]
    public async Task After_a_kill_mid_game_and_a_restart_the_server_holds_the_coins_the_device_holds()
    {
        var atKill = Reference(Playing + "wait 8\nquit\n").GetProperty(SavedKeys.PimCoin.Name).GetInt32();

        // Held, the game writes nothing more while the reports already queued have three seconds to leave.
        DateTime? heldAt = null;
        await KillAsync(Playing + "wait 8\n" + Hold, () =>
        {
            heldAt ??= Held ? DateTime.UtcNow : null;
            return heldAt is { } at && DateTime.UtcNow - at > TimeSpan.FromSeconds(3);
        });

        Assert.True(Held, "the child reached the hold in play");
        Assert.True(SavedInt(SavedKeys.PimCoin.Name) < atKill, "the kill lost the coins of the last moment of play");
        var (code, dump) = _killed.Run(HeadlessShell.ThroughTitle + "sync 30\nquit\n", Options.Split(' '));
        Assert.Equal(0, code);
        var device = dump.GetProperty("prefs").GetProperty(SavedKeys.PimCoin.Name).GetInt32();
        await using var server = await PimServerHost.StartAsync(new PimServerOptions { Database = "sqlite:" + Path.Combine(_killed.DataDirectory, GameServerConnection.DatabaseFile) });
        var coins = Assert.Single(await RestoreAsync(server.BaseAddress.AbsoluteUri, RestoreKinds.Coins))[ReplyKeys.Coin];
        Assert.Equal(device.ToString(System.Globalization.CultureInfo.InvariantCulture), coins);
    }

    public void Dispose()
    {
        _killed.Dispose();
        foreach (var shell in _references)
        {
            shell.Dispose();
        }
    }

    private static readonly string[] Watched = [SavedKeys.Best.Name, SavedKeys.PimCoin.Name, SavedKeys.UserPlay.Name];

    private static string Saved(JsonElement prefs, string key) => prefs.TryGetProperty(key, out var value) ? value.ToString() : "(not saved)";

    private bool Held => _childLog.Any(line => line.Contains(GameChild.HeldLine, StringComparison.Ordinal));

    private string? ChildServer => _childLog.FirstOrDefault(line => line.StartsWith(GameChild.ServerLine, StringComparison.Ordinal))?[GameChild.ServerLine.Length..];

    private static bool HasSkin(List<Dictionary<string, string>> items) => items.Exists(r => r.GetValueOrDefault(ReplyKeys.ItemName) == Skin);

    // The saved prefs of the same script run in-process on a fresh folder of its own, quitting where the child holds.
    private JsonElement Reference(string script)
    {
        var shell = new HeadlessShell("pim-kill-reference");
        _references.Add(shell);
        var (code, dump) = shell.Run(script, Options.Split(' '));
        Assert.Equal(0, code);
        return dump.GetProperty("prefs");
    }

    // Runs the script in a child process, kills it with SIGKILL once ready (or after 90 s, or when it ended), and keeps its log.
    private async Task KillAsync(string script, Func<bool> ready) => await KillAsync(script, () => Task.FromResult(ready()));

    private async Task KillAsync(string script, Func<Task<bool>> ready)
    {
        var path = Path.Combine(_killed.Folder, "script.txt");
        File.WriteAllText(path, script);
        using var child = GameChild.Start(["--headless", .. Options.Split(' '), "--data-dir", _killed.DataDirectory, "--script", path], _childLog);
        try
        {
            // The child plays far faster than real time; it is where the test wants it well within this.
            var deadline = DateTime.UtcNow.AddSeconds(90);
            while (DateTime.UtcNow < deadline && !child.HasExited && !await ready())
            {
                await Task.Delay(100);
            }

            Assert.False(child.HasExited, "the child was still running when it was killed");
        }
        finally
        {
            child.Kill(entireProcessTree: true);
            await child.WaitForExitAsync();
        }
    }

    // The score reached the server at serverUrl, or its report waits in the outbox for the next start.
    private async Task<bool> ScoreReportedAsync(string serverUrl, int score)
    {
        var text = score.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_saved.OutboxHolds($"[\"{FormFields.Kind}\",\"{SaveKinds.Score}\"],[\"{FormFields.Count}\",\"{text}\"]"))
        {
            return true;
        }

        var best = await RestoreAsync(serverUrl, RestoreKinds.Score);
        return best.Count == 1 && best[0].GetValueOrDefault(ReplyKeys.Score) == text;
    }

    private List<(string, int)> WatchedOnDisk() => [.. Watched.Select(key => (key, SavedInt(key)))];

    private int SavedInt(string key) => _saved.Number(key);

    private string SavedString(string key) => _saved.Text(key);

    private bool OutboxHoldsSkin() => _saved.OutboxHolds($"\"{Skin}\"");

    private Task<List<Dictionary<string, string>>> RestoreAsync(string server, string kind) => _saved.RestoreAsync(server, kind);
}
