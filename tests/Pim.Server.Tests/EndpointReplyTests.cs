/*
 * Checks the reply format of the HTTP endpoints at two levels. The table-driven test starts a
 * server on one of the two stores, fills it through FilledPlayerAsync, sends the row's request and
 * compares the key names of the records that come back. The second test runs on SQLite and
 * compares whole bodies, which pins down escaping, number format and the empty list. The rows and
 * FilledPlayerAsync depend on each other: stage 4, the coupon code and the coin balance used in
 * the rows are set up there, so change them together.
 */
using Pim.Protocol;

namespace Pim.Server.Tests;

/// <summary>Every endpoint answers a well-formed request with exactly the reply keys the client reads.</summary>
public sealed class EndpointReplyTests
{
    /// <summary>
    /// Stands for the player's id, which is not known until the test runs. It is replaced inside
    /// longer values too, so a games service id of g-{id} differs from player to player.
    /// </summary>
    private const string Id = "{id}";
    /// <summary>
    /// Like any value in the rows, it must contain neither &amp; nor =, because the test splits the
    /// form text at those characters.
    /// </summary>
    private const string Secret = "0123456789abcdef0123456789abcdef";

    /// <summary>Path, form fields ({id} = a fresh player), and the keys of each record in order.</summary>
    public static IEnumerable<object[]> Endpoints =>
    [
        [EndpointPaths.VersionCheck, $"{FormFields.GameName}={EndpointPaths.GameName}", ReplyKeys.GameVer],
        [EndpointPaths.UserCreate, $"{FormFields.Id}={Id}", ReplyKeys.Result],
        [EndpointPaths.UserCreate, $"{FormFields.Id}={Id}&{FormFields.AccountKey}=&{ReportId.Field}=c1", $"{ReplyKeys.Result},{ReplyKeys.PublicId},{ReplyKeys.AccountKey}"],
        [EndpointPaths.UserBlackListCheck, $"{FormFields.Id}={Id}&{FormFields.AccountKey}=", $"{ReplyKeys.Result},{ReplyKeys.PublicId},{ReplyKeys.AccountKey}"],
        [EndpointPaths.UserBlackListCheck, $"{FormFields.Id}={Id}", ReplyKeys.Result],
        [EndpointPaths.UserCheckAndProcess, $"{FormFields.Id}={Id}&{FormFields.GamesServiceId}=g-{Id}&{FormFields.Name}=Kim&{FormFields.GamesServiceSecret}={Secret}", ReplyKeys.Result],
        [EndpointPaths.UserCheckAndProcess, $"{FormFields.Id}={Id}&{FormFields.GamesServiceId}=g-{Id}&{FormFields.Name}=Kim&{FormFields.AccountKey}=", $"{ReplyKeys.Result},{ReplyKeys.PublicId},{ReplyKeys.AccountKey}"],
        [EndpointPaths.UserInfoRestore, $"{FormFields.Id}={Id}&{FormFields.Kind}={RestoreKinds.Coins}", ReplyKeys.Coin],
        [EndpointPaths.UserInfoRestore, $"{FormFields.Id}={Id}&{FormFields.Kind}={RestoreKinds.Name}", ReplyKeys.Name],
        [EndpointPaths.UserInfoRestore, $"{FormFields.Id}={Id}&{FormFields.Kind}={RestoreKinds.Score}", ReplyKeys.Score],
        [EndpointPaths.UserInfoRestore, $"{FormFields.Id}={Id}&{FormFields.Kind}={RestoreKinds.Items}", $"{ReplyKeys.ItemName},{ReplyKeys.ItemCount}"],
        [EndpointPaths.UserInfoRestore, $"{FormFields.Id}={Id}&{FormFields.Kind}={RestoreKinds.Ad}", ReplyKeys.Ad],
        [EndpointPaths.UserInfoRestore, $"{FormFields.Id}={Id}&{FormFields.Kind}={RestoreKinds.Stage}", ReplyKeys.StageNum],
        [EndpointPaths.UserInfoRestore, $"{FormFields.Id}={Id}&{FormFields.Kind}={RestoreKinds.PresentStage}", ReplyKeys.StagePresent],
        [EndpointPaths.UserSave, $"{FormFields.Id}={Id}&{FormFields.Kind}={SaveKinds.Coins}&{FormFields.Count}=-50", ReplyKeys.Result],
        [EndpointPaths.UserItemSave, $"{FormFields.Id}={Id}&{FormFields.ItemName}=Object_3&{FormFields.ItemCount}=1", ReplyKeys.Result],
        [EndpointPaths.UserItemUpdate, $"{FormFields.Id}={Id}&{FormFields.ItemName}=Amulet_02&{FormFields.ItemCount}=1&{FormFields.Kind}={ItemChangeKinds.Gained}", ReplyKeys.Result],
        [EndpointPaths.UserStagePlaySave, $"{FormFields.Id}={Id}&{FormFields.StageNum}=4&{FormFields.PlayTime}=31&{FormFields.ItemName}=Object_2", ReplyKeys.Result],
        [EndpointPaths.UserADView, $"{FormFields.Kind}={AdViewKinds.Prefix}{AdViewKinds.FirstNetwork}_{AdViewKinds.Reward}", ReplyKeys.Result],
        [EndpointPaths.UserNameUpdate, $"{FormFields.Id}={Id}&{FormFields.Name}=Neo&{FormFields.Language}=English", ReplyKeys.Result],
        [EndpointPaths.UserCooponInput, $"{FormFields.Id}={Id}&{FormFields.CouponNumber}=WELCOME&{FormFields.Language}=English",
            $"{ReplyKeys.ResultMessage},{ReplyKeys.ResultRewardYn},{string.Join(',', ReplyKeys.RewardIds.Zip(ReplyKeys.RewardCounts, (id, count) => id + "," + count))},{ReplyKeys.Credited}"],
        [EndpointPaths.BestScoreInfo, string.Empty, $"{ReplyKeys.Name},{ReplyKeys.Score}"],
        [EndpointPaths.BestScoreInfo2, string.Empty, $"{ReplyKeys.Name},{ReplyKeys.BestScore}"],
        [EndpointPaths.UserRank, $"{FormFields.Kind}={RankKinds.AllTime}&{FormFields.Score}=10", ReplyKeys.UserRank],
        [EndpointPaths.UserTopRank, $"{FormFields.Kind}={RankKinds.AllTime}&{FormFields.TopNum}=50", $"{ReplyKeys.Rank},{ReplyKeys.Id},{ReplyKeys.Name},{ReplyKeys.BestScore}"],
        [EndpointPaths.UserTopRank, $"{FormFields.Kind}={RankKinds.Today}&{FormFields.TopNum}=50", $"{ReplyKeys.Rank},{ReplyKeys.Id},{ReplyKeys.Name},{ReplyKeys.Score}"],
        [EndpointPaths.StageRank, $"{FormFields.StageNum}=4", $"{ReplyKeys.Id},{ReplyKeys.Name},{ReplyKeys.ItemName},{ReplyKeys.PlayTime}"],
        [EndpointPaths.UserRivalInfo, $"{FormFields.Id}={Id}",
            $"{ReplyKeys.RivalName},{ReplyKeys.RivalRank},{ReplyKeys.RivalScore},{ReplyKeys.RivalStage},{ReplyKeys.MyName},{ReplyKeys.MyRank},{ReplyKeys.MyScore},{ReplyKeys.MyStage},{ReplyKeys.RewardYn}"],
        [EndpointPaths.UserRivalDelete, $"{FormFields.Id}={Id}", $"{ReplyKeys.Result},{ReplyKeys.Credited}"],
    ];

    /// <summary>
    /// Each row supplies path, form and keys, and the attribute puts the store kind in front, so a
    /// new row is run against both stores.
    /// </summary>
    [Theory]
    [StoreData(StoreKind.Sqlite, nameof(Endpoints))]
    [StoreData(StoreKind.Postgres, nameof(Endpoints))]
    public async Task Each_endpoint_replies_with_exactly_its_keys(StoreKind kind, string path, string form, string keys)
    {
        // A server per case keeps the writes of one row, such as redeeming the coupon or spending
        // coins, out of the next.
        await using var server = await TestServer.StartAsync(kind);
        var player = await FilledPlayerAsync(server);
        // An empty form has to be handled apart, since splitting it would give one piece with no
        // value and f[1] would throw. A field written with nothing after its = is sent with an
        // empty value. Values are passed on as plain text here, not as already escaped text.
        var fields = form.Length == 0
            ? []
            : form.Split('&').Select(f => f.Split('=')).Select(f => (f[0], f[1].Replace(Id, player))).ToArray();

        // A row without fields is sent as a GET, which is how the two best score endpoints are
        // exercised; the others are posted.
        var reply = fields.Length == 0 ? await server.GetAsync(path) : await server.PostAsync(path, fields);

        Assert.Equal(System.Net.HttpStatusCode.OK, reply.Status);
        // Needed because Assert.All passes on an empty list, so a reply without records would
        // otherwise count as correct.
        Assert.NotEmpty(reply.Records);
        // Compares as sequences: a missing key, an extra key or a different order fails the row.
        Assert.All(reply.Records, record => Assert.Equal(keys.Split(','), record.Keys));
    }

    [Fact]
    public async Task Replies_keep_their_bytes_texts_unescaped_and_numbers_unquoted()
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite);
        var player = await server.NewPlayerAsync();
        // The one score on this server; the rank of 2 and the best score of 300 below both follow
        // from it.
        await server.ReportScoreAsync(player, 300);

        // Has to come before the best score request, whose expected body contains the new name.
        // The language field selects the Korean result text.
        var renamed = await server.PostAsync(EndpointPaths.UserNameUpdate, (FormFields.Id, player), (FormFields.Name, "김철수"), (FormFields.Language, "Korean"));
        // A score of 10 lies below the one stored score of 300, so it ranks second.
        var rank = await server.PostAsync(EndpointPaths.UserRank, (FormFields.Kind, RankKinds.AllTime), (FormFields.Score, "10"));
        var best = await server.GetAsync(EndpointPaths.BestScoreInfo2);
        // An unknown code is answered with an empty record list rather than with a record that
        // carries a message.
        var nothing = await server.PostAsync(EndpointPaths.UserCooponInput, (FormFields.Id, player), (FormFields.CouponNumber, "NOSUCH"), (FormFields.Language, "English"));

        Assert.Equal("{\"UserInfo\":[{\"result\":\"이름이 갱신되었습니다\"}]}", renamed.Body);
        Assert.Equal("{\"UserInfo\":[{\"user_rank\":2}]}", rank.Body);
        Assert.Equal("{\"UserInfo\":[{\"name\":\"김철수\",\"best_score\":300}]}", best.Body);
        Assert.Equal("{\"UserInfo\":[]}", nothing.Body);
    }

    // A player with coins, a score, an item, a stage time, a rival above them and a coupon to redeem, so
    // that every list endpoint has rows to show and a spend is covered.
    private static async Task<string> FilledPlayerAsync(TestServer server)
    {
        // Scores 900 against the player's 300, so the rival endpoints find someone ranked higher.
        var above = await server.NewPlayerAsync();
        await server.ReportScoreAsync(above, 900);
        var player = await server.NewPlayerAsync();
        await server.ReportScoreAsync(player, 300);
        // Covers the row that saves -50 coins: 100 - 50 leaves 50.
        await server.PostAsync(EndpointPaths.UserSave, (FormFields.Id, player), (FormFields.Kind, SaveKinds.Coins), (FormFields.Count, "100"));
        await server.PostAsync(EndpointPaths.UserItemSave, (FormFields.Id, player), (FormFields.ItemName, "Object_5"), (FormFields.ItemCount, "1"));
        // The stage number must match the 4 asked for in the stage rank row, or that reply would
        // have no records.
        await server.PostAsync(EndpointPaths.UserStagePlaySave, (FormFields.Id, player), (FormFields.StageNum, "4"), (FormFields.PlayTime, "40"), (FormFields.ItemName, "Object_1"));
        // The code must equal the one in the coupon row. It is added through the operator command,
        // not over HTTP, so success shows in the exit code and the error text serves as the
        // failure message.
        var (code, _, error) = await server.OperatorAsync("coupon", "add", "WELCOME", "--reward", "1:500");
        Assert.True(code == 0, error);
        return player;
    }
}
