using Pim.Protocol;
using Pim.Server.Domain;

namespace Pim.Server.Storage;

/// <summary>Finds, creates and locks player rows.</summary>
internal static class Players
{
    /// <summary>The coin balance a black-listed player is left with.</summary>
    public const long BlacklistedCoins = 100;

    /// <summary>
    /// The player of a device id, created when unknown, and locked until the transaction ends, so that
    /// all changes of one player happen one after the other on every server instance.
    /// </summary>
    public static async Task<PlayerRow> LockAsync(Tx tx, string deviceId, long now)
    {
        var found = await FindAsync(tx, deviceId);
        if (found is not null)
        {
            return found;
        }

        await tx.ExecAsync(
            "INSERT INTO players (device_id, public_id, created_at) VALUES (@d, @p, @now) ON CONFLICT (device_id) DO NOTHING",
            ("@d", deviceId), ("@p", PublicId.New()), ("@now", now));
        return await FindAsync(tx, deviceId) ?? throw new InvalidOperationException("A player row vanished while it was created.");
    }

    /// <summary>
    /// The players of many device ids at once, created when unknown. Their rows are not locked one by one:
    /// the batch's transaction holds the store's write lock, which every write transaction takes first, and
    /// a row lock would write each player's row once more.
    /// </summary>
    public static async Task<Dictionary<string, PlayerRow>> FindOrCreateManyAsync(Tx tx, IReadOnlyCollection<string> deviceIds, long now)
    {
        var found = await FindManyAsync(tx, deviceIds);
        var missing = deviceIds.Where(d => !found.ContainsKey(d)).ToList();
        if (missing.Count == 0)
        {
            return found;
        }

        var rows = new SqlRows();
        foreach (var deviceId in missing)
        {
            rows.Add(deviceId, PublicId.New(), now);
        }

        await tx.ExecAsync(
            "INSERT INTO players (device_id, public_id, created_at) VALUES " + rows.Sql + " ON CONFLICT (device_id) DO NOTHING", rows.Args);
        foreach (var (deviceId, row) in await FindManyAsync(tx, missing))
        {
            found[deviceId] = row;
        }

        return missing.All(found.ContainsKey) ? found : throw new InvalidOperationException("A player row vanished while it was created.");
    }

    private static async Task<Dictionary<string, PlayerRow>> FindManyAsync(Tx tx, IReadOnlyCollection<string> deviceIds)
    {
        var ids = SqlRows.Of(deviceIds);
        var rows = await tx.ListAsync(
            "SELECT id, blacklisted, device_id FROM players WHERE device_id IN (" + ids.Sql + ")",
            r => (Row: new PlayerRow(Tx.Long(r, 0), Tx.Long(r, 1) != 0), DeviceId: r.GetString(2)),
            ids.Args);
        return rows.ToDictionary(r => r.DeviceId, r => r.Row);
    }

    /// <summary>
    /// Sets or clears a locked player's black-list flag and moves their bests out of or back into the rank counts (the
    /// penalty counted on <paramref name="day"/>); false when it was so already.
    /// </summary>
    public static async Task<bool> SetBlacklistedAsync(Tx tx, WriteScope scope, PlayerRow player, bool listed, long now, int day)
    {
        if (player.Blacklisted == listed)
        {
            return false;
        }

        await tx.ExecAsync("UPDATE players SET blacklisted = @b WHERE id = @p", ("@b", listed ? 1 : 0), ("@p", player.Id));
        if (listed)
        {
            // The penalty the black-list check makes on the device, made where the balance is kept.
            var change = await Coins.SetAsync(tx, player.Id, BlacklistedCoins, "black list", now);
            scope.Counts.Add(day, change > 0 ? DayCounts.CoinsGranted : DayCounts.CoinsSpent, "black list", Math.Abs(change));
        }

        await Boards.SetListedAsync(tx, scope.Tally, player.Id, !listed);
        return true;
    }

    /// <summary>The account of a device id, or null when the server has never heard of it; never creates.</summary>
    public static Task<AccountRow?> FindAccountAsync(Tx tx, string deviceId) =>
        tx.FirstAsync(
            "SELECT public_id, account_key, restore_due FROM players WHERE device_id = @d",
            r => new AccountRow(r.GetString(0), r.IsDBNull(1) ? null : r.GetString(1), Tx.Int(r, 2)),
            ("@d", deviceId));

    /// <summary>The public id of a player this transaction has locked.</summary>
    public static async Task<string> PublicIdAsync(Tx tx, long playerId) =>
        await tx.FirstAsync("SELECT public_id FROM players WHERE id = @p", r => r.GetString(0), ("@p", playerId))
            ?? throw new InvalidOperationException("The player vanished.");

    private static Task<PlayerRow?> FindAsync(Tx tx, string deviceId) =>
        tx.FirstAsync(
            "SELECT id, blacklisted FROM players WHERE device_id = @d" + tx.LockRow,
            r => new PlayerRow(Tx.Long(r, 0), Tx.Long(r, 1) != 0),
            ("@d", deviceId));
}
