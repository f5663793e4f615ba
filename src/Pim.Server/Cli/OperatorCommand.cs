using Pim.Server.Operations;

namespace Pim.Server.Cli;

/// <summary>operator add NAME --role operator|viewer, the password read from standard input (never from the command line).</summary>
internal static class OperatorCommand
{
    /// <summary>Reads the password from the first line of <paramref name="input"/> and adds the account.</summary>
    public static async Task<int> RunAsync(
        CliArguments args, OperatorActions actions, string actor, TextReader input, TextWriter output, TextWriter error, CancellationToken ct)
    {
        if (args.Word(1, "the operator action (add)") != "add")
        {
            throw new CliUsageException("Usage: operator add NAME --role operator|viewer (the password is read from standard input)");
        }

        var name = args.Word(2, "the operator name");
        var role = args.One("role") ?? throw new CliUsageException($"Give --role {OperatorRoles.Operator} or --role {OperatorRoles.Viewer}.");
        if (args.All("password").Count > 0)
        {
            throw new CliUsageException("The password is read from standard input, never from the command line.");
        }

        await error.WriteAsync($"Password for {name}: ");
        var password = await input.ReadLineAsync(ct) ?? throw new CliUsageException("No password on standard input.");
        await actions.AddOperatorAsync(actor, name, role, password, ct);
        await output.WriteLineAsync($"Operator {name} ({role}) added.");
        return 0;
    }
}
