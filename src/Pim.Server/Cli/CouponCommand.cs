/*
 * Turns a coupon command line into one OperatorActions call and prints the message that call
 * returns. RunAsync picks the action, while ParseReward and ParseChange shape the options it
 * passes on. Options are parsed before the action is called, so a CliUsageException from here
 * means no coupon was touched.
 */
using Pim.Server.Operations;

namespace Pim.Server.Cli;

/// <summary>
/// coupon add CODE --reward ID:COUNT … [--from yyyy-MM-dd] [--to yyyy-MM-dd] [--limit N];
/// coupon change CODE [--from DATE|any] [--to DATE|any] [--limit N|none]; coupon end CODE.
/// </summary>
internal static class CouponCommand
{
    private const string Usage =
        "Usage: coupon add CODE --reward ID:COUNT … [--from DATE] [--to DATE] [--limit N] | coupon change CODE [--from DATE|any] [--to DATE|any] [--limit N|none] | coupon end CODE";

    /// <summary>Runs the coupon action the command line names.</summary>
    public static async Task<int> RunAsync(CliArguments args, OperatorActions actions, string actor, TextWriter output, CancellationToken ct)
    {
        var action = args.Word(1, "the coupon action (add, change or end)");
        var code = args.Word(2, "the coupon code");
        var message = action switch
        {
            "add" => await actions.AddCouponAsync(
                actor,
                CouponInput.Parse(code, [.. args.All("reward").Select(ParseReward)], args.One("from"), args.One("to"), args.One("limit")),
                ct),
            "change" => await actions.ChangeCouponAsync(actor, code, ParseChange(args), ct),
            "end" => await actions.EndCouponAsync(actor, code, ct),
            _ => throw new CliUsageException(Usage),
        };
        await output.WriteLineAsync(message);
        return 0;
    }

    /// <summary>
    /// Each option becomes a pair: whether it was given, and its new value, where null opens the
    /// bound or lifts the limit. For "--limit none" alone the pairs are (false, Day(null)), (false,
    /// Day(null)), (true, null). The flag is what separates an absent option from a cleared one, so
    /// it must stay beside the value.
    /// </summary>
    private static CouponChange ParseChange(CliArguments args)
    {
        var from = args.One("from");
        var to = args.One("to");
        var limit = args.One("limit");
        if (from is null && to is null && limit is null)
        {
            throw new CliUsageException("Give at least one of --from, --to and --limit to change.");
        }

        return new CouponChange(
            from is not null, from == "any" ? null : CouponInput.Day(from),
            to is not null, to == "any" ? null : CouponInput.Day(to),
            limit is not null, limit == "none" ? null : CouponInput.Limit(limit));
    }

    /// <summary>
    /// Exactly one colon is accepted: "1:500" gives ("1", "500"), while "1" and "1:2:3" throw. Both
    /// halves stay text here and go to CouponInput.Parse.
    /// </summary>
    private static (string Id, string Count) ParseReward(string text)
    {
        var parts = text.Split(':');
        return parts.Length == 2 ? (parts[0], parts[1]) : throw new CliUsageException($"A reward is ID:COUNT, not \"{text}\".");
    }
}
