namespace Pim.Server.Storage;

/// <summary>One row of a top list: shared place for ties, public id, name, score.</summary>
internal sealed record RankedEntry(int Rank, string PublicId, string Name, int Score);
