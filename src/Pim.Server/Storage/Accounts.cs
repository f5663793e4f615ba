namespace Pim.Server.Storage;

/// <summary>Games-service links and the take-over of saved data by a new device.</summary>
internal static class Accounts
{
    /// <summary>
    /// Links the games-service id to the player. When another device holds it, that device's saved data
    /// (coins, name, best score, items, advertisement flag, highest and current stage) becomes this one's.
    /// The caller holds a lock on the games-service id.
    /// </summary>
    public static async Task<LinkOutcome> LinkAsync(Tx tx, RankTally tally, PlayerRow me, string gamesId, long now)
    {
        var holder = await tx.FirstAsync(
            "SELECT id, blacklisted FROM players WHERE games_id = @g" + tx.LockRow,
            r => new PlayerRow(Tx.Long(r, 0), Tx.Long(r, 1) != 0),
            ("@g", gamesId));
        if (holder is not null && holder.Id == me.Id)
        {
            return LinkOutcome.Linked;
        }

        if (holder is not null)
        {
            await tx.ExecAsync("UPDATE players SET games_id = NULL WHERE id = @p", ("@p", holder.Id));
        }

        await tx.ExecAsync("UPDATE players SET games_id = @g WHERE id = @p", ("@g", gamesId), ("@p", me.Id));
        if (holder is null)
        {
            return LinkOutcome.Linked;
        }

        await TakeOverAsync(tx, tally, holder, me, now);
        return LinkOutcome.Restored;
    }

    private static async Task TakeOverAsync(Tx tx, RankTally tally, PlayerRow from, PlayerRow to, long now)
    {
        var saved = await tx.FirstAsync(
            "SELECT name, coins, ad_free, stage_num, stage_present FROM players WHERE id = @p",
            r => new { Name = r.GetString(0), Coins = Tx.Long(r, 1), AdFree = Tx.Long(r, 2), Stage = Tx.Long(r, 3), Present = Tx.Long(r, 4) },
            ("@p", from.Id)) ?? throw new InvalidOperationException("The linked player vanished.");
        var coins = await tx.LongAsync("SELECT coins FROM players WHERE id = @p", ("@p", to.Id)) ?? 0;
        await tx.ExecAsync(
            "UPDATE players SET name = @n, coins = @c, ad_free = @a, stage_num = @s, stage_present = @sp WHERE id = @p",
            ("@n", saved.Name), ("@c", saved.Coins), ("@a", saved.AdFree), ("@s", saved.Stage), ("@sp", saved.Present), ("@p", to.Id));
        if (coins != saved.Coins)
        {
            await Coins.AppendAsync(tx, to.Id, saved.Coins - coins, saved.Coins, "restore", now);
        }

        await tx.ExecAsync("DELETE FROM items WHERE player_id = @p", ("@p", to.Id));
        await tx.ExecAsync(
            "INSERT INTO items (player_id, item_name, count) SELECT @to, item_name, count FROM items WHERE player_id = @from",
            ("@to", to.Id), ("@from", from.Id));
        await Boards.MoveAllTimeBestAsync(tx, tally, from, to);
    }
}
