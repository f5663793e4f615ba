/*
 * Drives the console's pages over HTTP the way an operator's browser would, while the game's own
 * endpoints supply the data and confirm the effects. Each test starts its own server on each
 * store, adds the operator otto, signs in through a ConsoleClient and compares pieces of the
 * returned HTML. Changes are checked from several sides: the page's message, the reply the game
 * gets, and the audit log. The assertions match literal markup, so a change to a page's cells or
 * ids has to be made here too.
 */
using System.Globalization;
using System.Net;
using Pim.Protocol;
using Pim.Server.Operations;

namespace Pim.Server.Tests;

/// <summary>The console's pages as an operator uses them, on both stores.</summary>
public sealed class ConsoleTests
{
    private const string Password = "correct horse 42";
    private const string Redeem = EndpointPaths.UserCooponInput;

    /// <summary>
    /// Player data is first built up through the game's endpoints, so the page is checked against
    /// values that came in the usual way. Black-listing from the page must then reach the game's
    /// check, the rankings and the audit log.
    /// </summary>
    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task A_player_is_found_shown_and_black_listed_and_the_audit_log_says_so(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var id = await server.NewPlayerAsync();
        // Console pages address a player by this public id, while the game's endpoints take the
        // other id. A missing one stops the test here with a clear message instead of failing in a
        // later search.
        var publicId = await server.PublicIdOfAsync(id) ?? throw new InvalidOperationException("The player has no public id.");
        await server.RenameAsync(id, "Marigold");
        await server.ReportScoreAsync(id, 900);
        var rival = await server.NewPlayerAsync();
        // The rival's 1200 beats 900, which puts Marigold in second place; the page is checked for
        // 900 followed by 2.
        await server.ReportScoreAsync(rival, 1200);
        // Adds up to 40 - 15 + 7 = 32, the balance expected on the page, with 40 and 25 as the
        // steps between.
        foreach (var delta in new[] { "40", "-15", "7" })
        {
            await server.PostAsync(EndpointPaths.UserSave, (FormFields.Id, id), (FormFields.Kind, SaveKinds.Coins), (FormFields.Count, delta));
        }

        await server.PostAsync(EndpointPaths.UserItemSave, (FormFields.Id, id), (FormFields.ItemName, "Object_3"), (FormFields.ItemCount, "1"));
        await server.PostAsync(EndpointPaths.UserStagePlaySave, (FormFields.Id, id), (FormFields.StageNum, "4"), (FormFields.PlayTime, "37"), (FormFields.ItemName, "Object_3"));
        await ConsoleFixture.AddOperatorAsync(server, "otto", "operator", Password);
        using var console = new ConsoleClient(server);
        await console.SignInAsync("otto", Password);

        // The start of the name and the full public id must both find the same player.
        foreach (var query in new[] { "Mari", publicId })
        {
            var found = await console.GetAsync("Players?q=" + Uri.EscapeDataString(query));
            Assert.Contains(publicId, found.Html);
            Assert.Contains("Marigold", found.Html);
        }

        // The search minds upper and lower case on both stores. SQLite's LIKE ignores case for
        // plain letters unless told otherwise, so a change to the query could break this on one
        // store alone.
        Assert.Contains("No player found", (await console.GetAsync("Players?q=mari")).Html);
        // 65 characters is one more than allowed.
        Assert.Contains("at most 64 characters", (await console.GetAsync("Players?q=" + new string('x', 65))).Html);

        var page = (await console.GetAsync("Players/Player/" + publicId)).Html;
        Assert.Contains("<td id=\"coins\">32</td>", page);
        Assert.Contains("not linked", page);
        Assert.Contains("Object_3", page);
        Assert.Contains("<td class=\"num\">4</td><td class=\"num\">37</td>", page);
        // The two cells stand on separate lines of the page, so this text includes the newline and
        // the indentation between them.
        Assert.Contains("<td class=\"num\">900</td>\n                <td class=\"num\">2</td>", page);
        // Newest first: +7 (balance 32), then -15 (25), then +40 (40).
        Assert.True(page.IndexOf(">+7<", StringComparison.Ordinal) < page.IndexOf(">-15<", StringComparison.Ordinal));
        Assert.True(page.IndexOf(">-15<", StringComparison.Ordinal) < page.IndexOf(">+40<", StringComparison.Ordinal));

        // The form sends the state wanted, "true", together with the handler's name. The redirect
        // is then followed by hand, because the message appears on the page it points to.
        var listed = await console.PostAsync("Players/Player/" + publicId, "Players/Player/" + publicId + "?handler=Blacklist", ("listed", "true"));
        Assert.Equal(HttpStatusCode.Redirect, listed.Status);
        page = (await console.GetAsync(listed.Location!)).Html;
        Assert.Contains($"Player {publicId} is now black-listed.", page);
        Assert.Contains("not listed", page);
        // The game's own check must agree, which shows that the page changed the stored player and
        // not just its own display.
        Assert.Equal(ReplyValues.BlackList, (await server.PostAsync(EndpointPaths.UserBlackListCheck, (FormFields.Id, id))).Single[ReplyKeys.Result]);
        Assert.DoesNotContain("Marigold", (await console.GetAsync("Rankings")).Html);

        var audit = (await console.GetAsync("Audit")).Html;
        Assert.Contains("<td>otto</td><td>blacklist add</td><td>player " + publicId + "</td><td>not black-listed</td><td>black-listed</td>", audit);
        // The account added during setup is in the log as well, with "none" as its value before.
        Assert.Contains("<td>operator add</td><td>operator otto</td><td>none</td><td>role operator</td>", audit);
    }

    /// <summary>
    /// Follows one coupon through its whole life: refused forms, creation, a redemption, a raised
    /// limit and its end. The steps build on each other, so the counts and audit texts further down
    /// depend on the order above.
    /// </summary>
    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task Coupons_are_made_redeemed_and_ended_and_bad_forms_store_nothing(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        await ConsoleFixture.AddOperatorAsync(server, "otto", "operator", Password);
        using var console = new ConsoleClient(server);
        await console.SignInAsync("otto", Password);

        // Taken after the sign-in, so that only the refused forms lie between the two snapshots.
        var before = await server.SnapshotAsync();
        // Each form is paired with its message by position. Zip stops at the shorter list, so a
        // form added without a message would be left out without any failure. HALF and ZERO share
        // a message, since a missing count is refused like a count of 0.
        foreach (var (fields, message) in new (string, string)[][]
        {
            [("Code", "BAD CODE"), ("RewardIds[0]", "1"), ("RewardCounts[0]", "5")],
            [("Code", "NOREWARD")],
            [("Code", "ZERO"), ("RewardIds[0]", "1"), ("RewardCounts[0]", "0")],
            [("Code", "HALF"), ("RewardIds[0]", "1")],
            [("Code", "DATES"), ("RewardIds[0]", "1"), ("RewardCounts[0]", "5"), ("From", "2025-03-12"), ("To", "2025-03-11")],
            [("Code", "LIMIT"), ("RewardIds[0]", "1"), ("RewardCounts[0]", "5"), ("Limit", "-1")],
        }.Zip(["A coupon code is 1 to 32", "Give 1 to 4 rewards", "must be a whole number above 0", "must be a whole number above 0", "first day is after the last day", "The limit must be"]))
        {
            var refused = await console.PostAsync("Coupons", "Coupons?handler=Create", fields);
            Assert.Equal(HttpStatusCode.OK, refused.Status);
            Assert.Contains(message, refused.Html);
        }

        Assert.Equal(before, await server.SnapshotAsync());

        // The middle reward is left empty, as in a form with unused rows. It is skipped and the
        // third moves up, giving "1:500, 2:3".
        var made = await console.PostAsync(
            "Coupons",
            "Coupons?handler=Create",
            ("Code", "SPRING"), ("RewardIds[0]", "1"), ("RewardCounts[0]", "500"), ("RewardIds[1]", string.Empty), ("RewardCounts[1]", string.Empty),
            ("RewardIds[2]", "2"), ("RewardCounts[2]", "3"), ("Limit", "2"));
        Assert.Equal(HttpStatusCode.Redirect, made.Status);
        Assert.Contains("Coupon SPRING: rewards 1:500, 2:3; from any day to any day; limit 2.", (await console.GetAsync("Coupons")).Html);
        // Offers a different count, so had it replaced the first coupon, the payment of 500
        // checked below would fail.
        var again = await console.PostAsync("Coupons", "Coupons?handler=Create", ("Code", "SPRING"), ("RewardIds[0]", "1"), ("RewardCounts[0]", "900"));
        Assert.Contains("Coupon SPRING exists already", again.Html);

        var player = await server.NewPlayerAsync();
        var paid = (await server.PostAsync(Redeem, (FormFields.Id, player), (FormFields.CouponNumber, "SPRING"), (FormFields.Language, "English"))).Single;
        // The reply numbers its rewards without gaps: 2:3 was typed into the third row and arrives
        // in the second slot.
        Assert.Equal(("y", "500", "2", "3"), (paid[ReplyKeys.ResultRewardYn], paid[ReplyKeys.RewardCounts[0]], paid[ReplyKeys.RewardIds[1]], paid[ReplyKeys.RewardCounts[1]]));
        Assert.Contains("<td class=\"num redeemed\">1 of 2</td>", (await console.GetAsync("Coupons")).Html);

        // A second snapshot is needed because the coupon and its redemption have changed the store
        // since the first.
        var before2 = await server.SnapshotAsync();
        var backwards = await console.PostAsync("Coupons", "Coupons?handler=Change", ("code", "SPRING"), ("newFrom", "2025-03-20"), ("newTo", "2025-03-19"), ("newLimit", "2"));
        Assert.Contains("The first day is after the last day.", backwards.Html);
        Assert.Contains("There is no coupon AUTUMN.", (await console.PostAsync("Coupons", "Coupons?handler=Change", ("code", "AUTUMN"), ("newLimit", "2"))).Html);
        Assert.Equal(before2, await server.SnapshotAsync());
        // Empty dates leave the window open on both sides, so only the limit changes. The
        // redemption already made still counts, turning "1 of 2" into "1 of 3".
        var raised = await console.PostAsync("Coupons", "Coupons?handler=Change", ("code", "SPRING"), ("newFrom", string.Empty), ("newTo", string.Empty), ("newLimit", "3"));
        Assert.Contains("Coupon SPRING: rewards 1:500, 2:3; from any day to any day; limit 3.", (await console.GetAsync(raised.Location!)).Html);
        Assert.Contains("<td class=\"num redeemed\">1 of 3</td>", (await console.GetAsync("Coupons")).Html);

        Assert.Equal(HttpStatusCode.Redirect, (await console.PostAsync("Coupons", "Coupons?handler=End", ("code", "SPRING"))).Status);
        var list = (await console.GetAsync("Coupons")).Html;
        Assert.Contains("Coupon SPRING has ended.", list);
        Assert.Contains("ended", list);
        // Uses a new player while only 1 of 3 redemptions is taken, so neither an earlier payment
        // nor the limit can explain the refusal; only the end of the coupon can.
        var late = (await server.PostAsync(Redeem, (FormFields.Id, await server.NewPlayerAsync()), (FormFields.CouponNumber, "SPRING"), (FormFields.Language, "English"))).Single;
        Assert.Equal("n", late[ReplyKeys.ResultRewardYn]);
        // Ending it again is answered with a redirect and a message, not an error, and must not
        // add a second audit entry, which the count below checks.
        var twice = await console.PostAsync("Coupons", "Coupons?handler=End", ("code", "SPRING"));
        Assert.Contains("Coupon SPRING had ended already.", (await console.GetAsync(twice.Location!)).Html);

        var audit = (await console.GetAsync("Audit")).Html;
        Assert.Contains("<td>coupon add</td><td>coupon SPRING</td><td>none</td><td>rewards 1:500, 2:3; from any day to any day; limit 2</td>", audit);
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(audit, "<td>coupon end</td>"));
        // Ending a coupon gives it a last day in place of "any day". Coupons are still valid on
        // their last day, so it has to lie before the current one for the refusal to start at
        // once. The limit reads 3 because the change came first.
        Assert.Contains("<td>coupon end</td><td>coupon SPRING</td><td>rewards 1:500, 2:3; from any day to any day; limit 3</td><td>rewards 1:500, 2:3; from any day to 2025-03-09; limit 3</td>", audit);
        Assert.Contains("<td>coupon change</td><td>coupon SPRING</td><td>rewards 1:500, 2:3; from any day to any day; limit 2</td><td>rewards 1:500, 2:3; from any day to any day; limit 3</td>", audit);
    }

    /// <summary>
    /// Spreads activity over two hours so that the overview has both totals and separate bars to
    /// show, then changes the game version and reads it back as the game would.
    /// </summary>
    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task The_overview_counts_and_charts_the_last_day_and_settings_change_the_version(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var early = await server.NewPlayerAsync();
        await server.ReportScoreAsync(early, 10);
        server.Clock.Advance(TimeSpan.FromHours(2));
        foreach (var score in new[] { 20, 30 })
        {
            await server.ReportScoreAsync(await server.NewPlayerAsync(), score);
        }

        await server.PostAsync(EndpointPaths.UserSave, (FormFields.Id, early), (FormFields.Kind, SaveKinds.Coins), (FormFields.Count, "5"));
        // This fourth player does nothing after being created, which is why 4 players but only 3
        // active ones are expected.
        await server.NewPlayerAsync();
        await ConsoleFixture.AddOperatorAsync(server, "otto", "operator", Password);
        using var console = new ConsoleClient(server);
        await console.SignInAsync("otto", Password);

        var overview = (await console.GetAsync("")).Html;
        Assert.Contains("<b id=\"players\">4</b>", overview);
        Assert.Contains("<b id=\"active\">3</b>", overview);
        Assert.Contains("score reports (3)", overview);
        Assert.Contains("coin changes (1)", overview);
        // No version is stored yet, so this is the default; the audit entry below has "none" as
        // the value before for the same reason.
        Assert.Contains("<b id=\"version\">1_0_0</b>", overview);
        // Three bars: one report at 12:00, two at 14:00, the coin change at 14:00; the tallest is the 14:00 reports.
        Assert.Equal(3, overview.Split("<rect x=").Length - 1);
        Assert.Contains("<title>2</title>", overview);
        Assert.Contains(">14:00</text>", overview);

        // Dots are refused and underscores accepted: "1.2.0" fails where "1_2_0" passes.
        Assert.Contains("A game version is numbers joined", (await console.PostAsync("Settings", "Settings", ("Version", "1.2.0"))).Html);
        Assert.Equal(HttpStatusCode.Redirect, (await console.PostAsync("Settings", "Settings", ("Version", "1_2_0"))).Status);
        var version = (await server.PostAsync(EndpointPaths.VersionCheck, (FormFields.GameName, EndpointPaths.GameName))).Single;
        Assert.Equal("1_2_0", version[ReplyKeys.GameVer]);
        Assert.Contains("<td>setting game_ver</td><td>game_ver</td><td>none</td><td>1_2_0</td>", (await console.GetAsync("Audit")).Html);
    }

    /// <summary>
    /// Sixty changes fill one page of 50 and leave 10 for the next: the first shows +60 down to
    /// +11, the second +10 down to +1.
    /// </summary>
    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task The_ledger_and_the_audit_log_page_from_the_newest(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var id = await server.NewPlayerAsync();
        // Each change has its own amount, so an amount is enough to tell which row is on which
        // page.
        for (var i = 1; i <= 60; i++)
        {
            await server.PostAsync(EndpointPaths.UserSave, (FormFields.Id, id), (FormFields.Kind, SaveKinds.Coins), (FormFields.Count, i.ToString(CultureInfo.InvariantCulture)));
        }

        await ConsoleFixture.AddOperatorAsync(server, "otto", "operator", Password);
        using var console = new ConsoleClient(server);
        await console.SignInAsync("otto", Password);
        var first = (await console.GetAsync("Players/Player/" + await server.PublicIdOfAsync(id))).Html;
        // The angle brackets keep the match exact; a search for +1 alone would also find +10 and
        // +11.
        Assert.Contains(">+60<", first);
        Assert.Contains(">+11<", first);
        Assert.DoesNotContain(">+10<", first);
        // Finds the whole link by its id first and its address second, so the order of the
        // attributes in the tag does not matter.
        var older = System.Text.RegularExpressions.Regex.Match(first, "<a[^>]*id=\"older\"[^>]*>").Value;
        older = System.Text.RegularExpressions.Regex.Match(older, "href=\"([^\"]+)\"").Groups[1].Value;
        // Cuts the leading part so that the address has the form used in the other calls, relative
        // to the console.
        var second = (await console.GetAsync(older.Replace("/console/", string.Empty, StringComparison.Ordinal))).Html;
        Assert.Contains(">+10<", second);
        Assert.Contains(">+1<", second);
        Assert.DoesNotContain(">+11<", second);
        // The last page offers no link to older rows.
        Assert.DoesNotContain("id=\"older\"", second);
    }

    /// <summary>
    /// The attempts are counted across the whole test, so adding or removing a sign-in shifts the
    /// point at which the limit per client is reached.
    /// </summary>
    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task Sign_ins_are_checked_locked_after_failures_and_limited_per_client(StoreKind kind)
    {
        // A limit of 20 leaves room for the lock to be tested first; a lower one could refuse
        // those attempts before the lock is seen.
        await using var server = await TestServer.StartAsync(kind, options => options.ConsoleSignInsPerMinute = 20);
        await ConsoleFixture.AddOperatorAsync(server, "otto", "operator", Password);
        using var console = new ConsoleClient(server);

        // An unknown name gets the same words as a wrong password.
        Assert.Contains(OperatorAccounts.SignInRefused, (await console.PostAsync("SignIn", "SignIn", ("Name", "nobody"), ("Password", Password))).Html);
        for (var i = 0; i < 5; i++)
        {
            var wrong = await console.PostAsync("SignIn", "SignIn", ("Name", "otto"), ("Password", "wrong " + i));
            Assert.Equal(HttpStatusCode.OK, wrong.Status);
            Assert.Contains(OperatorAccounts.SignInRefused, wrong.Html);
        }

        // The right password is refused after five failures, which shows the lock, and the message
        // does not mention it.
        var locked = await console.PostAsync("SignIn", "SignIn", ("Name", "otto"), ("Password", Password));
        Assert.Contains(OperatorAccounts.SignInRefused, locked.Html);
        // 16 minutes is enough to outlast the lock, so the same password now works.
        server.Clock.Advance(TimeSpan.FromMinutes(16));
        await console.SignInAsync("otto", Password);
        Assert.Equal(HttpStatusCode.OK, (await console.GetAsync("")).Status);

        // 20 attempts a minute per address: 8 so far (loading the form does not count), so the limit comes in the next 13.
        var statuses = new List<HttpStatusCode>();
        for (var i = 0; i < 13; i++)
        {
            statuses.Add((await console.PostAsync("SignIn", "SignIn", ("Name", "otto"), ("Password", "x"))).Status);
        }

        // 8 and 13 make 21, one over the limit. Only the presence of a refusal is asked for, not
        // which of the attempts gets it.
        Assert.Contains(HttpStatusCode.TooManyRequests, statuses);
    }
}
