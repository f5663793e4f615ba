/*
 * Checks coupons from both ends: the command line that makes them and the game endpoint that
 * redeems them. AddAsync creates a coupon and fails the test if the command does, then RedeemAsync
 * or RedeemWithIdAsync posts a redemption and hands back the fields of the reply. Where the reply
 * alone would not prove the result, the tests also count table rows or compare snapshots of the
 * store. Each test has its own server, so the coupon codes and the clock are not shared.
 */
using Pim.Protocol;

namespace Pim.Server.Tests;

/// <summary>Coupon redemption: once per player, within the limit and the window, in the player's language.</summary>
public sealed class CouponTests
{
    private const string Redeem = EndpointPaths.UserCooponInput;

    /// <summary>Language sent, and the texts for paid, already paid and not valid.</summary>
    public static IEnumerable<object[]> Languages =>
    [
        ["Korean", "쿠폰 보상이 완료되었습니다", "이미 보상이 지급된 쿠폰번호입니다", "유효하지 않은 쿠폰번호입니다"],
        ["Japanese", "クーポン補償が完了しました", "補償が支給されたクーポン番号です", "無効なクーポン番号です"],
        ["English", "Coupon reward is complete", "This coupon number has already been paid", "This coupon number is not valid"],
        ["French", "Coupon reward is complete", "This coupon number has already been paid", "This coupon number is not valid"],
    ];

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task Fifty_parallel_redemptions_by_one_player_pay_once(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        await AddAsync(server, "GIFT50", "--reward", "1:500", "--reward", "3:2");
        var id = await server.NewPlayerAsync();

        // All the requests are started before any is awaited, so they compete for the same coupon.
        // A check followed by a separate write would let several of them through.
        var replies = await Task.WhenAll(Enumerable.Range(0, 50).Select(_ => server.PostAsync(Redeem, (FormFields.Id, id), (FormFields.CouponNumber, "GIFT50"), (FormFields.Language, "English"))));

        var paid = Assert.Single(replies, r => r.Single[ReplyKeys.ResultRewardYn] == ReplyValues.Yes).Single;
        // Four slots of id and count are read in turn: 1:500 and 3:2 fill the first two, and
        // unused slots hold "0".
        Assert.Equal(
            ["1", "500", "3", "2", "0", "0", "0", "0"],
            ReplyKeys.RewardIds.Zip(ReplyKeys.RewardCounts).SelectMany(slot => new[] { paid[slot.First], paid[slot.Second] }));
        Assert.All(replies.Where(r => r.Single[ReplyKeys.ResultRewardYn] == ReplyValues.No), r => Assert.Equal("This coupon number has already been paid", r.Single[ReplyKeys.ResultMessage]));
        // The replies show what the players were told; the row count shows that just one
        // redemption was stored.
        Assert.Equal(1, await StoreSnapshot.CountAsync(server.Options.Database, "coupon_redemptions"));
    }

    /// <summary>
    /// Eight different players ask at once for three places, so the limit is the only thing that
    /// can refuse anyone.
    /// </summary>
    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task A_limited_coupon_pays_only_as_many_players_as_its_limit(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        await AddAsync(server, "FIRST3", "--reward", "1:100", "--limit", "3");
        var players = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => server.NewPlayerAsync()));

        var replies = await Task.WhenAll(players.Select(id => server.PostAsync(Redeem, (FormFields.Id, id), (FormFields.CouponNumber, "FIRST3"), (FormFields.Language, "English"))));

        Assert.Equal(3, replies.Count(r => r.Single[ReplyKeys.ResultRewardYn] == ReplyValues.Yes));
        // The five left over are told that the coupon is not valid, since none of them has been
        // paid before.
        Assert.Equal(5, replies.Count(r => r.Single[ReplyKeys.ResultMessage] == "This coupon number is not valid"));
    }

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task A_coupon_is_valid_from_the_first_to_the_last_server_day_of_its_window(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        await AddAsync(server, "SPRING", "--reward", "1:100", "--from", "2025-03-11", "--to", "2025-03-12");
        var id = await server.NewPlayerAsync();

        // Tries the second before the window, the first moment after it and the last second inside
        // it. The paying try has to come last: once paid, the player would be refused for that
        // reason, and the other two checks would prove nothing.
        server.Clock.Set(new DateTimeOffset(2025, 3, 10, 23, 59, 59, TimeSpan.Zero));
        Assert.Equal(ReplyValues.No, (await RedeemAsync(server, id, "SPRING"))[ReplyKeys.ResultRewardYn]);
        server.Clock.Set(new DateTimeOffset(2025, 3, 13, 0, 0, 0, TimeSpan.Zero));
        Assert.Equal(ReplyValues.No, (await RedeemAsync(server, id, "SPRING"))[ReplyKeys.ResultRewardYn]);
        server.Clock.Set(new DateTimeOffset(2025, 3, 12, 23, 59, 59, TimeSpan.Zero));
        Assert.Equal(ReplyValues.Yes, (await RedeemAsync(server, id, "SPRING"))[ReplyKeys.ResultRewardYn]);
    }

    /// <summary>
    /// Each row of Languages fills the four texts after the store. French has no texts of its own
    /// and expects the English ones, which covers the fallback.
    /// </summary>
    [Theory]
    [StoreData(StoreKind.Sqlite, nameof(Languages))]
    [StoreData(StoreKind.Postgres, nameof(Languages))]
    public async Task Coupon_messages_come_in_the_language_asked(StoreKind kind, string lang, string paid, string again, string notValid)
    {
        await using var server = await TestServer.StartAsync(kind);
        await AddAsync(server, "HELLO", "--reward", "1:1");
        // This coupon exists but its last day has passed, which gives the "not valid" text. A code
        // that does not exist gets no record at all, as the last assertion shows.
        await AddAsync(server, "OLD", "--reward", "1:1", "--to", "2025-01-01");
        var id = await server.NewPlayerAsync();

        // The order matters: the first call pays, so the same call again meets the "already paid"
        // text.
        Assert.Equal(paid, (await RedeemAsync(server, id, "HELLO", lang))[ReplyKeys.ResultMessage]);
        Assert.Equal(again, (await RedeemAsync(server, id, "HELLO", lang))[ReplyKeys.ResultMessage]);
        Assert.Equal(notValid, (await RedeemAsync(server, id, "OLD", lang))[ReplyKeys.ResultMessage]);
        Assert.Empty((await server.PostAsync(Redeem, (FormFields.Id, id), (FormFields.CouponNumber, "NOSUCH"), (FormFields.Language, lang))).Records);
    }

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task Wrongly_written_coupon_commands_store_nothing(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var before = await server.SnapshotAsync();

        // Each command breaks one rule: no reward, a reward without a count, a count of 0, five
        // rewards where four fit, a month 13, a window that runs backwards, a code with forbidden
        // characters and a negative limit.
        foreach (var args in new[]
        {
            new[] { "coupon", "add", "X" },
            ["coupon", "add", "X", "--reward", "1"],
            ["coupon", "add", "X", "--reward", "1:0"],
            ["coupon", "add", "X", "--reward", "1:1", "--reward", "1:1", "--reward", "1:1", "--reward", "1:1", "--reward", "1:1"],
            ["coupon", "add", "X", "--reward", "1:1", "--from", "2025-13-01"],
            ["coupon", "add", "X", "--reward", "1:1", "--from", "2025-03-02", "--to", "2025-03-01"],
            ["coupon", "add", "X'; --", "--reward", "1:1"],
            ["coupon", "add", "X", "--reward", "1:1", "--limit", "-4"],
        })
        {
            var (code, _, error) = await server.OperatorAsync(args);
            Assert.Equal(2, code);
            Assert.NotEmpty(error);
        }

        Assert.Equal(before, await server.SnapshotAsync());
    }

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task The_server_credits_a_coupons_coins_and_a_retry_with_its_report_id_gets_the_same_answer(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        // The two rewards with id 1 add up to 300 + 7 = 307 coins; 4:1 adds nothing to the
        // credited sum.
        await AddAsync(server, "LOST", "--reward", "1:300", "--reward", "1:7", "--reward", "4:1");
        var id = await server.NewPlayerAsync();

        // The repeated id stands for a request sent again after a lost reply, and must get the
        // first answer back. The new id is a fresh request by a player already paid, so it gets
        // "no" and 0 credited.
        var first = await RedeemWithIdAsync(server, id, "LOST", "try-1");
        var retry = await RedeemWithIdAsync(server, id, "LOST", "try-1");
        var other = await RedeemWithIdAsync(server, id, "LOST", "try-2");

        Assert.Equal(first, retry);
        Assert.Equal((ReplyValues.Yes, "307"), (first[ReplyKeys.ResultRewardYn], first[ReplyKeys.Credited]));
        Assert.Equal((ReplyValues.No, "0"), (other[ReplyKeys.ResultRewardYn], other[ReplyKeys.Credited]));
        Assert.Equal("307", (await server.PostAsync(EndpointPaths.UserInfoRestore, (FormFields.Id, id), (FormFields.Kind, RestoreKinds.Coins))).Single[ReplyKeys.Coin]);
        // One row in the ledger means that both coin rewards were booked together and that the
        // retry booked nothing.
        Assert.Equal(1, await StoreSnapshot.CountAsync(server.Options.Database, "coin_ledger"));
    }

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task A_coupon_paying_more_coins_than_a_report_may_carry_is_refused_when_made(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var before = await server.SnapshotAsync();

        var (code, _, error) = await server.OperatorAsync("coupon", "add", "BIG", "--reward", "1:2000000000");
        // Each part is under the limit of 1000000, but together they make 1200000, so the sum is
        // what is checked.
        var (split, _, splitError) = await server.OperatorAsync("coupon", "add", "BIG2", "--reward", "1:600000", "--reward", "1:600000");

        Assert.Equal((2, 2), (code, split));
        Assert.Contains("at most 1000000 coins", error, StringComparison.Ordinal);
        Assert.Contains("not 1200000", splitError, StringComparison.Ordinal);
        Assert.Equal(before, await server.SnapshotAsync());
        // Exactly the limit is still accepted. It comes after the snapshot is compared, because it
        // does change the store.
        await AddAsync(server, "MOST", "--reward", "1:1000000");
    }

    /// <summary>
    /// The balance starts at 14782, far from 100, so the value read back can only come from the
    /// black-listing.
    /// </summary>
    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task Black_listing_sets_the_balance_the_server_keeps_to_100(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var id = await server.NewPlayerAsync();
        await server.PostAsync(EndpointPaths.UserSave, (FormFields.Id, id), (FormFields.Kind, SaveKinds.Coins), (FormFields.Count, "14782"));

        Assert.Equal(0, (await server.OperatorAsync("blacklist", "add", id)).Code);

        Assert.Equal("100", (await server.PostAsync(EndpointPaths.UserInfoRestore, (FormFields.Id, id), (FormFields.Kind, RestoreKinds.Coins))).Single[ReplyKeys.Coin]);
        Assert.Equal(ReplyValues.BlackList, (await server.PostAsync(EndpointPaths.UserBlackListCheck, (FormFields.Id, id))).Single[ReplyKeys.Result]);
        // One row is for the coins saved and one for the black-listing, so the cut is recorded in
        // the ledger as a change of its own.
        Assert.Equal(2, await StoreSnapshot.CountAsync(server.Options.Database, "coin_ledger"));
    }

    /// <summary>
    /// Sends the report id along, which is what lets the server recognise a repeated request.
    /// </summary>
    private static async Task<IReadOnlyDictionary<string, string>> RedeemWithIdAsync(TestServer server, string id, string code, string reportId) =>
        (await server.PostAsync(Redeem, (FormFields.Id, id), (FormFields.CouponNumber, code), (FormFields.Language, "English"), (ReportId.Field, reportId))).Single;

    /// <summary>
    /// Puts "coupon add" before the arguments and shows the command's own error text if it fails,
    /// so a bad setup is not mistaken for a failed redemption.
    /// </summary>
    private static async Task AddAsync(TestServer server, params string[] args)
    {
        var (code, _, error) = await server.OperatorAsync(["coupon", "add", .. args]);
        Assert.True(code == 0, error);
    }

    /// <summary>
    /// Expects a reply with one record. An unknown code gets a reply without records, so the test
    /// for it posts directly instead.
    /// </summary>
    private static async Task<IReadOnlyDictionary<string, string>> RedeemAsync(TestServer server, string id, string code, string lang = "English") =>
        (await server.PostAsync(Redeem, (FormFields.Id, id), (FormFields.CouponNumber, code), (FormFields.Language, lang))).Single;
}
