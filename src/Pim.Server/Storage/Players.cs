using Pim.Protocol;
using Pim.Server.Domain;

namespace Pim.Server.Storage;

/// <summary>Finds, creates and locks player rows.</summary>
internal static class Players
{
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
            ("@d", deviceId), ("@p", PublicId.Of(deviceId)), ("@now", now));
        return await FindAsync(tx, deviceId) ?? throw new InvalidOperationException("A player row vanished while it was created.");
    }

    /// <summary>Sets or clears a locked player's black-list flag and moves their bests out of or back into the counts; false when it was so already.</summary>
    public static async Task<bool> SetBlacklistedAsync(Tx tx, PlayerRow player, bool listed)
    {
        if (player.Blacklisted == listed)
        {
            return false;
        }

        await tx.ExecAsync("UPDATE players SET blacklisted = @b WHERE id = @p", ("@b", listed ? 1 : 0), ("@p", player.Id));
        await Boards.SetListedAsync(tx, player.Id, !listed);
        return true;
    }

    private static Task<PlayerRow?> FindAsync(Tx tx, string deviceId) =>
        tx.FirstAsync(
            "SELECT id, blacklisted FROM players WHERE device_id = @d" + tx.LockRow,
            r => new PlayerRow(Tx.Long(r, 0), Tx.Long(r, 1) != 0),
            ("@d", deviceId));
}
