using Pim.Engine.Core;
using Pim.Engine.Storage;

namespace Pim.Game.Server;

/// <summary>What the server client keeps for the run: the server's address, the outbox and the account key the reports carry.</summary>
internal sealed class ClientRun
{
    private string _accountKey = "";
    private volatile bool _awaitingKey;

    /// <summary>The current run's.</summary>
    public static ClientRun Current => RunScope.Current<ClientRun>();

    /// <summary>The base URL, ending in "/", once known.</summary>
    public ProtectedString BaseUrl { get; set; } = "http://127.0.0.1:5080/";

    /// <summary>The base URL while it is still being found (an embedded server starting).</summary>
    public Task<string>? PendingBaseUrl { get; set; }

    /// <summary>The report outbox, opened by the first client of the run.</summary>
    public ReportOutbox? Outbox { get; set; }

    /// <summary>The base URL, taken from <see cref="PendingBaseUrl"/> once that is known.</summary>
    public string Address
    {
        get
        {
            if (PendingBaseUrl is { IsCompleted: true } known)
            {
                PendingBaseUrl = null;
                BaseUrl = WithSlash(known.IsCompletedSuccessfully ? known.Result : "");
            }

            return BaseUrl.Value ?? "";
        }

        set
        {
            PendingBaseUrl = null;
            BaseUrl = WithSlash(value);
        }
    }

    /// <summary>Read by the outbox's thread when it sends a report; written on the main thread when a key is issued.</summary>
    public string AccountKey
    {
        get => Volatile.Read(ref _accountKey);
        set => Volatile.Write(ref _accountKey, value);
    }

    /// <summary>True from the start of a run without a key until the account creation has answered (or failed).</summary>
    public bool AwaitingKey
    {
        get => _awaitingKey;
        set => _awaitingKey = value;
    }

    /// <summary>Requests made before <paramref name="address"/> is known leave at once and wait for it off the main thread.</summary>
    public void UseAddress(Task<string> address) =>
        PendingBaseUrl = address.ContinueWith(static known => WithSlash(known.IsCompletedSuccessfully ? known.Result : ""), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

    private static string WithSlash(string address) => address.EndsWith('/') ? address : address + "/";
}
