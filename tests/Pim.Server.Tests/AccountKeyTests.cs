/*
 * Exercises account keys and advertisement-view counting by sending requests to a running server,
 * once on SQLite and once on PostgreSQL. Each test starts its own server, sends form posts, and
 * judges the result by status code, reply fields and what the store holds, often comparing a
 * snapshot from before with one from after. NewKeyedPlayerAsync goes through Create to get an id
 * and its key together, and is visible to the rest of the assembly. Restore is the usual probe of
 * whether a key opens an account, because a good key also returns the coin balance.
 */
using System.Globalization;
using System.Net;
using Pim.Protocol;

namespace Pim.Server.Tests;

/// <summary>An account answers only to the key it was given: every request that reads or changes it carries it.</summary>
public sealed class AccountKeyTests
{
    /// <summary>
    /// Made of lower-case hex digits like an issued key, so a refusal comes from comparing keys and
    /// not from a malformed value.
    /// </summary>
    private const string Other = "ffffffffffffffffffffffffffffffffffffffffffffffffffffffffffffffff";

    /// <summary>Each endpoint that reads or changes an account, with its other fields.</summary>
    public static IEnumerable<object[]> AccountEndpoints =>
    [
        [EndpointPaths.UserBlackListCheck, ""],
        [EndpointPaths.UserCheckAndProcess, $"{FormFields.GamesServiceId}=g-thief&{FormFields.Name}=Thief"],
        [EndpointPaths.UserInfoRestore, $"{FormFields.Kind}={RestoreKinds.Coins}"],
        [EndpointPaths.UserInfoRestore, $"{FormFields.Kind}={RestoreKinds.Items}"],
        [EndpointPaths.UserSave, $"{FormFields.Kind}={SaveKinds.Coins}&{FormFields.Count}=500"],
        [EndpointPaths.UserSave, $"{FormFields.Kind}={SaveKinds.Score}&{FormFields.Count}=99999"],
        [EndpointPaths.UserItemSave, $"{FormFields.ItemName}=Object_3&{FormFields.ItemCount}=1"],
        [EndpointPaths.UserItemUpdate, $"{FormFields.ItemName}=Amulet_02&{FormFields.ItemCount}=1&{FormFields.Kind}={ItemChangeKinds.Gained}"],
        [EndpointPaths.UserStagePlaySave, $"{FormFields.StageNum}=4&{FormFields.PlayTime}=31&{FormFields.ItemName}=Object_1"],
        [EndpointPaths.UserNameUpdate, $"{FormFields.Name}=Thief&{FormFields.Language}=English"],
        [EndpointPaths.UserCooponInput, $"{FormFields.CouponNumber}=GIFT&{FormFields.Language}=English"],
        [EndpointPaths.UserRivalInfo, ""],
        [EndpointPaths.UserRivalDelete, ""],
        [EndpointPaths.UserCreate, ""],
    ];

    /// <summary>
    /// Each row of AccountEndpoints runs on each store. A new endpoint that reads or changes an
    /// account needs a row there, or this rule is not checked for it.
    /// </summary>
    [Theory]
    [StoreData(StoreKind.Sqlite, nameof(AccountEndpoints))]
    [StoreData(StoreKind.Postgres, nameof(AccountEndpoints))]
    public async Task A_request_without_the_key_or_with_another_is_refused_and_changes_nothing(StoreKind kind, string path, string form)
    {
        // Declared apart from its using block so that the server is disposed before the log is
        // read at the end; with "await using var" it would still be running during those
        // assertions.
        var server = await TestServer.StartAsync(kind);
        await using (server)
        {
            var (id, key) = await NewKeyedPlayerAsync(server);
            // The UserCooponInput row names GIFT, so a refusal there cannot be put down to an
            // unknown coupon. It is added before the snapshot, which would otherwise differ.
            await server.OperatorAsync("coupon", "add", "GIFT", "--reward", "1:300");
            // Turns "a=1&b=2" into [("a", "1"), ("b", "2")]. The empty form needs its own branch:
            // splitting it yields one empty piece, which has no second part after '=' and would
            // throw. A value containing '=' would be cut short.
            var fields = form.Length == 0 ? [] : form.Split('&').Select(f => (f.Split('=')[0], f.Split('=')[1])).ToArray();
            var before = await server.SnapshotAsync();

            // The empty proof and the wrong one are refused alike with 403, but they give the two
            // different log reasons checked at the end.
            foreach (var proof in new[] { "", Other })
            {
                var reply = await server.PostAsync(path, [(FormFields.Id, id), .. fields, (FormFields.AccountKey, proof)]);
                Assert.Equal(HttpStatusCode.Forbidden, reply.Status);
                Assert.DoesNotContain(id, reply.Body, StringComparison.Ordinal);
            }

            // Compared after both refusals and before the request with the right key, since that
            // one may change the store.
            Assert.Equal(before, await server.SnapshotAsync());
            // The same fields pass once the key is right, so the refusals above were caused by the
            // key and not by the rest of the form.
            Assert.Equal(HttpStatusCode.OK, (await server.PostAsync(path, [(FormFields.Id, id), .. fields, (FormFields.AccountKey, key)])).Status);
        }

        Assert.Contains(server.Log.Lines, l => l.Contains("with 403", StringComparison.Ordinal) && l.EndsWith("account key missing", StringComparison.Ordinal));
        Assert.Contains(server.Log.Lines, l => l.Contains("with 403", StringComparison.Ordinal) && l.EndsWith("account key wrong", StringComparison.Ordinal));
    }

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task A_key_is_random_per_account_and_kept_only_as_a_hash(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var (first, firstKey) = await NewKeyedPlayerAsync(server);
        var (_, secondKey) = await NewKeyedPlayerAsync(server);

        // 64 hex digits carry 256 bits, so two equal keys by chance are not a practical cause of
        // failure in the next assertion.
        Assert.Matches("^[0-9a-f]{64}$", firstKey);
        Assert.NotEqual(firstKey, secondKey);
        // The snapshot is text of the store's contents, so a key saved as issued would show up in
        // it.
        var stored = await server.SnapshotAsync();
        Assert.DoesNotContain(firstKey, stored, StringComparison.Ordinal);
        Assert.DoesNotContain(secondKey, stored, StringComparison.Ordinal);

        // One account's key opens no other.
        var (third, _) = await NewKeyedPlayerAsync(server);
        // The first key fails on the third account and, just after, still opens its own; the
        // refusal is therefore about the pairing, not about a key gone stale.
        Assert.Equal(HttpStatusCode.Forbidden, (await Restore(server, third, firstKey)).Status);
        Assert.Equal(HttpStatusCode.OK, (await Restore(server, first, firstKey)).Status);
    }

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task An_account_made_before_keys_gets_one_at_its_next_check_and_then_needs_it(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        // This player has no key yet: the save below leaves the key field out and still takes
        // effect.
        var id = await server.NewPlayerAsync();
        await server.PostAsync(EndpointPaths.UserSave, (FormFields.Id, id), (FormFields.Kind, SaveKinds.Coins), (FormFields.Count, "250"));

        // A client that knows nothing of keys goes on as before while the account has none.
        Assert.Equal("250", (await Restore(server, id, null)).Single[ReplyKeys.Coin]);
        // Here the key field is present but empty, unlike in the restore above, which leaves it
        // out. The reply to this check carries the new key.
        var check = (await server.PostAsync(EndpointPaths.UserBlackListCheck, (FormFields.Id, id), (FormFields.AccountKey, ""))).Single;
        var key = check[ReplyKeys.AccountKey];

        Assert.Equal(ReplyValues.Ok, check[ReplyKeys.Result]);
        Assert.Equal(HttpStatusCode.Forbidden, (await Restore(server, id, null)).Status);
        Assert.Equal("250", (await Restore(server, id, key)).Single[ReplyKeys.Coin]);

        // Asking again gets no second key.
        Assert.Equal(HttpStatusCode.Forbidden, (await server.PostAsync(EndpointPaths.UserBlackListCheck, (FormFields.Id, id), (FormFields.AccountKey, ""))).Status);
    }

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task A_creation_sent_again_after_a_lost_reply_gets_a_key_and_a_strangers_creation_gets_none(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var id = TestServer.NewDeviceId();
        // The test keeps this key to play the reply that never arrived; using it for the save
        // below proves it worked before it was replaced.
        var lost = (await Create(server, id, "creation-1")).Single[ReplyKeys.AccountKey];
        await server.PostAsync(EndpointPaths.UserSave, (FormFields.Id, id), (FormFields.Kind, SaveKinds.Coins), (FormFields.Count, "70"), (FormFields.AccountKey, lost));

        // The stranger comes before the honest retry on purpose: the retry then also shows that a
        // refused creation leaves the first creation id valid.
        var stranger = await Create(server, id, "creation-2");
        Assert.Equal(HttpStatusCode.Forbidden, stranger.Status);
        var again = (await Create(server, id, "creation-1")).Single[ReplyKeys.AccountKey];

        // Repeating the creation issues a replacement key: the balance of 70 survives, the new key
        // opens the account and the lost one no longer does.
        Assert.NotEqual(lost, again);
        Assert.Equal("70", (await Restore(server, id, again)).Single[ReplyKeys.Coin]);
        Assert.Equal(HttpStatusCode.Forbidden, (await Restore(server, id, lost)).Status);
    }

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task Reads_never_make_a_player_and_advertisement_views_take_only_the_games_networks(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        // Taken before any request, so it covers both the reads for an unknown id and the refused
        // advertisement views that follow.
        var before = await server.SnapshotAsync();
        var id = TestServer.NewDeviceId();

        Assert.Equal(ReplyValues.Ok, (await server.PostAsync(EndpointPaths.UserBlackListCheck, (FormFields.Id, id), (FormFields.AccountKey, ""))).Single[ReplyKeys.Result]);
        foreach (var restore in RestoreKinds.All)
        {
            Assert.Empty((await server.PostAsync(EndpointPaths.UserInfoRestore, (FormFields.Id, id), (FormFields.Kind, restore))).Records);
        }

        Assert.Empty((await server.PostAsync(EndpointPaths.UserRivalInfo, (FormFields.Id, id))).Records);
        Assert.Equal("0", (await server.PostAsync(EndpointPaths.UserRivalDelete, (FormFields.Id, id))).Single[ReplyKeys.Credited]);
        for (var i = 0; i < 20; i++)
        {
            // Tries net0 to net19 in the otherwise accepted form, so the unknown network name is
            // what earns the 400.
            var made = await server.PostAsync(EndpointPaths.UserADView, (FormFields.Kind, $"{AdViewKinds.Prefix}net{i.ToString(CultureInfo.InvariantCulture)}_{AdViewKinds.Reward}"));
            Assert.Equal(HttpStatusCode.BadRequest, made.Status);
        }

        Assert.Equal(before, await server.SnapshotAsync());
        foreach (var network in new[] { AdViewKinds.FirstNetwork, AdViewKinds.SecondNetwork })
        {
            Assert.Equal(HttpStatusCode.OK, (await server.PostAsync(EndpointPaths.UserADView, (FormFields.Kind, $"{AdViewKinds.Prefix}{network}_{AdViewKinds.Interstitial}"))).Status);
        }

        // One row for each of the two accepted networks; the twenty refused names left none.
        Assert.Equal(2, await StoreSnapshot.CountAsync(server.Options.Database, "ad_views"));
    }

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task An_advertisement_view_sent_again_with_its_report_id_counts_once(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var view = $"{AdViewKinds.Prefix}{AdViewKinds.SecondNetwork}_{AdViewKinds.Reward}";

        // Three sends with the id view-1 count as 1, and view-2 below adds 1 more, which makes the
        // expected 2. Each repeat is still answered OK, so a client that resends sees no error.
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(HttpStatusCode.OK, (await server.PostAsync(EndpointPaths.UserADView, (FormFields.Kind, view), (ReportId.Field, "view-1"))).Status);
        }

        await server.PostAsync(EndpointPaths.UserADView, (FormFields.Kind, view), (ReportId.Field, "view-2"));
        Assert.Equal("2", await ScalarTextAsync(server, "SELECT n FROM ad_views"));
    }

    /// <summary>A new player made as the game makes it, and the key it was given.</summary>
    internal static async Task<(string Id, string Key)> NewKeyedPlayerAsync(TestServer server)
    {
        var id = TestServer.NewDeviceId();
        // Building the creation id from the device id makes it differ for each player. The key is
        // taken from this reply, since a later check with an empty key is refused.
        var reply = (await Create(server, id, "c-" + id)).Single;
        return (id, reply[ReplyKeys.AccountKey]);
    }

    private static Task<Reply> Create(TestServer server, string id, string creationId) =>
        server.PostAsync(EndpointPaths.UserCreate, (FormFields.Id, id), (FormFields.AccountKey, ""), (ReportId.Field, creationId));

    /// <summary>
    /// A null key leaves the field out altogether, as a client without keys would, while an empty
    /// string would be sent as an empty field. Keep the two cases apart.
    /// </summary>
    private static Task<Reply> Restore(TestServer server, string id, string? key) => key is null
        ? server.PostAsync(EndpointPaths.UserInfoRestore, (FormFields.Id, id), (FormFields.Kind, RestoreKinds.Coins))
        : server.PostAsync(EndpointPaths.UserInfoRestore, (FormFields.Id, id), (FormFields.Kind, RestoreKinds.Coins), (FormFields.AccountKey, key));

    /// <summary>
    /// Reads the first column of the first row over a connection of its own, beside the server.
    /// With no rows the result becomes an empty string, so the caller's comparison fails instead of
    /// a null being passed on.
    /// </summary>
    private static async Task<string> ScalarTextAsync(TestServer server, string sql)
    {
        await using var connection = await StoreConnection.OpenAsync(server.Options.Database);
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(await command.ExecuteScalarAsync(), CultureInfo.InvariantCulture)!;
    }
}
