namespace Pim.Server.Storage;

/// <summary>Everything the console shows of one player except the ledger, which is paged on its own.</summary>
internal sealed record PlayerView(
    long Id,
    string PublicId,
    string Name,
    long Coins,
    int HighestStage,
    int PresentStage,
    bool Blacklisted,
    bool Synthetic,
    string? GamesId,
    long CreatedAt,
    IReadOnlyList<BoardPlace> Bests,
    IReadOnlyList<PlayerStageTime> StageTimes,
    IReadOnlyList<ItemCount> Items);
