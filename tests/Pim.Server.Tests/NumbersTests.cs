/*
 * Plays a small story over eight days of the test clock and then compares the console's Numbers
 * page with figures worked out by hand. Games, coins, a coupon, advertisements, a device move and
 * a beaten rival are sent through the public endpoints, with the clock moved on between the days.
 * An operator then signs in, and helpers cut tables and charts out of the page's HTML. The steps
 * depend on each other: one more game or coin changes averages, retention or totals below.
 */
using System.Globalization;
using System.Net;
using System.Text.RegularExpressions;
using Pim.Protocol;

namespace Pim.Server.Tests;

/// <summary>The owners' numbers: counted as games, coins, coupons and advertisements are reported, read back on the console.</summary>
public sealed class NumbersTests
{
    private const string Password = "correct horse 42";
    private const string Secret = "0123456789abcdef0123456789abcdef0123456789abcdef";

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task Players_retention_coins_games_ads_coupons_and_todays_scores_are_counted_per_day(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        await ConsoleFixture.AddOperatorAsync(server, "otto", "operator", Password);
        await server.OperatorAsync("coupon", "add", "SPRING", "--reward", "1:50");
        var (ann, ben, cat) = (await server.NewPlayerAsync(), await server.NewPlayerAsync(), await server.NewPlayerAsync());
        // Kept apart from the other three: this player views advertisements on the first day but
        // plays no game until 03-17, and so belongs to the later retention row.
        var idle = await server.NewPlayerAsync();

        // 03-10: three first games (Ann plays twice), coins won and spent, a coupon (its coins credited by the server), three advertisements.
        foreach (var (who, score) in new[] { (ann, 100), (ann, 900), (ben, 300), (cat, 700) })
        {
            // Four games by three players give the 1.33 games per player expected in the chart.
            await server.ReportScoreAsync(who, score);
        }

        // Gains of 100 and 5 make the 105 of the report row, and the 30 spent stands in a column
        // of its own instead of being subtracted.
        await CoinsAsync(server, ann, 100);
        await CoinsAsync(server, ann, -30);
        await CoinsAsync(server, ben, 5);
        await server.PostAsync(EndpointPaths.UserCooponInput, (FormFields.Id, ben), (FormFields.CouponNumber, "SPRING"), (FormFields.Language, "English"));
        // The same coupon is entered a second time by the same player. The table must still show
        // 50 coins and one redemption.
        await server.PostAsync(EndpointPaths.UserCooponInput, (FormFields.Id, ben), (FormFields.CouponNumber, "SPRING"), (FormFields.Language, "English"));
        foreach (var ad in new[] { "ad_housefirst_Interstitial", "ad_housefirst_Interstitial", "ad_housesecond_reward" })
        {
            await server.PostAsync(EndpointPaths.UserADView, (FormFields.Id, idle), (FormFields.Kind, ad));
        }

        // A games-service restore moves Ann's coins to a new device: a move, neither granted nor spent.
        var annAgain = TestServer.NewDeviceId();
        await LinkAsync(server, ann);
        Assert.Equal(ReplyValues.IdUpdate, (await LinkAsync(server, annAgain)).Single[ReplyKeys.Result]);

        // 03-11: Ann and Cat come back; 03-17: Ben comes back (seven days after his first) and beats his rival, and the fourth player's first game.
        server.Clock.Advance(TimeSpan.FromDays(1));
        await server.ReportScoreAsync(ann, 50);
        await server.ReportScoreAsync(cat, 60);
        // One day and six days make seven since 03-10, the distance the last retention column asks
        // for.
        server.Clock.Advance(TimeSpan.FromDays(6));
        // Ben's rival is asked for before the 40,000 game that beats it; deleting the beaten rival
        // then credits the 500 coins of the rival row.
        await server.PostAsync(EndpointPaths.UserRivalInfo, (FormFields.Id, ben));
        await server.ReportScoreAsync(ben, 40_000);
        Assert.Equal("500", (await server.PostAsync(EndpointPaths.UserRivalDelete, (FormFields.Id, ben))).Single[ReplyKeys.Credited]);
        // Ben's second game of the day. With the fourth player's game it makes three games by two
        // players, the 1.5 in the chart, and it leaves 40,000 as his best.
        await server.ReportScoreAsync(ben, 120);
        await server.ReportScoreAsync(idle, 500);

        using var console = new ConsoleClient(server);
        await console.SignInAsync("otto", Password);
        var reply = await console.GetAsync("Numbers");
        Assert.Equal(HttpStatusCode.OK, reply.Status);
        // White space between tags is removed, so that the comparisons depend on content and not
        // on the page's layout.
        var page = Regex.Replace(reply.Html, ">\\s+<", "><");
        // Ann and Cat returned on 03-11, two of three or 66.7 %, and Ben on 03-17, one of three or
        // 33.3 %. 03-11 has no row because nobody played for the first time that day.
        Assert.Equal(
            "<table id=\"retention\"><tr><th>First day</th><th>Players</th><th>Back the next day</th><th>Back seven days later</th></tr>"
            + "<tr><td>03-17</td><td class=\"num\">1</td><td class=\"num\">not yet</td><td class=\"num\">not yet</td></tr>"
            + "<tr><td>03-10</td><td class=\"num\">3</td><td class=\"num\">66.7 %</td><td class=\"num\">33.3 %</td></tr>",
            Table(page, "retention"));
        var coins = Table(page, "coins");
        // The first pair of figures takes in 03-10, the second leaves it out: Ann's and Ben's
        // reports show in the first alone, while the rival's 500 from 03-17 stands in both.
        Assert.Contains("<tr><td>report</td><td class=\"num\">105</td><td class=\"num\">30</td><td class=\"num\">0</td><td class=\"num\">0</td></tr>", coins);
        Assert.Contains("<tr><td>coupon</td><td class=\"num\">50</td><td class=\"num\">0</td><td class=\"num\">0</td><td class=\"num\">0</td></tr>", coins);
        Assert.Contains("<tr><td>rival</td><td class=\"num\">500</td><td class=\"num\">0</td><td class=\"num\">500</td><td class=\"num\">0</td></tr>", coins);
        Assert.DoesNotContain("restore", coins, StringComparison.Ordinal);
        Assert.Contains("<title>1.33</title>", Chart(page, "games-chart"));
        Assert.Contains("<title>1.5</title>", Chart(page, "games-chart"));
        Assert.Contains("<title>3</title>", Chart(page, "players-chart"));
        Assert.Contains("<title>1</title>", Chart(page, "ads-chart"));
        var ads = Table(page, "ads");
        Assert.Contains("<th>ad_housefirst_Interstitial</th>", ads);
        Assert.Contains("<th>ad_housesecond_reward</th>", ads);
        var coupons = Table(page, "coupon-redemptions");
        Assert.Contains("<code>SPRING</code>", coupons);
        Assert.Contains("<tr><td>03-10</td><td class=\"num\">1</td></tr>", coupons);

        // Today's board: two players, 500 and 40,000, in blocks up to the highest.
        var scores = Chart(page, "scores-chart");
        // Splitting at the bar's opening tag gives one piece more than there are bars, so two bars
        // remain for the scores 500 and 40,000.
        Assert.Equal(2, scores.Split("<rect x=").Length - 1);
        Assert.Contains(">0</text>", scores);
    }

    /// <summary>
    /// Both calls send the same games-service id and secret under different device ids, which is
    /// what makes the second call a move of the first account.
    /// </summary>
    private static Task<Reply> LinkAsync(TestServer server, string id) =>
        server.PostAsync(EndpointPaths.UserCheckAndProcess, (FormFields.Id, id), (FormFields.GamesServiceId, "g-ann"), (FormFields.Name, ""), (FormFields.GamesServiceSecret, Secret));

    private static Task<Reply> CoinsAsync(TestServer server, string id, int delta) =>
        server.PostAsync(EndpointPaths.UserSave, (FormFields.Id, id), (FormFields.Kind, SaveKinds.Coins), (FormFields.Count, delta.ToString(CultureInfo.InvariantCulture)));

    private static string Chart(string page, string id) => Between(page, $"id=\"{id}\"", "</svg>");

    private static string Table(string page, string id) => Between(page, $"<table id=\"{id}\">", "</table>");

    /// <summary>
    /// Returns the text from the start marker up to the first end marker after it, with the end
    /// left out. The named assertion reports a missing table or chart by its marker.
    /// </summary>
    private static string Between(string page, string start, string end)
    {
        var from = page.IndexOf(start, StringComparison.Ordinal);
        Assert.True(from >= 0, start + " is missing");
        return page[from..page.IndexOf(end, from, StringComparison.Ordinal)];
    }
}
