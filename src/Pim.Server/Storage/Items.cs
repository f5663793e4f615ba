namespace Pim.Server.Storage;

/// <summary>Item counts of players.</summary>
internal static class Items
{
    /// <summary>
    /// Adds <paramref name="delta"/> to an item's count (saturating at the 32-bit range); a use of more than the player holds is
    /// refused, as a spend of coins is, so that parallel gains and uses end where the device ends. The caller holds the player's lock.
    /// </summary>
    public static async Task ChangeAsync(Tx tx, long playerId, string item, int delta)
    {
        var old = await tx.LongAsync("SELECT count FROM items WHERE player_id = @p AND item_name = @i", ("@p", playerId), ("@i", item)) ?? 0;
        var count = Math.Min(old + delta, int.MaxValue);
        if (count < 0)
        {
            throw new ChangeRefusedException("the item count would fall below 0");
        }

        await SetAsync(tx, playerId, item, (int)count);
    }

    /// <summary>Sets an item's count, adding the item when the player has none yet.</summary>
    public static Task<int> SetAsync(Tx tx, long playerId, string item, int count) =>
        tx.ExecAsync(
            "INSERT INTO items (player_id, item_name, count) VALUES (@p, @i, @c) ON CONFLICT (player_id, item_name) DO UPDATE SET count = excluded.count",
            ("@p", playerId), ("@i", item), ("@c", count));
}
