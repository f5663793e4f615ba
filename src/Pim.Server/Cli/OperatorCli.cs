using Pim.Server.Domain;
using Pim.Server.Hosting;
using Pim.Server.Operations;
using Pim.Server.Storage;

namespace Pim.Server.Cli;

/// <summary>The operators' commands on the server's executable, run against the same store as the server.</summary>
internal static class OperatorCli
{
    internal const string Verbs =
        "Commands: operator add|password|role|remove|list, coupon add|change|end, blacklist add|remove, version set, seed; without a command the server starts.";

    /// <summary>True when the command line has a word before or among its options (a command, known or not) rather than only the server's options.</summary>
    public static bool IsCommand(string[] args)
    {
        try
        {
            return CliArguments.Parse(args).Words.Count > 0;
        }
        catch (CliUsageException)
        {
            return false;
        }
    }

    /// <summary>
    /// Runs one command on the given clock (the server day of coupons and seeds), reading a password from
    /// <paramref name="input"/> where one is needed; returns the exit code (0 done, 1 the store failed, 2 written wrongly or refused).
    /// </summary>
    public static async Task<int> RunAsync(string[] args, TimeProvider clock, TextReader input, TextWriter output, TextWriter error, CancellationToken ct)
    {
        var configuration = new ConfigurationBuilder()
            .SetBasePath(AppContext.BaseDirectory)
            .AddJsonFile("appsettings.json", optional: true)
            .AddEnvironmentVariables();
        PimServerOptions.AddSources(configuration, args);
        var options = PimServerOptions.From(configuration.Build());
        try
        {
            var parsed = CliArguments.Parse(args);
            var verb = parsed.Words[0];
            if (verb is not ("operator" or "coupon" or "blacklist" or "version" or "seed"))
            {
                throw new CliUsageException($"Unknown command \"{verb}\". {Verbs}");
            }

            var zone = ServerDay.FindZone(options.TimeZone);
            var day = new ServerDay(clock, zone);
            await using var store = StoreFactory.Open(options.Database, zone);
            await store.MigrateAsync(ct);
            var actions = new OperatorActions(new ConsoleStore(store), day, options);
            var accounts = new OperatorAccounts(new OperatorStore(store), day);
            var actor = "command line (" + Environment.UserName + ")";
            return verb switch
            {
                "operator" => await OperatorCommand.RunAsync(parsed, accounts, actor, input, output, error, ct),
                "coupon" => await CouponCommand.RunAsync(parsed, actions, actor, output, ct),
                "blacklist" => await BlacklistCommand.RunAsync(parsed, actions, actor, output, ct),
                "version" => await VersionCommand.RunAsync(parsed, actions, actor, output, ct),
                _ => await SeedCommand.RunAsync(parsed, store, day, output, ct),
            };
        }
        catch (Exception e) when (e is CliUsageException or OperatorInputException or ArgumentException)
        {
            await error.WriteLineAsync(e.Message);
            return 2;
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            await error.WriteLineAsync("The command could not run: " + ServerMain.OneLine(e));
            return 1;
        }
    }
}
