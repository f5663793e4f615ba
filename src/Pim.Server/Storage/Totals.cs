namespace Pim.Server.Storage;

/// <summary>Reads the running totals the store's triggers keep on every insert and delete.</summary>
internal static class Totals
{
    /// <summary>The players in the store.</summary>
    public static async Task<long> PlayersAsync(Tx tx) => await tx.LongAsync("SELECT n FROM totals WHERE what = 'players'") ?? 0;
}
