using System.Globalization;
using Pim.Server.Domain;

namespace Pim.Server.Operations;

/// <summary>Reads a coupon's fields as operators type them, on the console's form and on the command line alike.</summary>
internal static class CouponInput
{
    /// <summary>A whole definition; refuses a bad code, no or too many rewards, a bad date or limit, or a window that ends before it starts.</summary>
    public static CouponDefinition Parse(string code, IReadOnlyList<(string Id, string Count)> rewards, string? from, string? to, string? limit)
    {
        code = code.Trim();
        if (!CouponDefinition.IsValidCode(code))
        {
            throw new OperatorInputException("A coupon code is 1 to 32 letters, digits, \"-\" or \"_\".");
        }

        if (rewards.Count is 0 or > CouponDefinition.MaxRewards)
        {
            throw new OperatorInputException($"Give 1 to {CouponDefinition.MaxRewards} rewards, each an item id and a count.");
        }

        var parsed = rewards.Select(r => new CouponReward(Positive(r.Id, "reward id"), Positive(r.Count, "reward count"))).ToList();
        return Window(new CouponDefinition(code, parsed, Day(from), Day(to), Limit(limit)));
    }

    /// <summary>A date yyyy-MM-dd as a server day; empty or absent is an open end.</summary>
    public static int? Day(string? text) =>
        string.IsNullOrWhiteSpace(text) ? null
        : DateOnly.TryParseExact(text.Trim(), "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)
            ? ServerDay.Of(date)
            : throw new OperatorInputException($"A date is yyyy-MM-dd (a server day), not \"{text}\".");

    /// <summary>A limit of redemptions above 0; empty or absent is no limit.</summary>
    public static int? Limit(string? text) => string.IsNullOrWhiteSpace(text) ? null : Positive(text, "limit");

    /// <summary>The definition when its window is in order; refused when it ends before it starts.</summary>
    public static CouponDefinition Window(CouponDefinition coupon) =>
        coupon.FromDay > coupon.ToDay ? throw new OperatorInputException("The first day is after the last day.") : coupon;

    private static int Positive(string text, string what) =>
        int.TryParse(text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0
            ? value
            : throw new OperatorInputException($"The {what} must be a whole number above 0, not \"{text}\".");
}
