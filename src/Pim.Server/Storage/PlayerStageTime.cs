namespace Pim.Server.Storage;

/// <summary>A player's best time of a stage and the skin it was played with.</summary>
internal sealed record PlayerStageTime(int Stage, int PlayTime, string ItemName);
