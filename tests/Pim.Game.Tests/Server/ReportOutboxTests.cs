/*
 * Runs a ReportOutbox against a sender scripted by the test. Open builds the outbox; its sender
 * notes each attempt in _sent, waits on an optional semaphore, then answers with the next reply
 * queued through Reply, or with a plain ok. A restart is played by disposing one outbox and
 * opening another over the same _folder, so reports left on disk are picked up again. Semaphores,
 * a coin hold, a saved state store or a hand-moved clock bring about the moment a test is about.
 */
using Pim.Engine.Platform;
using Pim.Engine.Storage;
using Pim.Game.Server;
using Pim.Protocol;

namespace Pim.Game.Tests.Server;

/// <summary>The outbox over a scripted sender: what it sends, in which order, when it tries again and what survives a restart.</summary>
public sealed class ReportOutboxTests : IDisposable
{
    /// <summary>
    /// Limits each wait, so a report that never leaves fails the test instead of hanging it. It has
    /// to stay well below the one-minute coin hold used in some tests, or a coin report leaving
    /// when its hold ran out could pass for one pushed out early.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(15);
    /// <summary>
    /// A fresh folder for each test instance, because an outbox sends whatever reports it finds in
    /// its folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pim-outbox-" + Guid.NewGuid().ToString("N"));
    private readonly GameLog _log = new();
    /// <summary>
    /// Attempts, not deliveries: an entry is added before the hold and before the reply, so a
    /// report sent twice appears twice and one that is never answered still appears.
    /// </summary>
    private readonly List<(DateTime At, string Script, Dictionary<string, string> Fields)> _sent = [];
    private readonly Queue<ServerReply> _replies = new();

    public ReportOutboxTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public async Task Reports_go_in_order_each_with_its_own_id_and_a_failed_one_is_sent_again_with_the_same_id_after_the_servers_retry_after()
    {
        // Only one reply is queued, so the first attempt gets the 429 and later ones fall through
        // to the default ok.
        Reply(new ServerReply("HTTP/1.1 429 Too Many Requests", [], 429, TimeSpan.FromSeconds(2)));
        using var outbox = Open();

        var score = outbox.Add("Score", Fields(("kind", "S"), ("cnt", "12")));
        var item = outbox.Add("Item", Fields(("item_name", "Amulet_01")));
        // Waiting for the second report is enough: reports go in order, so the first must have
        // been taken by then.
        await item.WaitAsync(Bound);

        Assert.True(score.IsCompleted);
        Assert.Equal(["Score", "Score", "Item"], Sent(s => s.Script));
        Assert.True(ReportId.IsValid(_sent[0].Fields[ReportId.Field]));
        Assert.Equal(_sent[0].Fields[ReportId.Field], _sent[1].Fields[ReportId.Field]);
        Assert.NotEqual(_sent[1].Fields[ReportId.Field], _sent[2].Fields[ReportId.Field]);
        // The limit is a little under the 2 seconds asked for, to leave slack for timer and clock
        // precision.
        Assert.True(_sent[1].At - _sent[0].At >= TimeSpan.FromSeconds(1.9), "the retry waited for Retry-After");
        Assert.True(_log.Contains("DB Error : HTTP/1.1 429 Too Many Requests"));
        Assert.Equal(0, outbox.Pending);
    }

    [Fact]
    public async Task A_report_the_server_refuses_for_good_is_dropped_so_the_next_ones_still_go()
    {
        Reply(new ServerReply("HTTP/1.1 400 Bad Request", [], 400));
        using var outbox = Open();

        var refused = outbox.Add("Broken", Fields(("cnt", "x")));
        await outbox.Add("Next", Fields(("cnt", "1"))).WaitAsync(Bound);

        // The task of a refused report completes with the server's reply; it neither throws nor
        // stays open.
        Assert.Equal(400, (await refused).Status);
        Assert.Equal(["Broken", "Next"], Sent(s => s.Script));
        Assert.True(_log.Contains("refused by the server for good"));
    }

    [Fact]
    public async Task Coin_changes_waiting_behind_a_report_in_flight_go_as_one_and_other_kinds_are_not_merged()
    {
        // With no permits the first send stays in flight, which keeps the later reports queued
        // behind it.
        var held = new SemaphoreSlim(0);
        using var outbox = Open(held);

        _ = outbox.Add("Core", Fields(("kind", "C"), ("cnt", "1")), mergeableCoins: true);
        // The first change must be in flight before the others are added; while still waiting it
        // could have taken them in itself.
        await WaitUntil(() => _sent.Count == 1);
        _ = outbox.Add("Core", Fields(("kind", "C"), ("cnt", "10")), mergeableCoins: true);
        _ = outbox.Add("Core", Fields(("kind", "C"), ("cnt", "-3")), mergeableCoins: true);
        _ = outbox.Add("Core", Fields(("kind", "S"), ("cnt", "50")));
        var last = outbox.Add("Core", Fields(("kind", "C"), ("cnt", "5")), mergeableCoins: true);
        // Four reports for five changes: 1 in flight, 10 and -3 merged into 7, the score 50, and
        // 5.
        Assert.Equal(4, outbox.Pending);
        held.Release(10);
        await last.WaitAsync(Bound);

        // The last 5 does not join the 7, because the score report was queued between them.
        Assert.Equal(["C 1", "C 7", "S 50", "C 5"], Sent(s => s.Fields["kind"] + " " + s.Fields["cnt"]));
    }

    [Fact]
    public async Task A_coin_change_alone_is_held_back_takes_the_changes_made_meanwhile_and_leaves_at_once_when_a_report_queues_behind_it()
    {
        // The hold is longer than Bound, so the coin report can only arrive in time if the score
        // queued behind it sets it free.
        using var outbox = Open(coinHold: TimeSpan.FromMinutes(1));
        // The fields without cnt: TryAddCoins adds to a waiting report only when these match, as
        // the refused id B shows.
        KeyValuePair<string, string>[] others = [new("id", "A"), new("kind", "C")];

        Assert.False(outbox.TryAddCoins("Core", others, 1), "nothing waits to be added to");
        var coins = outbox.Add("Core", Fields(("id", "A"), ("kind", "C"), ("cnt", "1")), mergeableCoins: true);
        Assert.True(outbox.TryAddCoins("Core", others, 2));
        Assert.False(outbox.TryAddCoins("Core", [new("id", "B"), new("kind", "C")], 4), "another player's change is not added");
        // Getting the same task back shows that the change joined the waiting report: 1 + 2 - 5
        // gives the -2 expected below.
        Assert.Same(coins, outbox.Add("Core", Fields(("id", "A"), ("kind", "C"), ("cnt", "-5")), mergeableCoins: true));
        await Task.Delay(300);
        Assert.Empty(Sent(s => s.Script));

        var score = outbox.Add("Core", Fields(("id", "A"), ("kind", "S"), ("cnt", "50")));
        await score.WaitAsync(Bound);

        Assert.True(coins.IsCompleted);
        Assert.Equal(["A C -2", "A S 50"], Sent(s => s.Fields["id"] + " " + s.Fields["kind"] + " " + s.Fields["cnt"]));
        Assert.Equal(0, outbox.Pending);
    }

    [Fact]
    public async Task Reports_not_taken_before_the_run_ends_are_sent_by_the_next_run_under_the_same_id_and_never_merged_into()
    {
        // Never released, so the first report is sent but not answered, and both are still in the
        // outbox when it is disposed.
        var never = new SemaphoreSlim(0);
        using (var first = Open(never))
        {
            _ = first.Add("Core", Fields(("kind", "C"), ("cnt", "9")), mergeableCoins: true);
            _ = first.Add("Core", Fields(("kind", "S"), ("cnt", "70")));
            await WaitUntil(() => _sent.Count == 1);
        }

        // The id from the unanswered attempt, kept before the list is cleared, to compare with the
        // one the next run sends.
        var firstId = _sent[0].Fields[ReportId.Field];
        _sent.Clear();
        using var second = Open();
        _ = second.Add("Core", Fields(("kind", "S"), ("cnt", "80")));
        await WaitUntil(() => second.Pending == 0);

        Assert.Equal(["C 9", "S 70", "S 80"], Sent(s => s.Fields["kind"] + " " + s.Fields["cnt"]));
        Assert.Equal(firstId, _sent[0].Fields[ReportId.Field]);
    }

    [Fact]
    public async Task A_request_after_the_reports_waits_also_for_those_an_earlier_run_left()
    {
        var never = new SemaphoreSlim(0);
        using (var first = Open(never))
        {
            _ = first.Add("Close", Fields(("id", "A")));
            await WaitUntil(() => _sent.Count == 1);
        }

        // Keeps the second run's send unanswered, so Taken can be seen still waiting. _sent is not
        // cleared here: the count of 2 is the first run's attempt plus this one.
        var held = new SemaphoreSlim(0);
        using var second = Open(held);
        var taken = second.Taken();
        await WaitUntil(() => _sent.Count == 2);
        Assert.False(taken.IsCompleted, "the earlier run's report is not taken yet");

        held.Release();
        await taken.WaitAsync(Bound);
        Assert.Equal(0, second.Pending);
    }

    [Fact]
    public async Task A_coin_change_read_back_from_disk_may_have_reached_the_server_and_takes_no_later_change()
    {
        var never = new SemaphoreSlim(0);
        using (var first = Open(never))
        {
            _ = first.Add("Core", Fields(("kind", "C"), ("cnt", "9")), mergeableCoins: true);
            await WaitUntil(() => _sent.Count == 1);
        }

        _sent.Clear();
        // Keeps the 9 from being taken before the 4 is added. Merging would send 13 under an id
        // whose 9 the server may already have counted.
        var held = new SemaphoreSlim(0);
        using var second = Open(held);
        _ = second.Add("Core", Fields(("kind", "C"), ("cnt", "4")), mergeableCoins: true);
        held.Release(10);
        await WaitUntil(() => second.Pending == 0);

        Assert.Equal(["C 9", "C 4"], Sent(s => s.Fields["kind"] + " " + s.Fields["cnt"]));
    }

    [Fact]
    public async Task A_report_leaves_once_a_save_holding_it_is_on_disk_and_one_whose_save_never_landed_is_dropped_at_the_next_start()
    {
        var data = Path.Combine(_folder, "state");

        // Left undisposed, as a killed process leaves it: what was not saved is lost.
        var store = new SavedStateStore(data, _log.Write);
        using (var outbox = Open(saved: store))
        {
            store.SetInt("Best", 10);
            var first = outbox.Add("Core", Fields(("kind", "S"), ("cnt", "10")));
            // Time enough for a report to leave if it did not wait for the save.
            await Task.Delay(300);
            Assert.Empty(Sent(s => s.Script));

            store.SaveNow();
            await first.WaitAsync(Bound);
            // This value and its report are never saved, so the next run finds a report for
            // progress the state on disk does not hold.
            store.SetInt("Best", 20);
            _ = outbox.Add("Core", Fields(("kind", "S"), ("cnt", "20")));
            await Task.Delay(300);
        }

        _sent.Clear();
        using var reopened = new SavedStateStore(data, _log.Write);
        using var next = Open(saved: reopened);
        await Task.Delay(300);

        // State and reports agree again: Best is back at the saved 10, and the report of 20 is
        // gone with it.
        Assert.Equal(10, reopened.GetInt("Best", 0));
        Assert.Equal(0, next.Pending);
        Assert.Empty(Sent(s => s.Script));
        Assert.True(_log.Contains("1 reports held progress that was never saved: 0 taken back to the last save, 1 dropped"));
    }

    [Fact]
    public async Task A_coin_report_that_grew_after_a_save_goes_back_to_that_save_when_only_it_reached_the_disk()
    {
        var data = Path.Combine(_folder, "state");
        KeyValuePair<string, string>[] others = [new("kind", "C")];

        // Left undisposed, as a killed process leaves it.
        var store = new SavedStateStore(data, _log.Write);
        // The long hold keeps the coin report unsent through this run, so its whole history is on
        // disk for the next one.
        using (var outbox = Open(coinHold: TimeSpan.FromMinutes(1), saved: store))
        {
            store.SetInt("PimCoin", 1);
            _ = outbox.Add("Core", Fields(("kind", "C"), ("cnt", "1")), mergeableCoins: true);
            store.SetInt("PimCoin", 3);
            Assert.True(outbox.TryAddCoins("Core", others, 2));
            store.SaveNow();
            // The save has to be finished before the next change; the count of 3 is then what the
            // disk holds on both sides.
            store.Flush();
            store.SetInt("PimCoin", 7);
            // The report now stands at 3 + 4 = 7 while the last save still has 3 coins.
            Assert.True(outbox.TryAddCoins("Core", others, 4), "a change joins after a save too");
            Assert.Equal(1, outbox.Pending);
        }

        _sent.Clear();
        using var reopened = new SavedStateStore(data, _log.Write);
        using var next = Open(saved: reopened);
        await WaitUntil(() => next.Pending == 0);

        Assert.Equal(3, reopened.GetInt("PimCoin", 0));
        // The report is cut back from 7 to 3, matching the 3 coins read back, so the server is not
        // told of coins the device lost.
        Assert.Equal(["C 3"], Sent(s => s.Fields["kind"] + " " + s.Fields["cnt"]));
        Assert.True(_log.Contains("1 reports held progress that was never saved: 1 taken back to the last save, 0 dropped"));
    }

    [Fact]
    public async Task A_report_older_than_the_longest_retry_is_given_up_and_the_account_key_goes_with_each_report_when_sent()
    {
        var clock = new ManualTime(new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero));
        var key = "";
        // No account key is available, so the report stays on disk unsent.
        using (var offline = Open(clock: clock, accountKey: () => null))
        {
            _ = offline.Add("Old", Fields((FormFields.Id, "20260101000000123456789"), ("cnt", "1")));
            await Task.Delay(300);
            Assert.Empty(Sent(s => s.Script));
        }

        // A later run: the same report is older than the server keeps report ids, so it is given up unsent.
        clock.Now += ReportId.LongestRetry + TimeSpan.FromMinutes(1);
        using var outbox = Open(clock: clock, accountKey: () => key);
        // Set after the outbox is opened: the key expected below can only come from asking the
        // delegate again later.
        key = new string('a', AccountKey.Length);
        await WaitUntil(() => outbox.Pending == 0);
        await outbox.Add("New", Fields((FormFields.Id, "20260101000000123456789"), ("cnt", "2"))).WaitAsync(Bound);

        Assert.Equal(["New"], Sent(s => s.Script));
        Assert.Equal(key, _sent[0].Fields[FormFields.AccountKey]);
        Assert.True(_log.Contains("Report to Old not taken within 30 days; it is given up."));
    }

    private static KeyValuePair<string, string>[] Fields(params (string Name, string Value)[] fields) =>
        [.. fields.Select(f => new KeyValuePair<string, string>(f.Name, f.Value))];

    /// <summary>
    /// The address is never contacted, since the delegate stands in for the network; only its last
    /// segment is used, as the script name. Arguments left null are passed on as they are, so the
    /// outbox applies its own defaults.
    /// </summary>
    private ReportOutbox Open(SemaphoreSlim? hold = null, TimeSpan? coinHold = null, SavedStateStore? saved = null, Func<string?>? accountKey = null, TimeProvider? clock = null) => new(_folder, Task.FromResult("http://127.0.0.1:1/"), _log.Write, async (url, fields) =>
    {
        // The outbox may call the sender on another thread than the test's, so list and queue are
        // locked here.
        lock (_sent)
        {
            _sent.Add((DateTime.UtcNow, url.Segments[^1], fields.ToDictionary(f => f.Key, f => f.Value)));
        }

        if (hold is not null)
        {
            // Comes after the recording, so a test can wait for the attempt to show up and know
            // the report is in flight.
            await hold.WaitAsync();
        }

        lock (_replies)
        {
            return _replies.TryDequeue(out var reply) ? reply : new ServerReply(null, "{\"UserInfo\":[{\"result\":\"ok\"}]}"u8.ToArray());
        }
    }, coinHold, accountKey, clock, saved);

    private void Reply(ServerReply reply) => _replies.Enqueue(reply);

    /// <summary>
    /// Projects the attempts into a new list under the lock, so the result does not change while it
    /// is being compared.
    /// </summary>
    private List<string> Sent(Func<(DateTime At, string Script, Dictionary<string, string> Fields), string> what)
    {
        lock (_sent)
        {
            return [.. _sent.Select(what)];
        }
    }

    private static async Task WaitUntil(Func<bool> condition)
    {
        var until = DateTime.UtcNow + Bound;
        while (!condition() && DateTime.UtcNow < until)
        {
            await Task.Delay(10);
        }

        // Checked once more after the loop, so running out of time fails the test here.
        Assert.True(condition());
    }

    // A wall clock the test moves by hand.
    private sealed class ManualTime(DateTimeOffset start) : TimeProvider
    {
        /// <summary>
        /// Only the wall clock is replaced; timers still come from the base class and run in real
        /// time.
        /// </summary>
        public DateTimeOffset Now { get; set; } = start;

        public override DateTimeOffset GetUtcNow() => Now;
    }
}
