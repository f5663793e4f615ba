using Pim.Engine.Platform;
using Pim.Game.Core;

namespace Pim.Game.Server;

/// <summary>Changes of the coin balance that the server decided: coins it credited itself, and its balance after it refused a change.</summary>
public static class ServerCoins
{
    /// <summary>Adds coins the server already holds (a coupon's, a rival's), to the running game or to the saved state; never reported.</summary>
    public static void Credit(int coins)
    {
        if (coins <= 0)
        {
            return;
        }

        if (GameManager.Instance is { } manager)
        {
            manager.PimCoinCredited(coins);
        }
        else
        {
            SavedKeys.PimCoin.Write(Saturated.Add(SavedKeys.PimCoin.Read(), coins));
            Prefs.SaveNow();
        }
    }

    /// <summary>Makes <paramref name="balance"/> the device's balance, in the running game or in the saved state.</summary>
    public static void Take(int balance)
    {
        Debug.Log($"A coin report was refused by the server: the balance is now the server's, {balance}.");
        if (GameManager.Instance is { } manager)
        {
            manager.TakeServerCoins(balance);
        }
        else
        {
            SavedKeys.PimCoin.Write(balance);
            Prefs.SaveNow();
        }
    }
}
