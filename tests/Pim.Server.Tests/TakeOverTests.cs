/*
 * Lets several devices claim one games-service account and checks where its coins, items, scores
 * and name end up. NewPlayerAsync creates a device, and Check presents its id with a games id and
 * a secret. The first check links the account and is answered Ok; a later one from another device
 * with the same secret takes the holdings over and is answered IdUpdate. That device then fetches
 * each kind through UserInfoRestore, which Restored and AmuletsAsync wrap. With a different secret
 * the link is refused instead.
 */
using System.Globalization;
using System.Net;
using Pim.Protocol;

namespace Pim.Server.Tests;

/// <summary>A games-service restore moves what the account holds to the new device: nothing is copied, nothing lost, the chosen name kept.</summary>
public sealed class TakeOverTests
{
    /// <summary>
    /// Check sends this unless told otherwise, so devices that name no secret of their own count as
    /// the same account holder.
    /// </summary>
    private const string Secret = "0123456789abcdef0123456789abcdef0123456789abcdef";

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task A_restore_moves_coins_items_and_bests_so_that_each_exists_once(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var first = await server.NewPlayerAsync();
        await Report(server, first, SaveKinds.Coins, 1000);
        await server.ReportScoreAsync(first, 4200);
        await server.PostAsync(EndpointPaths.UserItemUpdate, (FormFields.Id, first), (FormFields.ItemName, "Amulet_01"), (FormFields.ItemCount, "3"), (FormFields.Kind, ItemChangeKinds.Gained));
        // Links the account to the first device. It has to come before the other checks, or they
        // would have nothing to take over.
        Assert.Equal(ReplyValues.Ok, (await Check(server, first, "Gamer")).Single[ReplyKeys.Result]);

        // Two more devices restore with the right secret, one after the other.
        var second = await server.NewPlayerAsync();
        var third = await server.NewPlayerAsync();
        // One after the other on purpose: the holdings pass from first to second and then from
        // second to third.
        Assert.Equal(ReplyValues.IdUpdate, (await Check(server, second, "Gamer")).Single[ReplyKeys.Result]);
        Assert.Equal(ReplyValues.IdUpdate, (await Check(server, third, "Gamer")).Single[ReplyKeys.Result]);

        // WhenAll keeps the order of the devices, so the last value is the third's. A copy would
        // show 1000 more than once, a loss would show three zeros.
        Assert.Equal(["0", "0", "1000"], await Task.WhenAll(new[] { first, second, third }.Select(d => Restored(server, d, RestoreKinds.Coins, ReplyKeys.Coin))));
        Assert.Equal(["0", "0", "4200"], await Task.WhenAll(new[] { first, second, third }.Select(d => Restored(server, d, RestoreKinds.Score, ReplyKeys.Score))));
        // An empty string means that the device has no amulet; other items are filtered out and
        // can't disturb the comparison.
        Assert.Equal(["", "", "Amulet_01=3"], await Task.WhenAll(new[] { first, second, third }.Select(d => AmuletsAsync(server, d))));

        // 3,000 coins spent from 1,000 earned: only the device that holds them can spend them.
        var spends = await Task.WhenAll(new[] { first, second, third }.Select(d => server.PostAsync(
            EndpointPaths.UserSave, (FormFields.Id, d), (FormFields.Kind, SaveKinds.Coins), (FormFields.Count, "-1000"))));
        // The spends run at the same time. The third device goes from 1000 to 0; the others would
        // go from 0 to -1000 and get a conflict.
        Assert.Equal([HttpStatusCode.Conflict, HttpStatusCode.Conflict, HttpStatusCode.OK], spends.Select(s => s.Status));
        var top = (await server.PostAsync(EndpointPaths.UserTopRank, (FormFields.Kind, RankKinds.AllTime), (FormFields.TopNum, "50"))).Records;
        // Up to 50 entries were asked for, yet just one may come back: the emptied devices must
        // not keep a place in the ranking.
        Assert.Equal(await server.PublicIdOfAsync(third), Assert.Single(top)[ReplyKeys.Id]);
    }

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task A_link_another_device_holds_is_answered_as_refused(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var squatter = await server.NewPlayerAsync();
        // Linked under a secret of its own, so the owner's check below, with the default secret,
        // does not match.
        Assert.Equal(ReplyValues.Ok, (await Check(server, squatter, "Squat", "aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa")).Single[ReplyKeys.Result]);
        var owner = await server.NewPlayerAsync();

        var reply = (await Check(server, owner, "Squat")).Single;

        // The check as a whole still succeeds; the refusal travels in a separate link field beside
        // the Ok.
        Assert.Equal((ReplyValues.Ok, ReplyValues.LinkRefused), (reply[ReplyKeys.Result], reply[ReplyKeys.Link]));
        Assert.False((await Check(server, squatter, "Squat", "aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa")).Single.ContainsKey(ReplyKeys.Link), "the holder's own check is not refused");
    }

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task A_take_over_is_answered_again_until_the_device_has_fetched_every_kind(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var old = await server.NewPlayerAsync();
        await Report(server, old, SaveKinds.Coins, 10129);
        await server.ReportScoreAsync(old, 14);
        // Links the account to the old device, which makes the new device's checks below
        // take-overs.
        await Check(server, old, "Gamer");
        var device = await server.NewPlayerAsync();

        // The first answer is lost (the game started without it): the next start is answered the same.
        Assert.Equal(ReplyValues.IdUpdate, (await Check(server, device, "Gamer")).Single[ReplyKeys.Result]);
        Assert.Equal(ReplyValues.IdUpdate, (await Check(server, device, "Gamer")).Single[ReplyKeys.Result]);
        // Each round checks first and fetches one kind after it, so at every check at least one
        // kind is still missing and IdUpdate must be repeated. The last kind is fetched after the
        // last of these checks.
        foreach (var restore in RestoreKinds.All)
        {
            Assert.Equal(ReplyValues.IdUpdate, (await Check(server, device, "Gamer")).Single[ReplyKeys.Result]);
            await server.PostAsync(EndpointPaths.UserInfoRestore, (FormFields.Id, device), (FormFields.Kind, restore));
        }

        Assert.Equal(ReplyValues.Ok, (await Check(server, device, "Gamer")).Single[ReplyKeys.Result]);
        // The take-over was answered several times, yet the coins must be neither added up nor
        // lost.
        Assert.Equal("10129", await Restored(server, device, RestoreKinds.Coins, ReplyKeys.Coin));
    }

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task A_restore_keeps_the_chosen_name_and_brings_the_starting_skins(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var first = await server.NewPlayerAsync();
        await Check(server, first, "Gamer");
        // Renamed after the link was made, so "Neo" is the name the account has to carry to the
        // next device.
        await server.RenameAsync(first, "Neo");
        var second = await server.NewPlayerAsync();

        Assert.Equal(ReplyValues.IdUpdate, (await Check(server, second, "Gamer", name: "Games Name")).Single[ReplyKeys.Result]);
        Assert.Equal("Neo", await Restored(server, second, RestoreKinds.Name, ReplyKeys.Name));
        // A second check with the games-service name, after the name was already fetched, must not
        // overwrite "Neo" either.
        await Check(server, second, "Gamer", name: "Games Name");
        Assert.Equal("Neo", await Restored(server, second, RestoreKinds.Name, ReplyKeys.Name));

        var items = (await server.PostAsync(EndpointPaths.UserInfoRestore, (FormFields.Id, second), (FormFields.Kind, RestoreKinds.Items))).Records;
        // The test reports no items, so these are the starting skins; a count of 1 shows that the
        // two devices' skins were not added together.
        Assert.Equal(["Object_1=1", "Object_9=1"], items.Select(i => i[ReplyKeys.ItemName] + "=" + i[ReplyKeys.ItemCount]));
    }

    private static Task<Reply> Check(TestServer server, string id, string gamesId, string secret = Secret, string name = "") =>
        server.PostAsync(EndpointPaths.UserCheckAndProcess, (FormFields.Id, id), (FormFields.GamesServiceId, gamesId), (FormFields.Name, name), (FormFields.GamesServiceSecret, secret));

    private static Task<Reply> Report(TestServer server, string id, string kind, int count) =>
        server.PostAsync(EndpointPaths.UserSave, (FormFields.Id, id), (FormFields.Kind, kind), (FormFields.Count, count.ToString(CultureInfo.InvariantCulture)));

    /// <summary>
    /// More than a read: the server notes which kinds a device has fetched, and a pending take-over
    /// ends when all are through. An extra call can therefore change what the next Check answers.
    /// </summary>
    private static async Task<string> Restored(TestServer server, string id, string kind, string key) =>
        (await server.PostAsync(EndpointPaths.UserInfoRestore, (FormFields.Id, id), (FormFields.Kind, kind))).Single[key];

    /// <summary>
    /// Joins the amulets as name=count, such as "Amulet_01=3", so that one string comparison covers
    /// both which items there are and how many.
    /// </summary>
    private static async Task<string> AmuletsAsync(TestServer server, string id) =>
        string.Join(',', (await server.PostAsync(EndpointPaths.UserInfoRestore, (FormFields.Id, id), (FormFields.Kind, RestoreKinds.Items))).Records
            .Where(i => i[ReplyKeys.ItemName].StartsWith("Amulet_", StringComparison.Ordinal)).Select(i => i[ReplyKeys.ItemName] + "=" + i[ReplyKeys.ItemCount]));
}
