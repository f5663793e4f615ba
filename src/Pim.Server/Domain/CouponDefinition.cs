using System.Globalization;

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

    /// <summary>True when a redemption on the server day <paramref name="day"/> falls inside the window.</summary>
    public bool IsValidOn(int day) => (FromDay is null || day >= FromDay) && (ToDay is null || day <= ToDay);

    /// <summary>The definition in one line, as the audit log and the command line show it.</summary>
    public string Describe() =>
        $"rewards {string.Join(", ", Rewards.Select(r => $"{r.Id}:{r.Count}"))}; from {DayText(FromDay)} to {DayText(ToDay)}; "
        + $"limit {Limit?.ToString(CultureInfo.InvariantCulture) ?? "none"}";

    /// <summary>A server day number as yyyy-MM-dd, or "any day" for an open end.</summary>
    public static string DayText(int? day) =>
        day is { } d ? $"{d / 10000:D4}-{d / 100 % 100:D2}-{d % 100:D2}" : "any day";
}
