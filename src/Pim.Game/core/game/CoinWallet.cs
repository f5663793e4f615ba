using Pim.Engine.Core;
using Pim.Engine.Platform;
using Pim.Engine.Storage;
using Pim.Protocol;

namespace Pim.Game.Core;

/// <summary>
/// The coin balance and every change of it: what the player earns and spends (saturating at the int range,
/// a negative amount refused, saved and reported to the server), and what the server decided itself (coins
/// it credited, its balance after it refused a change; saved and never reported). While a play scene holds
/// the wallet the balance lives in memory and its label follows it; otherwise a change goes to the save.
/// </summary>
public sealed class CoinWallet
{
    private IServerClient _server = IServerClient.None;
    private Action? _shown;
    private object? _holder;

    /// <summary>The running game's wallet.</summary>
    public static CoinWallet Current => RunScope.Current<CoinWallet>();

    /// <summary>The balance in memory, read from "PimCoin" by <see cref="Load"/>.</summary>
    public ProtectedInt Balance { get; private set; }

    /// <summary>True while a play scene holds the wallet (its game manager is up).</summary>
    public bool IsHeld => _holder is not null;

    /// <summary>Coins earned in the current game.</summary>
    public ProtectedInt ThisPlay { get; set; }

    /// <summary>"plus" or "minus" as a change; null for any other text.</summary>
    public static CoinChange? KindOf(string kind) => kind switch
    {
        "plus" => CoinChange.Plus,
        "minus" => CoinChange.Minus,
        _ => null,
    };

    /// <summary>Called when a play scene starts: <paramref name="holder"/> holds the wallet, changes are reported to <paramref name="server"/> and shown by <paramref name="shown"/>.</summary>
    public void Hold(object holder, IServerClient server, Action shown)
    {
        _holder = holder;
        _server = server;
        _shown = shown;
    }

    /// <summary>Called when the holder leaves; a later holder keeps the wallet.</summary>
    public void Release(object holder)
    {
        if (ReferenceEquals(_holder, holder))
        {
            _holder = null;
            _server = IServerClient.None;
            _shown = null;
        }
    }

    /// <summary>Reads the balance from the save; no coins are earned in this game yet.</summary>
    public void Load()
    {
        Balance = SavedKeys.PimCoin.Read();
        ThisPlay = 0;
    }

    /// <summary>
    /// Earns or spends <paramref name="amount"/>, saturating at the int range; a negative amount is refused
    /// with a log line. Saved (a spend at once) and reported to the server.
    /// </summary>
    public void Change(CoinChange change, int amount)
    {
        if (amount < 0)
        {
            Debug.Log($"Coin change refused: the {Name(change)} amount {amount} is negative.");
            return;
        }

        // Reported before the save is asked for, so that the save that holds the change finds its report in the outbox.
        if (change == CoinChange.Plus)
        {
            Balance = Saturated.Add(Balance, amount);
            ThisPlay = Saturated.Add(ThisPlay, amount);
            SavedKeys.PimCoin.Write(Balance);
            _server.QEL_UserSave(SaveKinds.Coins, amount);
            Prefs.Save();
        }
        else
        {
            Balance = Saturated.Add(Balance, -amount);
            SavedKeys.PimCoin.Write(Balance);
            _server.QEL_UserSave(SaveKinds.Coins, -amount);
            Prefs.SaveNow();
        }

        Show();
    }

    /// <summary>Refuses a change whose kind is neither "plus" nor "minus", with a log line.</summary>
    public void Refuse(string kind, int amount)
    {
        Debug.Log($"Coin change refused: \"{kind}\" is neither \"plus\" nor \"minus\" (amount {amount}).");
        Show();
    }

    /// <summary>Adds coins the server credited itself (a coupon, a rival reward): saved at once and not reported, the server holds them already.</summary>
    public void Credit(int coins)
    {
        if (coins <= 0)
        {
            return;
        }

        if (_holder is null)
        {
            SavedKeys.PimCoin.Write(Saturated.Add(SavedKeys.PimCoin.Read(), coins));
            Prefs.SaveNow();
            return;
        }

        Balance = Saturated.Add(Balance, coins);
        ThisPlay = Saturated.Add(ThisPlay, coins);
        SavedKeys.PimCoin.Write(Balance);
        Prefs.SaveNow();
        Show();
    }

    /// <summary>Makes <paramref name="balance"/> the balance: the server refused a change, and its balance is the one kept.</summary>
    public void TakeServer(int balance)
    {
        Debug.Log($"A coin report was refused by the server: the balance is now the server's, {balance}.");
        balance = Math.Max(0, balance);
        SavedKeys.PimCoin.Write(balance);
        Prefs.SaveNow();
        if (_holder is not null)
        {
            Balance = balance;
            Show();
        }
    }

    private static string Name(CoinChange change) => change == CoinChange.Plus ? "plus" : "minus";

    private void Show() => _shown?.Invoke();
}
