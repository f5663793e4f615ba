/*
 * Runs the operators' command line against real stores and checks exit codes, messages and what
 * the store holds afterwards. Most tests go through a running test server's helpers, so that a
 * command's effect can also be seen through the game's endpoints; the others call OperatorCli
 * directly, with string readers and writers in place of the console. Exit code 0 stands for
 * success, 2 for a command that is refused and 1 for a store that can't be used.
 */
using System.Globalization;
using Pim.Protocol;

namespace Pim.Server.Tests;

/// <summary>The operators' commands: told from server options, the seed and the ranks it leaves, a store they cannot use.</summary>
public sealed class OperatorCommandTests
{
    /// <summary>
    /// The value after --db must be skipped in the search for a command, or "sqlite:pim.db" would
    /// be taken for one. An unknown word still counts as a command, so that a typing error is
    /// reported and does not start a server.
    /// </summary>
    [Theory]
    [InlineData(new[] { "coupon", "add", "X", "--reward", "1:5" }, true)]
    [InlineData(new[] { "--db", "sqlite:pim.db", "version", "set", "1_0_1" }, true)]
    [InlineData(new[] { "--db=sqlite:pim.db", "blacklist", "add", "1" }, true)]
    [InlineData(new[] { "frobnicate" }, true)]
    [InlineData(new[] { "--urls", "http://127.0.0.1:5080", "--db", "sqlite:pim.db" }, false)]
    [InlineData(new[] { "--db" }, false)]
    [InlineData(new string[0], false)]
    public void An_operator_command_is_told_from_server_options_wherever_its_options_stand(string[] args, bool expected) =>
        Assert.Equal(expected, Pim.Server.Cli.OperatorCli.IsCommand(args));

    [Fact]
    public async Task An_unknown_command_lists_the_commands_and_fails_without_touching_a_store()
    {
        // A fresh name that no file has yet, so its absence afterwards shows that the refused
        // command never opened the store.
        var file = Path.Combine(Path.GetTempPath(), "pim-test-" + Guid.NewGuid().ToString("N") + ".db");
        using var output = new StringWriter();
        using var error = new StringWriter();
        var code = await Pim.Server.Cli.OperatorCli.RunAsync(
            ["frobnicate", "--db", "sqlite:" + file], TimeProvider.System, new StringReader(string.Empty), output, error, CancellationToken.None);
        Assert.Equal(2, code);
        Assert.Contains("Unknown command \"frobnicate\". Commands: operator add|password|role|remove|list, coupon add|change|end", error.ToString());
        Assert.False(File.Exists(file));
    }

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task Operators_are_added_with_a_password_from_standard_input_only(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        // One snapshot is compared after all six refusals, so none of them may leave a trace in
        // the store.
        var before = await server.SnapshotAsync();
        // Each case holds the standard input, the arguments and a part of the expected message.
        // The first gives an acceptable password on both ways in and must still fail because of
        // the one in the arguments.
        foreach (var (input, args, message) in new (string, string[], string)[]
        {
            ("long enough pw\n", ["operator", "add", "ada", "--role", "operator", "--password", "long enough pw"], "never from the command line"),
            ("short\n", ["operator", "add", "ada", "--role", "operator"], "at least 10 characters"),
            (string.Empty, ["operator", "add", "ada", "--role", "operator"], "No password on standard input"),
            ("long enough pw\n", ["operator", "add", "ada", "--role", "admin"], "The role is \"operator\" or \"viewer\""),
            ("long enough pw\n", ["operator", "add", "ada"], "Give --role"),
            ("long enough pw\n", ["operator", "add", "a d a", "--role", "viewer"], "An operator name is"),
        })
        {
            var (code, _, error) = await server.OperatorWithInputAsync(input, args);
            Assert.Equal(2, code);
            Assert.Contains(message, error);
        }

        Assert.Equal(before, await server.SnapshotAsync());
        Assert.Equal(0, (await server.OperatorWithInputAsync("long enough pw\n", "operator", "add", "ada", "--role", "operator")).Code);
        // Password and role differ from the first call, so the refusal must come from the name and
        // must not act as an update.
        var again = await server.OperatorWithInputAsync("another password\n", "operator", "add", "ada", "--role", "viewer");
        Assert.Equal(2, again.Code);
        Assert.Contains("There is an operator named ada already.", again.Error);

        // The password is kept only as a salted hash.
        var hashes = await StoreSnapshot.TakeAsync(server.Options.Database);
        Assert.DoesNotContain("long enough pw", hashes);
        Assert.Contains("AQAAAA", hashes);
    }

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task A_coupon_code_that_exists_is_refused_and_changing_or_ending_it_are_audited_actions(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        Assert.Equal(0, (await server.OperatorAsync("coupon", "add", "WINTER", "--reward", "1:500", "--limit", "5")).Code);
        var again = await server.OperatorAsync("coupon", "add", "WINTER", "--reward", "1:900");
        Assert.Equal(2, again.Code);
        Assert.Contains("Coupon WINTER exists already: change it or end it instead.", again.Error);

        var changed = await server.OperatorAsync("coupon", "change", "WINTER", "--limit", "none", "--to", "2025-03-31");
        Assert.True(changed.Code == 0, changed.Error);
        // The coupon now ends on 2025-03-31, so a start on 2025-04-01 would leave no valid day. A
        // change without options and the end of an unknown code are refused too.
        Assert.Equal(2, (await server.OperatorAsync("coupon", "change", "WINTER", "--from", "2025-04-01")).Code);
        Assert.Equal(2, (await server.OperatorAsync("coupon", "change", "WINTER")).Code);
        Assert.Equal(2, (await server.OperatorAsync("coupon", "end", "SUMMER")).Code);
        Assert.Equal(0, (await server.OperatorAsync("coupon", "end", "WINTER")).Code);

        var audit = await StoreSnapshot.TakeAsync(server.Options.Database);
        Assert.Contains("coupon add|coupon WINTER|none|rewards 1:500; from any day to any day; limit 5", audit);
        Assert.Contains("coupon change|coupon WINTER|rewards 1:500; from any day to any day; limit 5|rewards 1:500; from any day to 2025-03-31; limit none", audit);
        // An audit line gives the action, its target, and the state before and after. The state
        // before is the one the change left, so the refused change altered nothing. Ending sets
        // the last day to 2025-03-09, the day before the test clock's current one, which closes
        // the coupon at once.
        Assert.Contains("coupon end|coupon WINTER|rewards 1:500; from any day to 2025-03-31; limit none|rewards 1:500; from any day to 2025-03-09; limit none", audit);
        var paid = (await server.PostAsync(EndpointPaths.UserCooponInput, (FormFields.Id, await server.NewPlayerAsync()), (FormFields.CouponNumber, "WINTER"), (FormFields.Language, "English"))).Single;
        Assert.Equal("n", paid[ReplyKeys.ResultRewardYn]);
    }

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task Seeded_players_are_marked_synthetic_and_ranked_like_any_other(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var real = await server.NewPlayerAsync();
        await server.ReportScoreAsync(real, 50_000);

        var (code, output, error) = await server.OperatorAsync("seed", "--players", "3000");
        Assert.True(code == 0, error);
        Assert.Contains("3000", output);
        // A second run with another random seed must add to the first: 1 real player, 3000 and 500
        // seeded ones make the 3501 counted below.
        Assert.Equal(0, (await server.OperatorAsync("seed", "--players", "500", "--random-seed", "2")).Code);

        Assert.Equal(3501, await StoreSnapshot.CountAsync(server.Options.Database, "players"));
        var top = (await server.PostAsync(EndpointPaths.UserTopRank, (FormFields.Kind, RankKinds.AllTime), (FormFields.TopNum, "100"))).Records;
        // Scores arrive as text and are parsed, since as text "900" would sort above "50000".
        var scores = top.Select(r => int.Parse(r[ReplyKeys.BestScore], CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(scores.OrderByDescending(s => s), scores);

        // The place of every listed score agrees with the list itself, also across the counts' blocks.
        foreach (var row in top.Where((_, i) => i % 9 == 0))
        {
            // Every ninth row is checked, up to 12 of 100. The place is asked for by score alone,
            // so rows with equal scores must carry the same rank in the list.
            var place = await server.PostAsync(EndpointPaths.UserRank, (FormFields.Kind, RankKinds.AllTime), (FormFields.Score, row[ReplyKeys.BestScore]));
            Assert.Equal(row[ReplyKeys.Rank], place.Single[ReplyKeys.UserRank]);
        }

        var today = (await server.PostAsync(EndpointPaths.UserTopRank, (FormFields.Kind, RankKinds.Today), (FormFields.TopNum, "5"))).Records;
        // One real player has a score today, so five rows prove that seeding fills today's board
        // as well.
        Assert.Equal(5, today.Count);
        Assert.Equal(2, (await server.OperatorAsync("seed", "--players", "0")).Code);
    }

    /// <summary>A store an operator command cannot use, and the start of the one line it prints.</summary>
    public static IEnumerable<object[]> UnusableStores =>
    [
        ["sqlite:/proc/pim-nowhere/pim.db", "The command could not run: The folder /proc/pim-nowhere of the SQLite database cannot be created"],
        [$"postgres:Host=127.0.0.1;Port={ServerProcess.FreePort()};Username=pim;Timeout=3", "The command could not run: Failed to connect to 127.0.0.1:"],
    ];

    /// <summary>
    /// Neither store can work: /proc takes no new folders, and nothing is expected to listen on the
    /// free port. The command itself is well formed, so the failure has to come from the store.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnusableStores))]
    public async Task A_store_an_operator_command_cannot_use_is_one_line_and_exit_code_1(string database, string line)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();

        var code = await Pim.Server.Cli.OperatorCli.RunAsync(
            ["version", "set", "1_0_1", "--db", database], TimeProvider.System, new StringReader(string.Empty), output, error, CancellationToken.None);

        Assert.Equal(1, code);
        Assert.StartsWith(line, error.ToString(), StringComparison.Ordinal);
        // A stack trace would add lines, so a single line after trimming shows that the failure
        // was turned into a message.
        Assert.Single(error.ToString().TrimEnd().Split('\n'));
    }
}
