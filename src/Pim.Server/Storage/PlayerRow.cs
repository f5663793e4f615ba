namespace Pim.Server.Storage;

/// <summary>The key facts of a locked player row.</summary>
internal sealed record PlayerRow(long Id, bool Blacklisted);
