namespace Pim.Server.Storage;

/// <summary>A player's saved data as the restore sends it.</summary>
internal sealed record PlayerSnapshot(string Name, long Coins, int BestScore, bool AdFree, int StageNum, int StagePresent);
