namespace Pim.Server.Storage;

/// <summary>The coin ledger: every change appended with the balance after it, beside the balance itself.</summary>
internal static class Coins
{
    /// <summary>The highest balance kept: the most the game and the restore can hold, so what is stored is what a restore returns.</summary>
    public const long MaxBalance = int.MaxValue;

    /// <summary>
    /// Moves the balance by a reported change (saturating at <see cref="MaxBalance"/>) and appends what was
    /// applied to the ledger. A change that would take the balance below 0 is refused. The caller holds the player's lock.
    /// </summary>
    public static async Task AddAsync(Tx tx, long playerId, long delta, long now)
    {
        var old = await tx.LongAsync("SELECT coins FROM players WHERE id = @p", ("@p", playerId))
            ?? throw new InvalidOperationException("The player vanished.");
        var balance = Math.Min(old + delta, MaxBalance);
        if (delta < 0 && balance < 0)
        {
            throw new ChangeRefusedException("the coin balance would fall below 0");
        }

        await tx.ExecAsync("UPDATE players SET coins = @c WHERE id = @p", ("@c", balance), ("@p", playerId));
        await AppendAsync(tx, playerId, balance - old, balance, "report", now);
    }

    /// <summary>A grant the server pays itself (a coupon, a rival reward): the balance rises (saturating) and the ledger says why; the coins credited.</summary>
    public static async Task<long> CreditAsync(Tx tx, long playerId, long amount, string reason, long now)
    {
        var old = await tx.LongAsync("SELECT coins FROM players WHERE id = @p", ("@p", playerId))
            ?? throw new InvalidOperationException("The player vanished.");
        var balance = Math.Min(old + amount, MaxBalance);
        await tx.ExecAsync("UPDATE players SET coins = @c WHERE id = @p", ("@c", balance), ("@p", playerId));
        await AppendAsync(tx, playerId, balance - old, balance, reason, now);
        return balance - old;
    }

    /// <summary>Sets the balance (the black-list penalty) and appends the change to the ledger.</summary>
    public static async Task SetAsync(Tx tx, long playerId, long balance, string reason, long now)
    {
        var old = await tx.LongAsync("SELECT coins FROM players WHERE id = @p", ("@p", playerId))
            ?? throw new InvalidOperationException("The player vanished.");
        if (old != balance)
        {
            await tx.ExecAsync("UPDATE players SET coins = @c WHERE id = @p", ("@c", balance), ("@p", playerId));
            await AppendAsync(tx, playerId, balance - old, balance, reason, now);
        }
    }

    /// <summary>Appends one ledger line; the caller has already set the balance.</summary>
    public static Task AppendAsync(Tx tx, long playerId, long delta, long balance, string reason, long now) =>
        tx.ExecAsync(
            "INSERT INTO coin_ledger (player_id, delta, balance, reason, at) VALUES (@p, @d, @b, @r, @at)",
            ("@p", playerId), ("@d", delta), ("@b", balance), ("@r", reason), ("@at", now));
}
