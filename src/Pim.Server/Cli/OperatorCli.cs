using Pim.Server.Domain;
using Pim.Server.Hosting;
using Pim.Server.Storage;

namespace Pim.Server.Cli;

/// <summary>The operators' commands on the server's executable, run against the same store as the server.</summary>
internal static class OperatorCli
{
    private static readonly string[] Commands = ["coupon", "blacklist", "version", "seed"];

    /// <summary>True when the command line names an operator command (options such as --db may stand before it) rather than starting the server.</summary>
    public static bool IsCommand(string[] args)
    {
        try
        {
            var words = CliArguments.Parse(args).Words;
            return words.Count > 0 && Commands.Contains(words[0]);
        }
        catch (CliUsageException)
        {
            return false;
        }
    }

    /// <summary>Runs one command on the given clock (the server day of coupons and seeds); returns the process exit code (0 done, 1 the store failed, 2 written wrongly).</summary>
    public static async Task<int> RunAsync(string[] args, TimeProvider clock, TextWriter output, TextWriter error, CancellationToken ct)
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
            var day = new ServerDay(clock, ServerDay.FindZone(options.TimeZone));
            await using var store = StoreFactory.Open(options.Database);
            await store.MigrateAsync(ct);
            return parsed.Words[0] switch
            {
                "coupon" => await CouponCommand.RunAsync(parsed, store, day, output, ct),
                "blacklist" => await BlacklistCommand.RunAsync(parsed, store, day, output, ct),
                "version" => await VersionCommand.RunAsync(parsed, store, output, ct),
                _ => await SeedCommand.RunAsync(parsed, store, day, output, ct),
            };
        }
        catch (Exception e) when (e is CliUsageException or ArgumentException)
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
