using Pim.Server.Domain;

namespace Pim.Server.Storage;

/// <summary>
/// Everything the server keeps. Each write is atomic and committed before it returns; a device id that is
/// not known yet creates its player, so no report is lost when the account creation never arrived. A
/// report given a report id (reportId) already applied for its player is answered as applied and changes nothing.
/// </summary>
internal interface IPimStore : IAsyncDisposable
{
    /// <summary>Creates or upgrades the schema; safe to call from several instances at once.</summary>
    Task MigrateAsync(CancellationToken ct);

    /// <summary>True when a trivial write commits through the batch writer (the readiness check): a store that reads but cannot write is not ready.</summary>
    Task<bool> PingAsync(CancellationToken ct);

    /// <summary>True when a failure may pass by itself (a database not up yet), so starting up should wait and retry.</summary>
    bool IsTransient(Exception failure);

    /// <summary>True when a failure is the store's trouble rather than the request's: out of reach, read-only, out of disk.</summary>
    bool IsOutage(Exception failure);

    /// <summary>A setting operators stored (e.g. the game version), or null.</summary>
    Task<string?> GetSettingAsync(string key, CancellationToken ct);

    /// <summary>Stores a setting.</summary>
    Task SetSettingAsync(string key, string value, CancellationToken ct);

    /// <summary>Creates the player if it does not exist yet (without a key: a client that asks for none).</summary>
    Task EnsurePlayerAsync(string deviceId, long now, CancellationToken ct);

    /// <summary>The account of a device id, or null when it is unknown; never creates.</summary>
    Task<AccountRow?> FindAccountAsync(string deviceId, CancellationToken ct);

    /// <summary>Creates the account with a new key, or answers a creation of one that exists (<see cref="AccountKeys.CreateAsync"/>); null when refused.</summary>
    Task<KeyIssue?> CreateAccountAsync(string deviceId, string? presentedKeyHash, string? createIdHash, string newKeyHash, long now, CancellationToken ct);

    /// <summary>Gives an account made before keys the key <paramref name="newKeyHash"/>; Issued is false when it had one.</summary>
    Task<KeyIssue> IssueKeyIfNoneAsync(string deviceId, string newKeyHash, long now, CancellationToken ct);

    /// <summary>Marks a restore kind (its bit of <see cref="Accounts.RestoreBit"/>) as fetched after a take-over.</summary>
    Task MarkRestoredAsync(string deviceId, int kindBit, CancellationToken ct);

    /// <summary>Forgets the report ids (and advertisement report ids) kept before <paramref name="before"/>; the number of rows removed.</summary>
    Task<int> PruneReportIdsAsync(long before, CancellationToken ct);

    /// <summary>Whether the player is black-listed.</summary>
    Task<bool> IsBlacklistedAsync(string deviceId, long now, CancellationToken ct);

    /// <summary>Sets or clears the black-list flag; listed players leave the rankings.</summary>
    Task SetBlacklistedAsync(string deviceId, bool listed, long now, CancellationToken ct);

    /// <summary>Links a games-service id to the device, taking over its saved data from another device only with the hash of the same secret.</summary>
    Task<LinkOutcome> LinkGamesAccountAsync(string deviceId, string gamesId, string? secretHash, string? name, long now, CancellationToken ct);

    /// <summary>The player's saved data.</summary>
    Task<PlayerSnapshot> GetPlayerAsync(string deviceId, long now, CancellationToken ct);

    /// <summary>The player's items in key order.</summary>
    Task<IReadOnlyList<ItemCount>> GetItemsAsync(string deviceId, long now, CancellationToken ct);

    /// <summary>Appends a coin change to the ledger and moves the balance with it (kept within 0 and the 32-bit range); a spend below 0 throws <see cref="ChangeRefusedException"/>.</summary>
    Task AddCoinsAsync(string deviceId, int delta, string? reportId, long now, CancellationToken ct);

    /// <summary>Keeps a finished game's score and updates the all-time and the day's best.</summary>
    Task ReportScoreAsync(string deviceId, int score, int day, string? reportId, long now, CancellationToken ct);

    /// <summary>Raises the highest unlocked stage (never lowers it).</summary>
    Task RaiseHighestStageAsync(string deviceId, int stage, string? reportId, long now, CancellationToken ct);

    /// <summary>Sets the stage last chosen.</summary>
    Task SetPresentStageAsync(string deviceId, int stage, string? reportId, long now, CancellationToken ct);

    /// <summary>Sets an item's count.</summary>
    Task SetItemAsync(string deviceId, string item, int count, string? reportId, long now, CancellationToken ct);

    /// <summary>Adds to (or, with a negative delta, takes from) an item's count, saturating at the 32-bit range; a use below 0 throws <see cref="ChangeRefusedException"/>.</summary>
    Task ChangeItemAsync(string deviceId, string item, int delta, string? reportId, long now, CancellationToken ct);

    /// <summary>Keeps a cleared stage's time and the player's best time of that stage with its skin.</summary>
    Task ReportStageTimeAsync(string deviceId, int stage, int seconds, string skin, string? reportId, long now, CancellationToken ct);

    /// <summary>Counts one advertisement view of a kind on a day, once per report id.</summary>
    Task CountAdViewAsync(int day, string kind, string? reportId, long now, CancellationToken ct);

    /// <summary>Sets the player's name.</summary>
    Task SetNameAsync(string deviceId, string name, long now, CancellationToken ct);

    /// <summary>
    /// Redeems a coupon for a player, at most once per player and within its limit, and credits its coins, atomically;
    /// a retry with the redemption's report id gets the same outcome again without a second credit.
    /// </summary>
    Task<CouponOutcome> RedeemCouponAsync(string deviceId, string code, int day, string? reportId, long now, CancellationToken ct);

    /// <summary>The best score of a board (all-time or a day) and its holder, or null when it is empty.</summary>
    Task<BestHolder?> GetBestHolderAsync(int board, CancellationToken ct);

    /// <summary>1 + the number of players on the board with a better score.</summary>
    Task<int> RankOfAsync(int board, int score, CancellationToken ct);

    /// <summary>The first rows of a board, best first, ties in the order the score was reached.</summary>
    Task<IReadOnlyList<RankedEntry>> TopAsync(int board, int count, CancellationToken ct);

    /// <summary>The best times of a stage, best first, ties in the order they were reached.</summary>
    Task<IReadOnlyList<StageTime>> StageTopAsync(int stage, int count, CancellationToken ct);

    /// <summary>The player's rival of the day, choosing one when none is open.</summary>
    Task<RivalView> GetRivalAsync(string deviceId, int day, long now, CancellationToken ct);

    /// <summary>Closes the player's open rival of the day when beaten and credits <paramref name="reward"/> coins, once per report id; the coins credited (0 when nothing was due).</summary>
    Task<int> CloseRivalAsync(string deviceId, int day, int reward, string? reportId, long now, CancellationToken ct);

    /// <summary>Adds synthetic players (marked as such) with all-time bests and, for some, a best of today.</summary>
    Task<int> SeedAsync(int players, int today, long now, int randomSeed, CancellationToken ct);
}
