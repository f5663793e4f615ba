namespace Pim.Server.Storage;

/// <summary>The coin ledger: every change appended with the balance after it, beside the balance itself.</summary>
internal static class Coins
{
    /// <summary>The highest balance kept: the most the game and the restore can hold, so what is stored is what a restore returns.</summary>
    public const long MaxBalance = int.MaxValue;

    /// <summary>The ledger's reason of a change a game reported.</summary>
    public const string Reported = "report";

    /// <summary>
    /// Moves the balance by a reported change (saturating at <see cref="MaxBalance"/>) and appends what was
    /// applied to the ledger. A change that would take the balance below 0 is refused. The caller holds the player's lock.
    /// </summary>
    public static async Task AddAsync(Tx tx, DayCounts counts, long playerId, long delta, long now, int day)
    {
        var old = await BalanceAsync(tx, playerId);
        var balance = Math.Min(old + delta, MaxBalance);
        if (delta < 0 && balance < 0)
        {
            throw new ChangeRefusedException("the coin balance would fall below 0");
        }

        await tx.ExecAsync("UPDATE players SET coins = @c WHERE id = @p", ("@c", balance), ("@p", playerId));
        await AppendAsync(tx, playerId, balance - old, balance, Reported, now);
        counts.Add(day, balance > old ? DayCounts.CoinsGranted : DayCounts.CoinsSpent, Reported, Math.Abs(balance - old));
    }

    /// <summary>
    /// A grant the server pays itself (a coupon, a rival reward): the balance rises (saturating), the ledger says why
    /// and the day's granted coins count it under <paramref name="kind"/>; the coins credited.
    /// </summary>
    public static async Task<long> CreditAsync(Tx tx, DayCounts counts, int day, long playerId, long amount, string kind, string reason, long now)
    {
        var old = await BalanceAsync(tx, playerId);
        var balance = Math.Min(old + amount, MaxBalance);
        await tx.ExecAsync("UPDATE players SET coins = @c WHERE id = @p", ("@c", balance), ("@p", playerId));
        await AppendAsync(tx, playerId, balance - old, balance, reason, now);
        counts.Add(day, DayCounts.CoinsGranted, kind, balance - old);
        return balance - old;
    }

    /// <summary>Sets the balance (the black-list penalty, a restore's move) and appends the change to the ledger; the change made.</summary>
    public static async Task<long> SetAsync(Tx tx, long playerId, long balance, string reason, long now)
    {
        var old = await BalanceAsync(tx, playerId);
        if (old != balance)
        {
            await tx.ExecAsync("UPDATE players SET coins = @c WHERE id = @p", ("@c", balance), ("@p", playerId));
            await AppendAsync(tx, playerId, balance - old, balance, reason, now);
        }

        return balance - old;
    }

    /// <summary>Appends one ledger line; the caller has already set the balance.</summary>
    public static Task AppendAsync(Tx tx, long playerId, long delta, long balance, string reason, long now) =>
        tx.ExecAsync(
            "INSERT INTO coin_ledger (player_id, delta, balance, reason, at) VALUES (@p, @d, @b, @r, @at)",
            ("@p", playerId), ("@d", delta), ("@b", balance), ("@r", reason), ("@at", now));

    private static async Task<long> BalanceAsync(Tx tx, long playerId) =>
        await tx.LongAsync("SELECT coins FROM players WHERE id = @p", ("@p", playerId))
            ?? throw new InvalidOperationException("The player vanished.");
}
