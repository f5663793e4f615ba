namespace Pim.Server.Storage;

/// <summary>Reads the running totals the store's triggers keep on every insert, delete and change of a balance.</summary>
internal static class Totals
{
    /// <summary>The players in the store.</summary>
    public static async Task<long> PlayersAsync(Tx tx) => await tx.LongAsync("SELECT n FROM totals WHERE what = 'players'") ?? 0;

    /// <summary>The coins in all balances.</summary>
    public static async Task<long> CoinsAsync(Tx tx) => await tx.LongAsync("SELECT n FROM totals WHERE what = 'coins'") ?? 0;
}
