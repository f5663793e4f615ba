namespace Pim.Game.Core;

/// <summary>One row of a top list: its place, the holder's public id and name, and the score of that ranking.</summary>
public sealed record RankRow(int Rank, string Id, string Name, int Score);
