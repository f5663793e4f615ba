namespace Pim.Server.Storage;

/// <summary>Reads the running totals the store's triggers keep on every insert, delete and change of a balance.</summary>
internal static class Totals
{
    /// <summary>The players in the store.</summary>
    public static Task<long> PlayersAsync(Tx tx) => OfAsync(tx, "players");

    /// <summary>The coins in all balances.</summary>
    public static Task<long> CoinsAsync(Tx tx) => OfAsync(tx, "coins");

    private static async Task<long> OfAsync(Tx tx, string what) => await tx.LongAsync("SELECT n FROM totals WHERE what = @w", ("@w", what)) ?? 0;
}
