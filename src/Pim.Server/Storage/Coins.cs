namespace Pim.Server.Storage;

/// <summary>The coin ledger: every change appended with the balance after it, beside the balance itself.</summary>
internal static class Coins
{
    /// <summary>Moves the balance by a reported change and appends it to the ledger.</summary>
    public static async Task AddAsync(Tx tx, long playerId, long delta, long now)
    {
        var balance = await tx.LongAsync(
            "UPDATE players SET coins = coins + @d WHERE id = @p RETURNING coins", ("@d", delta), ("@p", playerId))
            ?? throw new InvalidOperationException("The player vanished.");
        await AppendAsync(tx, playerId, delta, balance, "report", now);
    }

    /// <summary>Appends one ledger line; the caller has already set the balance.</summary>
    public static Task AppendAsync(Tx tx, long playerId, long delta, long balance, string reason, long now) =>
        tx.ExecAsync(
            "INSERT INTO coin_ledger (player_id, delta, balance, reason, at) VALUES (@p, @d, @b, @r, @at)",
            ("@p", playerId), ("@d", delta), ("@b", balance), ("@r", reason), ("@at", now));
}
