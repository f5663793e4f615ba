namespace Pim.Server.Storage;

/// <summary>A player as a search lists them.</summary>
internal sealed record PlayerSummary(string PublicId, string Name, long Coins, bool Blacklisted, bool Synthetic);
