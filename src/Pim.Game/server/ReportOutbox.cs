using System.Globalization;
using Pim.Game.Core;
using Pim.Protocol;

namespace Pim.Game.Server;

/// <summary>
/// Carries the progress reports (coins, scores, stages, items, advertisement views) to the server exactly once:
/// each is kept in the data folder before it is sent, sent in order by one background loop, and sent again
/// with a growing pause (or the server's Retry-After) until the server takes it, across restarts too.
/// Every report carries a client-made id so that one sent again after a lost reply counts once. A coin change
/// is added to the last waiting one of the same kind while that has not been sent. Nothing here blocks the caller.
/// </summary>
public sealed class ReportOutbox : IDisposable
{
    private const string CoinField = FormFields.Count;
    private static readonly TimeSpan FirstPause = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan LongestPause = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan LongestRetryAfter = TimeSpan.FromMinutes(10);

    private readonly Lock _gate = new();
    private readonly List<OutboxReport> _reports;
    private readonly Dictionary<string, TaskCompletionSource<ServerReply>> _waiting = new(StringComparer.Ordinal);
    private readonly OutboxFile _file;
    private readonly Task<string> _baseUrl;
    private readonly Action<string> _log;
    private readonly Func<Uri, IReadOnlyList<KeyValuePair<string, string>>, Task<ServerReply>> _send;
    private readonly SemaphoreSlim _signal = new(0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;
    private bool _unwritten;

    /// <summary>
    /// Opens the outbox in <paramref name="folder"/> (reports left by an earlier run are sent first) for the server at
    /// <paramref name="baseUrl"/> (ending in "/"; nothing is sent before it is known); failures go to <paramref name="log"/> from
    /// the sending thread. <paramref name="send"/> posts a form (the transport by default).
    /// </summary>
    public ReportOutbox(string folder, Task<string> baseUrl, Action<string> log, Func<Uri, IReadOnlyList<KeyValuePair<string, string>>, Task<ServerReply>>? send = null)
    {
        _file = new OutboxFile(folder, log);
        _reports = _file.Load();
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
            if (mergeableCoins && _reports.Count > 0 && _reports[^1] is { Mergeable: true, Sent: false } last && last.Script == script
                && TryAddCoins(last.Fields, fields) is { } merged)
            {
                last.Fields = merged;
                _unwritten = true;
                return _waiting[last.Id].Task;
            }

            var report = new OutboxReport(Guid.NewGuid().ToString("N"), script, fields, silent, mergeableCoins);
            var done = new TaskCompletionSource<ServerReply>(TaskCreationOptions.RunContinuationsAsynchronously);
            _reports.Add(report);
            _waiting[report.Id] = done;
            _unwritten = true;
            _signal.Release();
            return done.Task;
        }
    }

    /// <summary>Stops sending and writes what waits to disk for the next run; called when the run ends.</summary>
    public void Dispose()
    {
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

    private static KeyValuePair<string, string>[]? TryAddCoins(KeyValuePair<string, string>[] waiting, KeyValuePair<string, string>[] added)
    {
        if (waiting.Length != added.Length)
        {
            return null;
        }

        var merged = new KeyValuePair<string, string>[waiting.Length];
        for (var i = 0; i < waiting.Length; i++)
        {
            var (name, value) = waiting[i];
            if (name != added[i].Key)
            {
                return null;
            }

            if (name == CoinField)
            {
                if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var a)
                    || !int.TryParse(added[i].Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var b)
                    || Saturated.Add(a, b) != (long)a + b)
                {
                    return null;
                }

                value = (a + b).ToString(CultureInfo.InvariantCulture);
            }
            else if (value != added[i].Value)
            {
                return null;
            }

            merged[i] = new(name, value);
        }

        return merged;
    }

    private async Task SendLoopAsync()
    {
        var pause = FirstPause;
        var stop = _stop.Token;
        while (!stop.IsCancellationRequested)
        {
            WriteIfChanged();
            OutboxReport? next;
            KeyValuePair<string, string>[] fields;
            lock (_gate)
            {
                next = _reports.Count > 0 ? _reports[0] : null;
                if (next is null)
                {
                    fields = [];
                }
                else
                {
                    next.Sent = true;
                    fields = [.. next.Fields, new(ReportId.Field, next.Id)];
                }
            }

            if (next is null)
            {
                await WaitAsync(_signal.WaitAsync(stop)).ConfigureAwait(false);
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

    private void WriteIfChanged()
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
