/*
 * Accepts only "version set", passes the version word to OperatorActions.SetGameVersionAsync and
 * prints the text it returns; another action word throws CliUsageException, which OperatorCli
 * reports with exit code 2.
 */
using Pim.Server.Operations;

namespace Pim.Server.Cli;

/// <summary>version set 1_0_1</summary>
internal static class VersionCommand
{
    /// <summary>Stores the version the version check answers.</summary>
    public static async Task<int> RunAsync(CliArguments args, OperatorActions actions, string actor, TextWriter output, CancellationToken ct)
    {
        if (args.Word(1, "set") != "set")
        {
            throw new CliUsageException("Usage: version set 1_0_1 (numbers joined by \"_\").");
        }

        await output.WriteLineAsync(await actions.SetGameVersionAsync(actor, args.Word(2, "the version (e.g. 1_0_1)"), ct));
        return 0;
    }
}
