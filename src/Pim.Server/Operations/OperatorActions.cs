using Pim.Protocol;
using Pim.Server.Domain;
using Pim.Server.Hosting;
using Pim.Server.Storage;

namespace Pim.Server.Operations;

/// <summary>
/// The operators' actions, one method each, called by the console's pages and by the command-line verbs
/// alike: both check the same way, refuse the same way and leave the same audit line.
/// </summary>
internal sealed class OperatorActions(ConsoleStore store, ServerDay day, PimServerOptions options)
{
    /// <summary>Black-lists a player (or lifts it) by device id; says what happened.</summary>
    public async Task<string> SetBlacklistedAsync(string actor, string deviceId, bool listed, CancellationToken ct)
    {
        if (!DeviceIdRules.IsValid(deviceId))
        {
            throw new OperatorInputException("A device id is 23 digits.");
        }

        var (changed, publicId) = await store.SetBlacklistedAsync(actor, deviceId, listed, day.NowMs(), ct);
        var state = listed ? "black-listed" : "not black-listed";
        return $"Player {publicId} {(changed ? "is now" : "was already")} {state}.";
    }

    /// <summary>Black-lists a player (or lifts it) by public id, as the console's player page does.</summary>
    public async Task<string> SetBlacklistedByPublicIdAsync(string actor, string publicId, bool listed, CancellationToken ct) =>
        await SetBlacklistedAsync(
            actor,
            await store.DeviceIdOfAsync(publicId, ct) ?? throw new OperatorInputException($"There is no player {publicId}."),
            listed,
            ct);

    /// <summary>Stores a new coupon; a code that exists is refused (change it or end it instead).</summary>
    public async Task<string> AddCouponAsync(string actor, CouponDefinition coupon, CancellationToken ct)
    {
        // The server credits a coupon's coins itself; a grant larger than a report may carry is refused here, where it is made.
        var coins = coupon.Rewards.Where(r => r.Id == CouponOutcome.CoinReward).Sum(r => (long)r.Count);
        if (coins > options.MaxCoinChange)
        {
            throw new OperatorInputException($"A coupon pays at most {options.MaxCoinChange} coins (MaxCoinChange), not {coins}.");
        }

        if (!await store.AddCouponAsync(actor, coupon, day.NowMs(), ct))
        {
            throw new OperatorInputException($"Coupon {coupon.Code} exists already: change it or end it instead.");
        }

        return $"Coupon {coupon.Code}: {coupon.Describe()}.";
    }

    /// <summary>Changes an existing coupon's window and limit; its rewards and redemptions stay.</summary>
    public async Task<string> ChangeCouponAsync(string actor, string code, CouponChange change, CancellationToken ct)
    {
        var changed = await store.ChangeCouponAsync(actor, "coupon change", code, old => CouponInput.Window(change.Apply(old)), day.NowMs(), ct);
        return changed is null ? throw Unknown(code) : $"Coupon {code}: {changed.Value.New.Describe()}.";
    }

    /// <summary>Ends a coupon today: its last day becomes yesterday, so no one redeems it from now on; one that has ended stays as it is.</summary>
    public async Task<string> EndCouponAsync(string actor, string code, CancellationToken ct)
    {
        var today = day.Today();
        var yesterday = day.Yesterday();
        var ended = await store.ChangeCouponAsync(
            actor,
            "coupon end",
            code,
            old => old.ToDay < today ? old : old with { ToDay = yesterday, FromDay = old.FromDay > yesterday ? yesterday : old.FromDay },
            day.NowMs(),
            ct);
        return ended is not { } coupon ? throw Unknown(code)
            : coupon.Old == coupon.New ? $"Coupon {code} had ended already."
            : $"Coupon {code} has ended.";
    }

    /// <summary>Sets the game version players are asked to update to.</summary>
    public async Task<string> SetGameVersionAsync(string actor, string version, CancellationToken ct)
    {
        version = version.Trim();
        if (!GameVersion.IsValid(version))
        {
            throw new OperatorInputException("A game version is numbers joined by \"_\", e.g. 1_0_1.");
        }

        await store.SetSettingAsync(actor, GameVersion.SettingKey, version, day.NowMs(), ct);
        return $"Game version is now {version}.";
    }

    private static OperatorInputException Unknown(string code) => new($"There is no coupon {code}.");
}
