namespace Pim.Server.Domain;

/// <summary>
/// A coupon as operators define it: up to four rewards, a validity window of server days (inclusive,
/// null = open) and a total number of redemptions (null = no limit).
/// </summary>
internal sealed record CouponDefinition(string Code, IReadOnlyList<CouponReward> Rewards, int? FromDay, int? ToDay, int? Limit)
{
    /// <summary>Most rewards one coupon carries.</summary>
    public const int MaxRewards = 4;

    /// <summary>The reward in slot <paramref name="slot"/> (0 to <see cref="MaxRewards"/> - 1) of a list; a slot past its end holds 0:0.</summary>
    public static CouponReward Slot(IReadOnlyList<CouponReward> rewards, int slot) => slot < rewards.Count ? rewards[slot] : default;

    /// <summary>True for codes operators may create: 1 to 32 letters, digits, "-" or "_".</summary>
    public static bool IsValidCode(string code) =>
        code.Length is >= 1 and <= 32 && code.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');
}
