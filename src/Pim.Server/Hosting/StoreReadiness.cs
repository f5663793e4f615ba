using Pim.Server.Storage;

namespace Pim.Server.Hosting;

/// <summary>Whether the store is ready for requests: its schema is in place and it answers now.</summary>
internal sealed class StoreReadiness(IPimStore store)
{
    /// <summary>How long the readiness check waits for the store's answer.</summary>
    public static readonly TimeSpan PingTimeout = TimeSpan.FromSeconds(2);

    private volatile bool _migrated;

    /// <summary>True once the schema was created or upgraded at start-up.</summary>
    public bool IsMigrated => _migrated;

    /// <summary>Notes that the schema is in place; called once after the start-up migration.</summary>
    public void MarkMigrated() => _migrated = true;

    /// <summary>True when the schema is in place and the store answers within <see cref="PingTimeout"/> (the readiness check).</summary>
    public async Task<bool> IsReadyAsync(CancellationToken ct)
    {
        if (!_migrated)
        {
            return false;
        }

        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(ct);
        timeout.CancelAfter(PingTimeout);
        try
        {
            return await store.PingAsync(timeout.Token);
        }
        catch (OperationCanceledException) when (!ct.IsCancellationRequested)
        {
            return false;
        }
    }
}
