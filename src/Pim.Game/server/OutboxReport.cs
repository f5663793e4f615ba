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

    /// <summary>The saved state's save count when the report was made (or last merged into): a change joining it after a later save keeps a checkpoint first.</summary>
    public long SavesAtAdd { get; set; }

    /// <summary>
    /// The report as it stood at each save asked for while changes joined it, oldest first: after a kill, the next start
    /// goes back to the last one the disk holds, so the server gets what the device kept. Null while there is none;
    /// replaced whole, never changed, as the file writer may be reading it.
    /// </summary>
    public (long SavedAt, KeyValuePair<string, string>[] Fields)[]? Checkpoints { get; set; }

    /// <summary>Its hold is over and it waits only for its save: nothing more joins it, so that it leaves with that save.</summary>
    public bool Closing { get; set; }

    /// <summary>When the report was made, Unix milliseconds of the wall clock: it is given up once too old to be sent again safely.</summary>
    public long MadeAt { get; init; }

    /// <summary>Sent at least once (or read back from disk), so the server may already have it: never merged into.</summary>
    public bool Sent { get; set; }
}
