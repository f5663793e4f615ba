namespace Pim.Server.Storage;

/// <summary>A player's best on a board (0 = all time, else a day) and its place; no place while black-listed.</summary>
internal sealed record BoardPlace(int Board, int Score, int? Place);
