namespace Pim.Server.Domain;

/// <summary>
/// A coupon as operators define it: up to four rewards, a validity window of server days (inclusive,
/// null = open) and a total number of redemptions (null = no limit).
/// </summary>
internal sealed record CouponDefinition(string Code, IReadOnlyList<CouponReward> Rewards, int? FromDay, int? ToDay, int? Limit)
{
    /// <summary>Most rewards one coupon carries.</summary>
    public const int MaxRewards = 4;

    /// <summary>True for codes operators may create: 1 to 32 letters, digits, "-" or "_".</summary>
    public static bool IsValidCode(string code) =>
        code.Length is >= 1 and <= 32 && code.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');
}
