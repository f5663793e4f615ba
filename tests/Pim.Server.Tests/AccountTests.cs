/*
 * Checks player accounts through the server's endpoints on SQLite and PostgreSQL: the
 * games-service link that carries saved data to another device, the coin ledger, names, the black
 * list, the version check and public ids. The link tests turn on CheckAsync, which returns Ok when
 * nothing moves and IdUpdate when the linked account's data passes to the asking device;
 * RestoredAsync then reads the data back one field at a time. Operator commands change the store
 * beside the endpoints. The order of steps matters throughout, because a link has to exist, with
 * its secret, before another device can claim it.
 */
using System.Globalization;
using Pim.Protocol;
using Pim.Server.Domain;

namespace Pim.Server.Tests;

/// <summary>Account creation, black list, games-service link and the restore of saved data on a new device.</summary>
public sealed class AccountTests
{
    private const string Check = EndpointPaths.UserCheckAndProcess;
    private const string Restore = EndpointPaths.UserInfoRestore;
    private const string Core = EndpointPaths.UserSave;
    /// <summary>
    /// Sending this same value from two devices is what lets the second take over the account
    /// linked to a games-service id.
    /// </summary>
    private const string Secret = "0123456789abcdef0123456789abcdef0123456789abcdef";

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task A_new_device_with_the_profiles_secret_restores_the_saved_data_of_its_games_service_account(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var oldPhone = await server.NewPlayerAsync();
        // Coin counts are changes, not totals: 10000 and then -1500 leave the 8500 expected after
        // the move. Stage counts, by contrast, are stored as sent.
        await server.PostAsync(Core, (FormFields.Id, oldPhone), (FormFields.Kind, SaveKinds.Coins), (FormFields.Count, "10000"));
        await server.PostAsync(Core, (FormFields.Id, oldPhone), (FormFields.Kind, SaveKinds.Coins), (FormFields.Count, "-1500"));
        await server.ReportScoreAsync(oldPhone, 4200);
        await server.PostAsync(Core, (FormFields.Id, oldPhone), (FormFields.Kind, SaveKinds.Stage), (FormFields.Count, "12"));
        await server.PostAsync(Core, (FormFields.Id, oldPhone), (FormFields.Kind, SaveKinds.PresentStage), (FormFields.Count, "7"));
        await server.PostAsync(EndpointPaths.UserItemSave, (FormFields.Id, oldPhone), (FormFields.ItemName, "Object_12"), (FormFields.ItemCount, "1"));
        await server.PostAsync(EndpointPaths.UserItemUpdate, (FormFields.Id, oldPhone), (FormFields.ItemName, "Amulet_03"), (FormFields.ItemCount, "1"), (FormFields.Kind, ItemChangeKinds.Gained));
        await server.RenameAsync(oldPhone, "Hana");
        // The link is made after all the saves. It answers Ok because there is no earlier account
        // under g-hana to move.
        Assert.Equal(ReplyValues.Ok, await CheckAsync(server, oldPhone, "g-hana", Secret));

        // A new install: its own first-start coins and a game of its own today, then the account check with the profile's secret.
        var newPhone = await server.NewPlayerAsync();
        // The new phone gets values of its own so that replacing can be told from adding: 8500
        // coins must come back, not 18500, and the score must be 4200, not 300.
        await server.PostAsync(Core, (FormFields.Id, newPhone), (FormFields.Kind, SaveKinds.Coins), (FormFields.Count, "10000"));
        await server.ReportScoreAsync(newPhone, 300);

        Assert.Equal(ReplyValues.IdUpdate, await CheckAsync(server, newPhone, "g-hana", Secret));
        Assert.Equal("8500", await RestoredAsync(server, newPhone, RestoreKinds.Coins, ReplyKeys.Coin));
        Assert.Equal("Hana", await RestoredAsync(server, newPhone, RestoreKinds.Name, ReplyKeys.Name));
        Assert.Equal("4200", await RestoredAsync(server, newPhone, RestoreKinds.Score, ReplyKeys.Score));
        Assert.Equal(ReplyValues.AdFree, await RestoredAsync(server, newPhone, RestoreKinds.Ad, ReplyKeys.Ad));
        Assert.Equal("12", await RestoredAsync(server, newPhone, RestoreKinds.Stage, ReplyKeys.StageNum));
        Assert.Equal("7", await RestoredAsync(server, newPhone, RestoreKinds.PresentStage, ReplyKeys.StagePresent));
        var items = (await server.PostAsync(Restore, (FormFields.Id, newPhone), (FormFields.Kind, RestoreKinds.Items))).Records;
        // The comparison includes the order, which is that of text and not of numbers: Object_12
        // stands before Object_9.
        Assert.Equal(["Amulet_03=1", "Object_1=1", "Object_12=1", "Object_9=1"], items.Select(i => i[ReplyKeys.ItemName] + "=" + i[ReplyKeys.ItemCount]));

        // The same person is listed once, under the new device, on the all-time board and on today's, with the higher score.
        foreach (var (board, key) in new[] { (RankKinds.AllTime, ReplyKeys.BestScore), (RankKinds.Today, ReplyKeys.Score) })
        {
            var row = Assert.Single((await server.PostAsync(EndpointPaths.UserTopRank, (FormFields.Kind, board), (FormFields.TopNum, "50"))).Records);
            // Ranking rows name a player by public id, so the device id cannot be compared with
            // them directly.
            Assert.Equal(await server.PublicIdOfAsync(newPhone), row[ReplyKeys.Id]);
            Assert.Equal("4200", row[key]);
            // A score of 4199 ranks second, as one entry of 4200 is above it. If the old device
            // were still counted beside the new one, the answer would be 3.
            Assert.Equal("2", (await server.PostAsync(EndpointPaths.UserRank, (FormFields.Kind, board), (FormFields.Score, "4199"))).Single[ReplyKeys.UserRank]);
        }

        // A second check from the new device is plain "ok": nothing more to restore.
        Assert.Equal(ReplyValues.Ok, await CheckAsync(server, newPhone, "g-hana", Secret));
    }

    /// <summary>What another device sends as the proof: nothing (an old client) or a wrong secret.</summary>
    public static IEnumerable<object?[]> WrongProofs => [[null], ["ffffffffffffffffffffffffffffffff"]];

    [Theory]
    [StoreData(StoreKind.Sqlite, nameof(WrongProofs))]
    [StoreData(StoreKind.Postgres, nameof(WrongProofs))]
    public async Task A_check_without_the_profiles_secret_moves_neither_data_nor_the_link(StoreKind kind, string? proof)
    {
        // Kept outside a using block of its own so that the server is disposed before its log is
        // read.
        var server = await TestServer.StartAsync(kind);
        await using (server)
        {
            await TryToTakeAnAccountAsync(server, proof);
        }

        // A refused link is answered with status 200 and Ok, so the reply does not show it and the
        // log line does. The count of 1 also shows that the owner's two good checks were not
        // counted as refusals.
        Assert.Contains(server.Log.Lines, l => l.Contains("Refused 1 request(s) from 127.0.0.1 with 200", StringComparison.Ordinal) && l.EndsWith("games-service link without its secret", StringComparison.Ordinal));
    }

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task A_link_made_without_a_secret_moves_only_after_its_device_has_sent_one(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var owner = await server.NewPlayerAsync();
        await server.PostAsync(Core, (FormFields.Id, owner), (FormFields.Kind, SaveKinds.Coins), (FormFields.Count, "700"));
        // Links g-old with no secret field at all, so there is nothing yet for another device's
        // proof to match.
        Assert.Equal(ReplyValues.Ok, await CheckAsync(server, owner, "g-old", null));
        var other = await server.NewPlayerAsync();

        // The other device's secret neither moves the data nor becomes the link's secret; had it
        // been adopted here, the owner's own check below would not be what opens the way.
        Assert.Equal(ReplyValues.Ok, await CheckAsync(server, other, "g-old", Secret));
        Assert.Equal("0", await RestoredAsync(server, other, RestoreKinds.Coins, ReplyKeys.Coin));

        // The linked device itself now adds the secret. From then on the same request that moved
        // nothing before returns IdUpdate and brings the 700 coins.
        Assert.Equal(ReplyValues.Ok, await CheckAsync(server, owner, "g-old", Secret));
        Assert.Equal(ReplyValues.IdUpdate, await CheckAsync(server, other, "g-old", Secret));
        Assert.Equal("700", await RestoredAsync(server, other, RestoreKinds.Coins, ReplyKeys.Coin));
    }

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task The_coin_ledger_keeps_every_change_beside_the_balance(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var id = await server.NewPlayerAsync();
        await server.PostAsync(Core, (FormFields.Id, id), (FormFields.Kind, SaveKinds.Coins), (FormFields.Count, "1000"));
        // Twenty changes run at once to expose lost updates. The even ones add 110 and the odd
        // ones take 100, so 1000 becomes 1010 in whatever order they land. The balance cannot fall
        // below 900 on the way, so no change meets an empty purse.
        await Task.WhenAll(Enumerable.Range(1, 20).Select(i => server.PostAsync(Core, (FormFields.Id, id), (FormFields.Kind, SaveKinds.Coins), (FormFields.Count, (i % 2 == 0 ? i : -i).ToString(CultureInfo.InvariantCulture)))));

        Assert.Equal("1010", await RestoredAsync(server, id, RestoreKinds.Coins, ReplyKeys.Coin));
        // One row for the opening 1000 and one for each of the 20 changes. A change that updated
        // the balance without its row, or the reverse, breaks one of the two assertions.
        Assert.Equal(21, await StoreSnapshot.CountAsync(server.Options.Database, "coin_ledger"));
    }

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task A_games_service_name_names_the_player_unless_it_is_empty_or_unfit(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var id = await server.NewPlayerAsync();

        // The three checks share one player and build on each other: surrounding spaces are
        // trimmed, an empty name leaves Minsu in place, and a name of 25 characters is cut to its
        // first 10 instead of being refused.
        await server.PostAsync(Check, (FormFields.Id, id), (FormFields.GamesServiceId, "g-1"), (FormFields.Name, "  Minsu  "));
        Assert.Equal("Minsu", await RestoredAsync(server, id, RestoreKinds.Name, ReplyKeys.Name));
        await server.PostAsync(Check, (FormFields.Id, id), (FormFields.GamesServiceId, "g-1"), (FormFields.Name, ""));
        Assert.Equal("Minsu", await RestoredAsync(server, id, RestoreKinds.Name, ReplyKeys.Name));
        await server.PostAsync(Check, (FormFields.Id, id), (FormFields.GamesServiceId, "g-1"), (FormFields.Name, "AVeryLongGamesServiceName"));
        Assert.Equal("AVeryLongG", await RestoredAsync(server, id, RestoreKinds.Name, ReplyKeys.Name));
    }

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task Reports_from_an_unknown_device_create_the_player(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var id = TestServer.NewDeviceId();

        // This id was not created first; the score report itself has to make the player.
        await server.ReportScoreAsync(id, 77);

        Assert.Equal("77", await RestoredAsync(server, id, RestoreKinds.Score, ReplyKeys.Score));
        // No stage was reported, so 1 is the stage a player starts with. Getting a record at all
        // shows that the player exists.
        Assert.Equal("1", await RestoredAsync(server, id, RestoreKinds.Stage, ReplyKeys.StageNum));
    }

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task The_black_list_is_set_by_operators_and_takes_the_player_out_of_the_rankings(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var cheat = await server.NewPlayerAsync();
        var honest = await server.NewPlayerAsync();
        // The listed player must have the higher score, or taking it out of the rankings would not
        // change the place and best score checked below.
        await server.ReportScoreAsync(cheat, 99999);
        await server.ReportScoreAsync(honest, 500);
        Assert.Equal(ReplyValues.Ok, await BlackListAsync(server, cheat));

        var (code, output, _) = await server.OperatorAsync("blacklist", "add", cheat);

        Assert.Equal(0, code);
        // The command's output must not repeat the device id it was given.
        Assert.DoesNotContain(cheat, output);
        Assert.Equal(ReplyValues.BlackList, await BlackListAsync(server, cheat));
        Assert.Equal(ReplyValues.Ok, await BlackListAsync(server, honest));
        // With the 99999 out of the count, nobody is above 500 and the place is 1. Once the player
        // is taken off the list again it becomes 2.
        Assert.Equal("1", (await server.PostAsync(EndpointPaths.UserRank, (FormFields.Kind, RankKinds.AllTime), (FormFields.Score, "500"))).Single[ReplyKeys.UserRank]);
        Assert.Equal("500", (await server.GetAsync(EndpointPaths.BestScoreInfo2)).Single[ReplyKeys.BestScore]);

        await server.OperatorAsync("blacklist", "remove", cheat);

        // The operator command writes beside the server, whose copy of the counts shows it once read again (after a second).
        Assert.Equal(ReplyValues.Ok, await BlackListAsync(server, cheat));
        var waited = System.Diagnostics.Stopwatch.StartNew();
        string place;
        // Asks at least once and stops as soon as the place is 2 or ten seconds have passed. The
        // assertion after the loop then reports the last answer, so a timeout shows as a wrong
        // place.
        do
        {
            place = (await server.PostAsync(EndpointPaths.UserRank, (FormFields.Kind, RankKinds.AllTime), (FormFields.Score, "500"))).Single[ReplyKeys.UserRank];
        }
        while (place != "2" && waited.Elapsed < TimeSpan.FromSeconds(10));

        Assert.Equal("2", place);
    }

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task The_version_check_answers_the_version_operators_set(StoreKind kind)
    {
        // The option supplies the version that is answered until an operator sets another.
        await using var server = await TestServer.StartAsync(kind, o => o.GameVersion = "1_0_0");
        const string path = EndpointPaths.VersionCheck;
        Assert.Equal("1_0_0", (await server.PostAsync(path, (FormFields.GameName, EndpointPaths.GameName))).Single[ReplyKeys.GameVer]);

        Assert.Equal(0, (await server.OperatorAsync("version", "set", "1_2_6")).Code);
        // A version written with dots is rejected with exit code 2. It comes after the accepted
        // one so that the next check also proves a rejected value does not overwrite 1_2_6.
        Assert.Equal(2, (await server.OperatorAsync("version", "set", "1.2.7")).Code);

        Assert.Equal("1_2_6", (await server.PostAsync(path, (FormFields.GameName, EndpointPaths.GameName))).Single[ReplyKeys.GameVer]);
        // Another game's name gets an empty reply, not an error.
        Assert.Empty((await server.PostAsync(path, (FormFields.GameName, "OTHER"))).Records);
    }

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task A_public_id_is_random_kept_by_the_server_and_told_to_its_own_device_only(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var id = TestServer.NewDeviceId();

        var created = (await server.PostAsync(EndpointPaths.UserCreate, (FormFields.Id, id), (FormFields.AccountKey, ""), (ReportId.Field, "create-1"))).Single;
        var publicId = created[ReplyKeys.PublicId];

        Assert.Matches("^[0-9a-f]{32}$", publicId);
        Assert.Equal(publicId, await server.PublicIdOfAsync(id));
        Assert.NotEqual(publicId, await server.PublicIdOfAsync(await server.NewPlayerAsync()));
        var key = created[ReplyKeys.AccountKey];
        // The check with the right key repeats the public id but not the key, so a client has to
        // keep the key from its creation reply.
        var check = (await server.PostAsync(EndpointPaths.UserBlackListCheck, (FormFields.Id, id), (FormFields.AccountKey, key))).Single;
        Assert.Equal(publicId, check[ReplyKeys.PublicId]);
        Assert.False(check.ContainsKey(ReplyKeys.AccountKey), "a key is issued once");

        // Nothing a client sends or sees turns it back into the device id: the same device id on a fresh store gets another.
        await using var other = await TestServer.StartAsync(kind);
        await other.PostAsync(EndpointPaths.UserCreate, (FormFields.Id, id));
        Assert.NotEqual(publicId, await other.PublicIdOfAsync(id));
    }

    // Another device names the owner's games-service id with a wrong proof: it keeps its own account, and the owner keeps the link.
    private static async Task TryToTakeAnAccountAsync(TestServer server, string? proof)
    {
        var owner = await server.NewPlayerAsync();
        await server.PostAsync(Core, (FormFields.Id, owner), (FormFields.Kind, SaveKinds.Coins), (FormFields.Count, "5000"));
        await server.ReportScoreAsync(owner, 4200);
        Assert.Equal(ReplyValues.Ok, await CheckAsync(server, owner, "g-owner", Secret));
        var other = await server.NewPlayerAsync();
        await server.PostAsync(Core, (FormFields.Id, other), (FormFields.Kind, SaveKinds.Coins), (FormFields.Count, "100"));
        // Taken once both players are fully set up, so the comparison below covers the whole
        // store, link included, across the single check in between.
        var before = await server.SnapshotAsync();

        // The refused device still gets a plain Ok; the unchanged snapshot and its own 100 coins
        // are what show that nothing was handed over.
        Assert.Equal(ReplyValues.Ok, await CheckAsync(server, other, "g-owner", proof));

        Assert.Equal(before, await server.SnapshotAsync());
        Assert.Equal("100", await RestoredAsync(server, other, RestoreKinds.Coins, ReplyKeys.Coin));
        Assert.Equal("0", await RestoredAsync(server, other, RestoreKinds.Score, ReplyKeys.Score));

        // The link stayed: the owner's own new device, with the secret, still gets the account.
        var ownersNewPhone = await server.NewPlayerAsync();
        Assert.Equal(ReplyValues.IdUpdate, await CheckAsync(server, ownersNewPhone, "g-owner", Secret));
        Assert.Equal("5000", await RestoredAsync(server, ownersNewPhone, RestoreKinds.Coins, ReplyKeys.Coin));
    }

    /// <summary>
    /// The name is sent empty, which leaves the player's name as it is, so the restore test can
    /// still expect Hana. A null secret drops the field entirely, as an old client would, and does
    /// not send it empty.
    /// </summary>
    private static async Task<string> CheckAsync(TestServer server, string id, string gamesId, string? secret) =>
        (await server.PostAsync(
            Check,
            [(FormFields.Id, id), (FormFields.GamesServiceId, gamesId), (FormFields.Name, ""), .. secret is null ? [] : new[] { (FormFields.GamesServiceSecret, secret) }]))
        .Single[ReplyKeys.Result];

    /// <summary>
    /// Leaves out the account key field, so a player without a key can be checked several times in
    /// one test.
    /// </summary>
    private static async Task<string> BlackListAsync(TestServer server, string id) =>
        (await server.PostAsync(EndpointPaths.UserBlackListCheck, (FormFields.Id, id))).Single[ReplyKeys.Result];

    /// <summary>
    /// The kind selects what the server returns and the key picks one field of that single record,
    /// so the two must belong together, such as RestoreKinds.Coins with ReplyKeys.Coin. Replies
    /// with several records, such as items, are read directly instead.
    /// </summary>
    private static async Task<string> RestoredAsync(TestServer server, string id, string kind, string key) =>
        (await server.PostAsync(Restore, (FormFields.Id, id), (FormFields.Kind, kind))).Single[key];
}
