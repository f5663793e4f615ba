using System.Globalization;
using Pim.Server.Domain;
using Pim.Server.Storage;

namespace Pim.Server.Cli;

/// <summary>coupon add CODE --reward ID:COUNT … [--from yyyy-MM-dd] [--to yyyy-MM-dd] [--limit N]</summary>
internal static class CouponCommand
{
    /// <summary>Parses the definition and stores it.</summary>
    public static async Task<int> RunAsync(CliArguments args, IPimStore store, ServerDay day, TextWriter output, CancellationToken ct)
    {
        if (args.Word(1, "the coupon action (add)") != "add")
        {
            throw new CliUsageException("Usage: coupon add CODE --reward ID:COUNT … [--from DATE] [--to DATE] [--limit N]");
        }

        var code = args.Word(2, "the coupon code");
        if (!CouponDefinition.IsValidCode(code))
        {
            throw new CliUsageException("A coupon code is 1 to 32 letters, digits, \"-\" or \"_\".");
        }

        var rewards = args.All("reward").Select(ParseReward).ToList();
        if (rewards.Count is 0 or > CouponDefinition.MaxRewards)
        {
            throw new CliUsageException($"Give 1 to {CouponDefinition.MaxRewards} rewards as --reward ID:COUNT.");
        }

        var from = Day(args.One("from"));
        var to = Day(args.One("to"));
        if (from > to)
        {
            throw new CliUsageException("--from is after --to.");
        }

        var limitText = args.One("limit");
        int? limit = limitText is null ? null : Positive(limitText, "--limit");
        await store.AddCouponAsync(new CouponDefinition(code, rewards, from, to, limit), day.NowMs(), ct);
        await output.WriteLineAsync($"Coupon {code}: {string.Join(", ", rewards.Select(r => $"{r.Id}:{r.Count}"))}, "
            + $"from {from?.ToString(CultureInfo.InvariantCulture) ?? "any day"} to {to?.ToString(CultureInfo.InvariantCulture) ?? "any day"}, "
            + $"limit {limit?.ToString(CultureInfo.InvariantCulture) ?? "none"}.");
        return 0;
    }

    private static CouponReward ParseReward(string text)
    {
        var parts = text.Split(':');
        return parts.Length == 2
            ? new CouponReward(Positive(parts[0], "reward id"), Positive(parts[1], "reward count"))
            : throw new CliUsageException($"A reward is ID:COUNT, not \"{text}\".");
    }

    private static int Positive(string text, string what) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0
            ? value
            : throw new CliUsageException($"The {what} must be a whole number above 0, not \"{text}\".");

    private static int? Day(string? text) =>
        text is null ? null
        : DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)
            ? ServerDay.Of(date)
            : throw new CliUsageException($"A date is yyyy-MM-dd (a server day), not \"{text}\".");
}
