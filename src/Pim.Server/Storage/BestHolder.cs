namespace Pim.Server.Storage;

/// <summary>The holder of the best score of a board.</summary>
internal sealed record BestHolder(string Name, int Score);
