using Pim.Server.Operations;

namespace Pim.Server.Cli;

/// <summary>
/// operator add NAME --role operator|viewer, operator password NAME, operator role NAME --role operator|viewer,
/// operator remove NAME and operator list; passwords are read from standard input, never from the command line.
/// </summary>
internal static class OperatorCommand
{
    private const string Usage =
        "Usage: operator add NAME --role operator|viewer | operator password NAME | operator role NAME --role operator|viewer"
        + " | operator remove NAME | operator list (passwords are read from standard input)";

    /// <summary>Runs one operator verb; a password comes from the first line of <paramref name="input"/>.</summary>
    public static async Task<int> RunAsync(
        CliArguments args, OperatorAccounts accounts, string actor, TextReader input, TextWriter output, TextWriter error, CancellationToken ct)
    {
        if (args.All("password").Count > 0)
        {
            throw new CliUsageException("The password is read from standard input, never from the command line.");
        }

        var verb = args.Word(1, "the operator action (add, password, role, remove, list)");
        if (verb == "list")
        {
            foreach (var account in await accounts.ListAsync(ct))
            {
                await output.WriteLineAsync($"{account.Name}\t{account.Role}{(account.Locked ? "\tlocked" : string.Empty)}");
            }

            return 0;
        }

        if (verb is not ("add" or "password" or "role" or "remove"))
        {
            throw new CliUsageException(Usage);
        }

        var name = args.Word(2, "the operator name");
        var said = verb switch
        {
            "add" => await accounts.AddAsync(actor, name, Role(args), await PasswordAsync(name, input, error, ct), ct),
            "password" => await accounts.SetPasswordAsync(actor, name, await PasswordAsync(name, input, error, ct), ct),
            "role" => await accounts.SetRoleAsync(actor, name, Role(args), ct),
            _ => await accounts.RemoveAsync(actor, name, ct),
        };
        await output.WriteLineAsync(said);
        return 0;
    }

    private static string Role(CliArguments args) =>
        args.One("role") ?? throw new CliUsageException($"Give --role {OperatorRoles.Operator} or --role {OperatorRoles.Viewer}.");

    private static async Task<string> PasswordAsync(string name, TextReader input, TextWriter error, CancellationToken ct)
    {
        await error.WriteAsync($"Password for {name}: ");
        return await input.ReadLineAsync(ct) ?? throw new CliUsageException("No password on standard input.");
    }
}
