/*
 * Checks the two seeding options and hands them to IPimStore.SeedAsync with today's server day and
 * the current time. It works on the store directly rather than through OperatorActions, so no
 * actor is passed along. Both numbers are checked before that call, so a usage error adds no
 * players.
 */
using System.Diagnostics;
using System.Globalization;
using Pim.Server.Domain;
using Pim.Server.Storage;

namespace Pim.Server.Cli;

/// <summary>seed --players N [--random-seed S]: synthetic players for load tests and demos.</summary>
internal static class SeedCommand
{
    /// <summary>Most players one command adds.</summary>
    public const int MaxPlayers = 10_000_000;

    /// <summary>Adds the players and says how long it took.</summary>
    public static async Task<int> RunAsync(CliArguments args, IPimStore store, ServerDay day, TextWriter output, CancellationToken ct)
    {
        var text = args.One("players") ?? throw new CliUsageException("Usage: seed --players N");
        // NumberStyles.None takes digits only, so "-5" and "1,000" fail, as does a number too big
        // for int; "0" parses but fails the range check.
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var players) || players is < 1 or > MaxPlayers)
        {
            throw new CliUsageException($"--players is a number from 1 to {MaxPlayers}.");
        }

        // Without the option, each run passes seed 1.
        var seedText = args.One("random-seed") ?? "1";
        if (!int.TryParse(seedText, NumberStyles.None, CultureInfo.InvariantCulture, out var randomSeed))
        {
            throw new CliUsageException("--random-seed is a whole number.");
        }

        var watch = Stopwatch.StartNew();
        await store.SeedAsync(players, day.Today(), day.NowMs(), randomSeed, ct);
        await output.WriteLineAsync($"Added {players} synthetic players in {watch.Elapsed.TotalSeconds:F1} s.");
        return 0;
    }
}
