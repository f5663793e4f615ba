namespace Pim.Server.Storage;

/// <summary>What the server knows of an account before it serves a request for it: its public id, the hash of its key (null until issued) and the restore kinds still due.</summary>
internal sealed record AccountRow(string PublicId, string? KeyHash, int RestoreDue);
