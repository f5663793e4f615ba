/*
 * Turns a checked add or remove into the true or false given to
 * OperatorActions.SetBlacklistedAsync and prints the text it returns; any other action throws
 * CliUsageException, which OperatorCli reports with exit code 2.
 */
using Pim.Server.Operations;

namespace Pim.Server.Cli;

/// <summary>blacklist add|remove DEVICE_ID</summary>
internal static class BlacklistCommand
{
    /// <summary>Sets or clears the player's black-list flag.</summary>
    public static async Task<int> RunAsync(CliArguments args, OperatorActions actions, string actor, TextWriter output, CancellationToken ct)
    {
        var action = args.Word(1, "add or remove");
        if (action is not ("add" or "remove"))
        {
            throw new CliUsageException("Usage: blacklist add|remove DEVICE_ID");
        }

        await output.WriteLineAsync(await actions.SetBlacklistedAsync(actor, args.Word(2, "the device id"), action == "add", ct));
        return 0;
    }
}
