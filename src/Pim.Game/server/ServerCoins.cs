using Pim.Game.Core;

namespace Pim.Game.Server;

/// <summary>Changes of the coin balance that the server decided, handed to the wallet: coins it credited itself, and its balance after it refused a change.</summary>
public static class ServerCoins
{
    /// <summary>Adds coins the server already holds (a coupon's, a rival's), to the running game or to the saved state; never reported.</summary>
    public static void Credit(int coins) => CoinWallet.Current.Credit(coins);

    /// <summary>Makes <paramref name="balance"/> the device's balance, in the running game or in the saved state.</summary>
    public static void Take(int balance) => CoinWallet.Current.TakeServer(balance);
}
