namespace Pim.Game.Server;

/// <summary>One report waiting in the outbox: where it goes, its form fields and its client-made id.</summary>
internal sealed class OutboxReport(string id, string script, KeyValuePair<string, string>[] fields, bool silent, bool mergeable)
{
    /// <summary>The client-made id the server applies once.</summary>
    public string Id { get; } = id;

    /// <summary>The endpoint's script path under the games folder.</summary>
    public string Script { get; } = script;

    /// <summary>The form fields in their order, without the id.</summary>
    public KeyValuePair<string, string>[] Fields { get; set; } = fields;

    /// <summary>Failures are not logged (advertisement views).</summary>
    public bool Silent { get; } = silent;

    /// <summary>A coin change that a later one of the same kind may be added to while it has not been sent.</summary>
    public bool Mergeable { get; } = mergeable;

    /// <summary>For an unsent coin change: the <see cref="Environment.TickCount64"/> before which it waits for more changes while alone.</summary>
    public long HeldUntil { get; init; }

    /// <summary>The saved state's change count when the report was made (or last merged into): it is sent once a save holding that many changes is on disk.</summary>
    public long SavedAt { get; set; }

    /// <summary>The saved state's save count when the report was made (or last merged into): a later save holds it, so nothing more may join it.</summary>
    public long SavesAtAdd { get; set; }

    /// <summary>Sent at least once (or read back from disk), so the server may already have it: never merged into.</summary>
    public bool Sent { get; set; }
}
