namespace Pim.Server.Storage;

/// <summary>One coin change of a player with the balance after it.</summary>
internal sealed record LedgerLine(long Id, long Delta, long Balance, string Reason, long At);
