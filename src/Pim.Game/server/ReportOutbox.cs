using System.Globalization;
using Pim.Engine.Storage;
using Pim.Game.Core;
using Pim.Protocol;

namespace Pim.Game.Server;

/// <summary>
/// Carries the progress reports (coins, scores, stages, items, advertisement views) to the server exactly once:
/// each is kept in the data folder before it is sent, sent in order by one background loop, and sent again
/// with a growing pause (or the server's Retry-After) until the server takes it, across restarts too.
/// Every report carries a client-made id so that one sent again after a lost reply counts once. A coin change
/// is added to the last waiting one of the same kind while that has not been sent; a coin change alone in the
/// outbox is held back for <see cref="CoinHold"/> so that the changes of a few seconds of play leave as one
/// report, while whatever is queued behind it sends it at once. A report leaves only once the saved state that
/// holds what it reports is on disk, so that after a kill the server never holds progress the device lost.
/// Nothing here blocks the caller.
/// </summary>
public sealed class ReportOutbox : IDisposable
{
    private const string CoinField = FormFields.Count;
    private static readonly TimeSpan FirstPause = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan LongestPause = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan LongestRetryAfter = TimeSpan.FromMinutes(10);

    // How often a report of an account being created looks again for the account's key.
    private static readonly TimeSpan KeyWait = TimeSpan.FromMilliseconds(100);

    // While a coin change is held, what was merged into it goes to disk at least this often, as the saved state does.
    private static readonly TimeSpan HeldWriteInterval = TimeSpan.FromSeconds(1);

    /// <summary>How long a coin change alone in the outbox waits for more to be added to it before it is sent.</summary>
    public static readonly TimeSpan CoinHold = TimeSpan.FromSeconds(2);

    private readonly Lock _gate = new();
    private readonly Lock _fileGate = new();
    private readonly List<OutboxReport> _reports;
    private readonly Dictionary<string, TaskCompletionSource<ServerReply>> _waiting = new(StringComparer.Ordinal);
    private readonly OutboxFile _file;
    private readonly Task<string> _baseUrl;
    private readonly Action<string> _log;
    private readonly Func<Uri, IReadOnlyList<KeyValuePair<string, string>>, Task<ServerReply>> _send;
    private readonly SemaphoreSlim _signal = new(0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;
    private readonly TimeSpan _coinHold;
    private readonly SavedStateStore? _saved;
    private readonly Func<string?>? _accountKey;
    private readonly TimeProvider _clock;
    private bool _unwritten;

    /// <summary>
    /// Opens the outbox in <paramref name="folder"/> (reports left by an earlier run are sent first) for the server at
    /// <paramref name="baseUrl"/> (ending in "/"; nothing is sent before it is known); failures go to <paramref name="log"/> from
    /// the sending thread. <paramref name="send"/> posts a form (the transport by default); <paramref name="coinHold"/> replaces <see cref="CoinHold"/>.
    /// <paramref name="accountKey"/> gives the account's key when a report is sent (so a key issued after the report was made still goes
    /// with it), or null while none can be known yet (the account being created): reports of the account wait then; a report still not taken <see cref="ReportId.LongestRetry"/> after it was made (by <paramref name="clock"/>) is given up.
    /// With <paramref name="saved"/>, a report waits until a save of that store made after it was queued is on disk.
    /// </summary>
    public ReportOutbox(string folder, Task<string> baseUrl, Action<string> log, Func<Uri, IReadOnlyList<KeyValuePair<string, string>>, Task<ServerReply>>? send = null, TimeSpan? coinHold = null, Func<string?>? accountKey = null, TimeProvider? clock = null, SavedStateStore? saved = null)
    {
        _coinHold = coinHold ?? CoinHold;
        _saved = saved;
        _accountKey = accountKey;
        _clock = clock ?? TimeProvider.System;
        _file = new OutboxFile(folder, log, _clock);
        _reports = _file.Load();
        if (saved is not null)
        {
            // A report of progress whose save never reached the disk tells of what the device lost: the server must not have it
            // either. It goes back to what the last save on disk holds, or is dropped.
            var lost = 0;
            foreach (var report in _reports)
            {
                if (report.SavedAt > saved.ChangesOnDisk)
                {
                    lost++;
                    RollBack(report, saved.ChangesOnDisk);
                }
            }

            if (lost > 0)
            {
                var dropped = _reports.RemoveAll(report => report.SavedAt > saved.ChangesOnDisk);
                log($"Report outbox: {lost} reports held progress that was never saved: {lost - dropped} taken back to the last save, {dropped} dropped.");
                _unwritten = true;
            }

            saved.OnWrite(WriteIfChanged, WakeAfterSave);
        }

        // Reports of an earlier run are waited for too (a rival close among them), so that a request after them counts them.
        foreach (var report in _reports)
        {
            _waiting[report.Id] = new TaskCompletionSource<ServerReply>(TaskCreationOptions.RunContinuationsAsynchronously);
        }

        _baseUrl = baseUrl;
        _log = log;
        _send = send ?? ServerTransport.PostAsync;
        _loop = Task.Run(SendLoopAsync);
    }

    /// <summary>Reports not yet taken by the server (the waiting work a script can wait for).</summary>
    public int Pending
    {
        get
        {
            lock (_gate)
            {
                return _reports.Count;
            }
        }
    }

    /// <summary>
    /// Queues a report to <paramref name="script"/> with <paramref name="fields"/>; called on the main thread, returns at once.
    /// The task ends with the server's reply once it took the report (or refused it for good); it never faults.
    /// <paramref name="mergeableCoins"/> marks a signed coin change in the count field that may be added to the last waiting one.
    /// </summary>
    public Task<ServerReply> Add(string script, KeyValuePair<string, string>[] fields, bool silent = false, bool mergeableCoins = false)
    {
        lock (_gate)
        {
            if (mergeableCoins && TryCoinsOf(fields, out var coins) && TryMerge(script, fields, coins) is { } waiting)
            {
                return waiting;
            }

            var report = new OutboxReport(Guid.NewGuid().ToString("N"), script, fields, silent, mergeableCoins)
            {
                HeldUntil = mergeableCoins ? Environment.TickCount64 + (long)_coinHold.TotalMilliseconds : 0,
                SavedAt = _saved?.Changes ?? 0,
                SavesAtAdd = _saved?.Snapshots ?? 0,
                MadeAt = _clock.GetUtcNow().ToUnixTimeMilliseconds(),
            };
            var done = new TaskCompletionSource<ServerReply>(TaskCreationOptions.RunContinuationsAsynchronously);
            _reports.Add(report);
            _waiting[report.Id] = done;
            _unwritten = true;
            _signal.Release();
            return done.Task;
        }
    }

    /// <summary>
    /// Adds a signed coin change of <paramref name="coins"/> to the last waiting report to <paramref name="script"/> when that is an
    /// unsent coin change whose other fields are <paramref name="fields"/> in order; false (nothing queued) otherwise. Called on the
    /// main thread: a catch's change then costs only its new count, and its reply is handled by the routine of the report it joined.
    /// </summary>
    public bool TryAddCoins(string script, ReadOnlySpan<KeyValuePair<string, string>> fields, int coins)
    {
        lock (_gate)
        {
            return TryMerge(script, fields, coins) is not null;
        }
    }

    /// <summary>
    /// Ends once every report queued so far has been taken by the server (or refused for good); called on the main thread
    /// by a request whose answer depends on them, such as the rival's standing after a score report.
    /// </summary>
    public Task Taken()
    {
        lock (_gate)
        {
            return _waiting.Count == 0 ? Task.CompletedTask : Task.WhenAll(_waiting.Values.Select(done => done.Task));
        }
    }

    /// <summary>The sum of the coin changes to <paramref name="script"/> not yet taken by the server.</summary>
    public long WaitingCoins(string script)
    {
        lock (_gate)
        {
            var sum = 0L;
            foreach (var report in _reports)
            {
                if (report.Mergeable && report.Script == script && TryCoinsOf(report.Fields, out var coins))
                {
                    sum += coins;
                }
            }

            return sum;
        }
    }

    /// <summary>Stops sending and writes what waits to disk for the next run; called when the run ends.</summary>
    public void Dispose()
    {
        _saved?.OnWrite(null, null);
        _stop.Cancel();
        try
        {
            _loop.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
            // The loop ends by cancellation.
        }

        WriteIfChanged();
        _stop.Dispose();
        _signal.Dispose();
    }

    // Under the gate: adds change to the last report when it is an unsent coin change to the same script whose other fields are
    // those of fields (its count field, if any, skipped) in order; the task of the report merged into, or null.
    private Task<ServerReply>? TryMerge(string script, ReadOnlySpan<KeyValuePair<string, string>> fields, int change)
    {
        if (_reports.Count == 0 || _reports[^1] is not { Mergeable: true, Sent: false, Closing: false } last || last.Script != script)
        {
            return null;
        }

        var waiting = last.Fields;
        var coinAt = -1;
        var j = SkipCount(fields, 0);
        for (var i = 0; i < waiting.Length; i++)
        {
            if (waiting[i].Key == CoinField)
            {
                coinAt = i;
            }
            else if (j < fields.Length && waiting[i].Key == fields[j].Key && waiting[i].Value == fields[j].Value)
            {
                j = SkipCount(fields, j + 1);
            }
            else
            {
                return null;
            }
        }

        if (coinAt < 0 || j != fields.Length || !TryParseCoins(waiting[coinAt].Value, out var before)
            || Saturated.Add(before, change) != (long)before + change)
        {
            return null;
        }

        // A save asked for since the last change holds the report as it stands: kept, in case only that save reaches the disk.
        if (_saved is { } saved && last.SavesAtAdd != saved.Snapshots)
        {
            last.Checkpoints = [.. last.Checkpoints ?? [], (last.SavedAt, waiting)];
        }

        // A new array: the file writer may be reading the old one.
        var merged = (KeyValuePair<string, string>[])waiting.Clone();
        merged[coinAt] = new(CoinField, (before + change).ToString(CultureInfo.InvariantCulture));
        last.Fields = merged;
        last.SavedAt = _saved?.Changes ?? 0;
        last.SavesAtAdd = _saved?.Snapshots ?? 0;
        _unwritten = true;
        return _waiting[last.Id].Task;
    }

    // The report as the last checkpoint the disk holds left it; its saved count stays above onDisk when there is none.
    private static void RollBack(OutboxReport report, long onDisk)
    {
        var checkpoints = report.Checkpoints ?? [];
        for (var i = checkpoints.Length - 1; i >= 0; i--)
        {
            var (savedAt, fields) = checkpoints[i];
            if (savedAt <= onDisk)
            {
                report.Fields = fields;
                report.SavedAt = savedAt;
                report.Checkpoints = checkpoints[..i];
                return;
            }
        }
    }

    private static int SkipCount(ReadOnlySpan<KeyValuePair<string, string>> fields, int at) =>
        at < fields.Length && fields[at].Key == CoinField ? at + 1 : at;

    // The signed coin change in the count field of fields.
    private static bool TryCoinsOf(KeyValuePair<string, string>[] fields, out int coins)
    {
        foreach (var (name, value) in fields)
        {
            if (name == CoinField)
            {
                return TryParseCoins(value, out coins);
            }
        }

        coins = 0;
        return false;
    }

    private static bool TryParseCoins(string text, out int coins) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out coins);

    private async Task SendLoopAsync()
    {
        var pause = FirstPause;
        var stop = _stop.Token;
        while (!stop.IsCancellationRequested)
        {
            WriteIfChanged();
            OutboxReport? next;
            KeyValuePair<string, string>[] fields = [];
            var held = 0L;
            var unsaved = false;
            lock (_gate)
            {
                next = _reports.Count > 0 ? _reports[0] : null;
                if (next is { Sent: false } && _reports.Count == 1)
                {
                    held = next.HeldUntil - Environment.TickCount64;
                }

                unsaved = next is { Sent: false } && _saved is { } saved && saved.ChangesOnDisk < next.SavedAt;
                if (next is not null && held <= 0 && unsaved)
                {
                    next.Closing = true;
                }

                if (next is not null && held <= 0 && !unsaved)
                {
                    var ofAccount = _accountKey is not null && Array.Exists(next.Fields, f => f.Key == FormFields.Id);
                    var key = ofAccount ? _accountKey!() : null;
                    if (ofAccount && key is null)
                    {
                        held = (long)KeyWait.TotalMilliseconds;
                    }
                    else
                    {
                        next.Sent = true;
                        fields = [.. next.Fields, new(ReportId.Field, next.Id)];
                        if (key is not null)
                        {
                            fields = [.. fields, new(FormFields.AccountKey, key)];
                        }
                    }
                }
            }

            if (next is not null && held <= 0 && _clock.GetUtcNow().ToUnixTimeMilliseconds() - next.MadeAt > (long)ReportId.LongestRetry.TotalMilliseconds)
            {
                // The server keeps report ids only this long: a later retry could count twice.
                _log($"Report to {next.Script} not taken within {ReportId.LongestRetry.TotalDays:0} days; it is given up.");
                Finish(next, ServerReply.Failed("given up"));
                continue;
            }

            if (next is null)
            {
                await WaitAsync(_signal.WaitAsync(stop)).ConfigureAwait(false);
                continue;
            }

            if (unsaved && held <= 0)
            {
                // The saved state's writer wakes the loop after each save.
                await WaitAsync(_signal.WaitAsync(stop)).ConfigureAwait(false);
                continue;
            }

            if (held > 0)
            {
                // A report queued behind wakes the loop, which then sends the held one at once.
                await WaitAsync(_signal.WaitAsync(TimeSpan.FromMilliseconds(Math.Min(held, HeldWriteInterval.TotalMilliseconds)), stop)).ConfigureAwait(false);
                continue;
            }

            ServerReply reply;
            try
            {
                var baseUrl = await _baseUrl.WaitAsync(stop).ConfigureAwait(false);
                reply = Uri.TryCreate(baseUrl + next.Script, UriKind.Absolute, out var url)
                    ? await _send(url, fields).WaitAsync(stop).ConfigureAwait(false)
                    : ServerReply.Failed($"no valid server address: \"{baseUrl}\"");
            }
            catch (OperationCanceledException)
            {
                return;
            }

            if (reply.Error is { } error)
            {
                if (!next.Silent)
                {
                    _log("DB Error : " + error);
                }

                if (reply.MayRetry)
                {
                    var wait = reply.RetryAfter is { } asked && asked > pause ? (asked < LongestRetryAfter ? asked : LongestRetryAfter) : pause;
                    pause = pause * 2 < LongestPause ? pause * 2 : LongestPause;
                    await WaitAsync(Task.Delay(wait, stop)).ConfigureAwait(false);
                    continue;
                }

                _log($"Report to {next.Script} refused by the server for good; it is dropped.");
            }

            pause = FirstPause;
            Finish(next, reply);
        }
    }

    private void Finish(OutboxReport report, ServerReply reply)
    {
        TaskCompletionSource<ServerReply>? done;
        lock (_gate)
        {
            _reports.Remove(report);
            _unwritten = true;
            _waiting.Remove(report.Id, out done);
        }

        done?.TrySetResult(reply);
    }

    // Called by the sending loop and by the saved state's writer; one at a time, so that neither returns before what it saw changed is on disk.
    private void WriteIfChanged()
    {
        lock (_fileGate)
        {
            OutboxReport[] snapshot;
            lock (_gate)
            {
                if (!_unwritten)
                {
                    return;
                }

                _unwritten = false;
                snapshot = [.. _reports];
            }

            _file.Write(snapshot);
        }
    }

    // Called on the saved state's writer thread, also while the outbox is being disposed.
    private void WakeAfterSave()
    {
        try
        {
            _signal.Release();
        }
        catch (ObjectDisposedException)
        {
            // The run is ending; nothing waits any more.
        }
    }

    private static async Task WaitAsync(Task wait)
    {
        try
        {
            await wait.ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            // Stopping: the loop's condition ends it.
        }
    }
}
