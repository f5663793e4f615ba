namespace Pim.Game.Core;

/// <summary>One best time of a stage: the holder's public id and name, the skin of that run, the seconds as text.</summary>
public sealed record StageRankRecord(string Id, string Name, string ItemName, string PlayTime);
