namespace Pim.Server.Storage;

/// <summary>One stage best time: who, with which skin, in how many seconds.</summary>
internal sealed record StageTime(string PublicId, string Name, string ItemName, int PlayTime);
