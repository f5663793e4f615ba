namespace Pim.Server.Storage;

/// <summary>One owned item and its count.</summary>
internal sealed record ItemCount(string Name, int Count);
