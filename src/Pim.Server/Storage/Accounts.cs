using Pim.Protocol;
using Pim.Server.Domain;

namespace Pim.Server.Storage;

/// <summary>Games-service links, their proof, and the take-over of saved data by a new device.</summary>
internal static class Accounts
{
    /// <summary>The bits of every restore kind: what a take-over leaves due until the device has fetched each.</summary>
    public static readonly int AllRestoreKinds = (1 << RestoreKinds.All.Count) - 1;

    /// <summary>The bit of a restore kind in the kinds still due.</summary>
    public static int RestoreBit(string kind) => 1 << RestoreKinds.All.ToList().IndexOf(kind);

    /// <summary>
    /// Links the games-service id to the player. The first link of an id keeps the hash of the profile's
    /// secret (<paramref name="secretHash"/>, null from clients that send none). When another device holds
    /// the id, its saved data (coins, name, best scores, items, advertisement flag, highest and current stage)
    /// and the link become this device's only with the same secret; otherwise nothing changes. The caller
    /// holds a lock on the games-service id.
    /// </summary>
    public static async Task<LinkOutcome> LinkAsync(Tx tx, RankTally tally, PlayerRow me, string gamesId, string? secretHash, long now)
    {
        var holder = await tx.FirstAsync(
            "SELECT id, blacklisted, games_secret FROM players WHERE games_id = @g" + tx.LockRow,
            r => new { Row = new PlayerRow(Tx.Long(r, 0), Tx.Long(r, 1) != 0), Secret = r.IsDBNull(2) ? null : r.GetString(2) },
            ("@g", gamesId));
        if (holder is null)
        {
            await SetLinkAsync(tx, me.Id, gamesId, secretHash);
            return LinkOutcome.Linked;
        }

        if (holder.Row.Id == me.Id)
        {
            // A link made before secrets existed gets its proof from the device that holds it.
            if (holder.Secret is null && secretHash is not null)
            {
                await SetLinkAsync(tx, me.Id, gamesId, secretHash);
            }

            // A take-over whose answer never reached the device is answered again until it has fetched what moved.
            return await tx.LongAsync("SELECT restore_due FROM players WHERE id = @p", ("@p", me.Id)) is > 0 ? LinkOutcome.Restored : LinkOutcome.Linked;
        }

        if (!LinkProof.Matches(holder.Secret, secretHash))
        {
            return LinkOutcome.Refused;
        }

        await tx.ExecAsync("UPDATE players SET games_id = NULL, games_secret = NULL WHERE id = @p", ("@p", holder.Row.Id));
        await SetLinkAsync(tx, me.Id, gamesId, holder.Secret);
        await TakeOverAsync(tx, tally, holder.Row, me, now);
        return LinkOutcome.Restored;
    }

    private static Task<int> SetLinkAsync(Tx tx, long playerId, string gamesId, string? secretHash) =>
        tx.ExecAsync("UPDATE players SET games_id = @g, games_secret = @s WHERE id = @p", ("@g", gamesId), ("@s", secretHash), ("@p", playerId));

    // Moves, never copies: afterwards the old device's account holds no coins, items or bests, so each exists once.
    private static async Task TakeOverAsync(Tx tx, RankTally tally, PlayerRow from, PlayerRow to, long now)
    {
        var saved = await tx.FirstAsync(
            "SELECT name, coins, ad_free, stage_num, stage_present, name_chosen FROM players WHERE id = @p",
            r => new { Name = r.GetString(0), Coins = Tx.Long(r, 1), AdFree = Tx.Long(r, 2), Stage = Tx.Long(r, 3), Present = Tx.Long(r, 4), Chosen = Tx.Long(r, 5) },
            ("@p", from.Id)) ?? throw new InvalidOperationException("The linked player vanished.");
        var coins = await tx.LongAsync("SELECT coins FROM players WHERE id = @p", ("@p", to.Id)) ?? 0;
        await tx.ExecAsync(
            "UPDATE players SET name = @n, name_chosen = @nc, coins = @c, ad_free = @a, stage_num = @s, stage_present = @sp, restore_due = @r WHERE id = @p",
            ("@n", saved.Name), ("@nc", saved.Chosen), ("@c", saved.Coins), ("@a", saved.AdFree), ("@s", saved.Stage), ("@sp", saved.Present),
            ("@r", AllRestoreKinds), ("@p", to.Id));
        if (coins != saved.Coins)
        {
            await Coins.AppendAsync(tx, to.Id, saved.Coins - coins, saved.Coins, "restore", now);
        }

        await Coins.SetAsync(tx, from.Id, 0, "moved by restore", now);
        await tx.ExecAsync("DELETE FROM items WHERE player_id = @p", ("@p", to.Id));
        await tx.ExecAsync("UPDATE items SET player_id = @to WHERE player_id = @from", ("@to", to.Id), ("@from", from.Id));
        await Boards.MoveBestsAsync(tx, tally, from, to);
    }
}
