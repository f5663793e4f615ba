using Pim.Game.Core;
using Pim.Protocol;
using Pim.Protocol.Replies;

namespace Pim.Game.Server;

/// <summary>
/// Pays what a coupon reply grants and says what to tell the player. A try carries an id kept until a reply came, so that
/// trying again after a lost reply is answered with the same rewards.
/// </summary>
internal sealed class CouponPayment
{
    private readonly Dictionary<string, string> _tries = new(StringComparer.Ordinal);

    /// <summary>The id of the tries of <paramref name="code"/> until one is answered.</summary>
    public string TryId(string code)
    {
        if (!_tries.TryGetValue(code, out var id))
        {
            id = Guid.NewGuid().ToString("N");
            _tries[code] = id;
        }

        return id;
    }

    /// <summary>A try of <paramref name="code"/> was answered: the next one is a new try.</summary>
    public void Answered(string code) => _tries.Remove(code);

    /// <summary>
    /// Pays the rewards of a paying reply through <paramref name="reward"/> (id, count); coins the server credited itself are
    /// added without being reported again. Returns the message to show, or null for a reply that says neither yes nor no.
    /// </summary>
    public static string? Pay(IReadOnlyList<CouponReply> records, string language, Action<int, int> reward)
    {
        if (records.Count == 0)
        {
            return CouponTexts.NotFound(language);
        }

        var first = records[0];
        var message = CouponTexts.Mend(first.ResultMessage);
        switch (first.ResultRewardYn)
        {
            case ReplyValues.No:
                return message;
            case ReplyValues.Yes:
                // A server that credits the coins itself says how many; they are added here and not reported again.
                var credited = first.Credited is not null;
                foreach (var (id, count) in first.Slots())
                {
                    if (count >= 1 && !(credited && id == 1))
                    {
                        reward(id, count);
                    }
                }

                if (first.Credited is { } coins)
                {
                    CoinWallet.Current.Credit(coins);
                }

                return message;
            default:
                return null;
        }
    }
}
