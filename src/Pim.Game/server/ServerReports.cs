using System.Collections;
using Pim.Engine.Core;
using Pim.Engine.Coroutines;
using Pim.Engine.Platform;
using Pim.Game.Core;
using Pim.Protocol;
using Pim.Protocol.Replies;

namespace Pim.Game.Server;

/// <summary>
/// The client's side of the report outbox: reports queued to be sent until the server takes them, their replies handled on the
/// main thread, and the server's balance taken when it refuses a coin change for good.
/// </summary>
internal sealed class ServerReports
{
    /// <summary>Every request of the client, reports' tries among them.</summary>
    public RequestCounter Requests { get; } = new();

    /// <summary>Reports queued and not yet taken by the server.</summary>
    public static int Pending => ClientRun.Current.Outbox?.Pending ?? 0;

    /// <summary>The run's outbox, opened by its first use.</summary>
    public ReportOutbox Outbox => ClientRun.Current.Outbox ??= NewOutbox(ClientRun.Current);

    /// <summary>Queues a report at the routine's first step, waits until the server took it, then hands the reply to <paramref name="handle"/> on the main thread.</summary>
    public IEnumerator Report(string path, KeyValuePair<string, string>[] fields, Action<IReadOnlyList<ResultReply>>? handle, bool silent = false, bool mergeableCoins = false)
    {
        var taken = Outbox.Add(path, fields, silent, mergeableCoins);
        yield return new WaitUntil(() => taken.IsCompleted);
        if (taken.Result.Error is null)
        {
            ServerExchange.Handle(path, taken.Result.Body, ReplyJson.Default.ResultReply, handle);
        }
        else if (mergeableCoins)
        {
            // The server refused the change for good: the device takes the server's balance instead of keeping a second truth.
            yield return TakeServerCoins();
        }
    }

    /// <summary>Sends <paramref name="request"/> once the reports queued before it were taken, so that its answer counts them (the rival's standing after a game).</summary>
    public IEnumerator AfterReports(Func<IEnumerator> request)
    {
        var taken = Outbox.Taken();
        if (!taken.IsCompleted)
        {
            yield return new WaitUntil(() => taken.IsCompleted);
        }

        yield return request();
    }

    /// <summary>Closes the run's outbox.</summary>
    public static void Close()
    {
        var run = ClientRun.Current;
        run.Outbox?.Dispose();
        run.Outbox = null;
    }

    /// <summary>Fetches the server's coin balance and makes it the device's, with the coin changes still waiting in the outbox added.</summary>
    private IEnumerator TakeServerCoins() => ServerExchange.Run(
        Requests,
        EndpointPaths.UserInfoRestore,
        [FormField.Of(FormFields.Id, SavedKeys.PhoneIdReal.Read()), FormField.Of(FormFields.Kind, RestoreKinds.Coins), AccountState.KeyField],
        ReplyJson.Default.CoinRestore,
        records =>
        {
            if (records.Count > 0)
            {
                CoinWallet.Current.TakeServer((int)Math.Clamp((long)records[0].Coin + Outbox.WaitingCoins(EndpointPaths.UserSave), 0, int.MaxValue));
            }
        },
        static error => Debug.Log("DB Error : " + error));

    private ReportOutbox NewOutbox(ClientRun run)
    {
        run.AccountKey = SavedKeys.AccountKey.Read();

        // Without a key the title asks for one first: reports wait for its answer, as one sent beside it could be refused.
        run.AwaitingKey = run.AccountKey.Length == 0;
        return new ReportOutbox(EngineContext.Current.Store.Folder, run.PendingBaseUrl ?? Task.FromResult(run.Address), EngineContext.Current.Log.Write, SendReport, accountKey: () => run.AwaitingKey ? null : run.AccountKey, saved: EngineContext.Current.Store);
    }

    // Called on the outbox's thread; each try is counted like any other request.
    private Task<ServerReply> SendReport(Uri url, IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        var request = ServerTransport.PostAsync(url, fields);
        Requests.Track(request);
        return request;
    }
}
