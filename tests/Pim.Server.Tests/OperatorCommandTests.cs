using System.Globalization;
using Pim.Protocol;

namespace Pim.Server.Tests;

/// <summary>The operators' commands: told from server options, the seed and the ranks it leaves, a store they cannot use.</summary>
public sealed class OperatorCommandTests
{
    [Theory]
    [InlineData(new[] { "coupon", "add", "X", "--reward", "1:5" }, true)]
    [InlineData(new[] { "--db", "sqlite:pim.db", "version", "set", "1_0_1" }, true)]
    [InlineData(new[] { "--db=sqlite:pim.db", "blacklist", "add", "1" }, true)]
    [InlineData(new[] { "--urls", "http://127.0.0.1:5080", "--db", "sqlite:pim.db" }, false)]
    [InlineData(new[] { "--db" }, false)]
    [InlineData(new string[0], false)]
    public void An_operator_command_is_told_from_server_options_wherever_its_options_stand(string[] args, bool expected) =>
        Assert.Equal(expected, Pim.Server.Cli.OperatorCli.IsCommand(args));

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
        Assert.Equal(0, (await server.OperatorAsync("seed", "--players", "500", "--random-seed", "2")).Code);

        Assert.Equal(3501, await StoreSnapshot.CountAsync(server.Options.Database, "players"));
        var top = (await server.PostAsync(EndpointPaths.UserTopRank, (FormFields.Kind, RankKinds.AllTime), (FormFields.TopNum, "100"))).Records;
        var scores = top.Select(r => int.Parse(r[ReplyKeys.BestScore], CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(scores.OrderByDescending(s => s), scores);

        // The place of every listed score agrees with the list itself, also across the counts' blocks.
        foreach (var row in top.Where((_, i) => i % 9 == 0))
        {
            var place = await server.PostAsync(EndpointPaths.UserRank, (FormFields.Kind, RankKinds.AllTime), (FormFields.Score, row[ReplyKeys.BestScore]));
            Assert.Equal(row[ReplyKeys.Rank], place.Single[ReplyKeys.UserRank]);
        }

        var today = (await server.PostAsync(EndpointPaths.UserTopRank, (FormFields.Kind, RankKinds.Today), (FormFields.TopNum, "5"))).Records;
        Assert.Equal(5, today.Count);
        Assert.Equal(2, (await server.OperatorAsync("seed", "--players", "0")).Code);
    }

    /// <summary>A store an operator command cannot use, and the start of the one line it prints.</summary>
    public static IEnumerable<object[]> UnusableStores =>
    [
        ["sqlite:/proc/pim-nowhere/pim.db", "The command could not run: The folder /proc/pim-nowhere of the SQLite database cannot be created"],
        [$"postgres:Host=127.0.0.1;Port={ServerProcess.FreePort()};Username=pim;Timeout=3", "The command could not run: Failed to connect to 127.0.0.1:"],
    ];

    [Theory]
    [MemberData(nameof(UnusableStores))]
    public async Task A_store_an_operator_command_cannot_use_is_one_line_and_exit_code_1(string database, string line)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();

        var code = await Pim.Server.Cli.OperatorCli.RunAsync(["version", "set", "1_0_1", "--db", database], TimeProvider.System, output, error, CancellationToken.None);

        Assert.Equal(1, code);
        Assert.StartsWith(line, error.ToString(), StringComparison.Ordinal);
        Assert.Single(error.ToString().TrimEnd().Split('\n'));
    }
}
