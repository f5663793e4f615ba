/*
 * Runs two operator sessions through the browser against a server whose data was first produced by
 * calling the game's own endpoints. PlayDayAsync and PlayMonthAsync build that data by moving the
 * server's clock, and they run before the sign-in, so the pages have players and charts to show.
 * The steps within a test build on each other: later pages, the audit log above all, show what
 * earlier clicks did. Results are also checked outside the browser, through game requests or the
 * store, to prove that a click had its effect or had none.
 */
using System.Globalization;
using Microsoft.Extensions.DependencyInjection;
using OpenQA.Selenium;
using Pim.Protocol;

namespace Pim.Server.Tests;

/// <summary>The console driven in a real headless Chromium, as an operator clicks through it.</summary>
public sealed class ConsoleBrowserTests
{
    private const string Password = "correct horse 42";

    /// <summary>When set, the test saves its screenshots of the overview and a player page into this folder.</summary>
    private const string ScreenshotVariable = "PIM_CONSOLE_SCREENSHOTS";

    [BrowserFact]
    public async Task An_operator_signs_in_finds_and_black_lists_a_player_makes_a_coupon_and_reads_the_audit_log()
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite);
        // Returns Hazel's device id, which the game's endpoints take; the console's addresses and
        // messages use the public id instead, hence the PublicIdOfAsync calls below.
        var player = await PlayDayAsync(server);
        await ConsoleFixture.AddOperatorAsync(server, "otto", "operator", Password);
        using var browser = HeadlessChromium.Start();
        var console = new Uri(server.Http.BaseAddress!, server.Options.ConsolePath.Trim('/') + "/");
        var shots = Environment.GetEnvironmentVariable(ScreenshotVariable);

        // Opening a page without a session leads to the sign-in form, and signing in must lead
        // back to the page first asked for, not to the overview.
        browser.Driver.Navigate().GoToUrl(new Uri(console, "Players"));
        Assert.Contains("/console/SignIn", browser.Driver.Url);
        browser.Find("input[name=Name]").SendKeys("otto");
        browser.Find("input[name=Password]").SendKeys(Password);
        browser.ClickAndLoad("#sign-in");
        Assert.EndsWith("/console/Players", browser.Driver.Url);

        browser.ClickAndLoad("header a[href='/console']");
        // PlayDayAsync makes 24 numbered players and Hazel, 25 in all; a player added to the
        // seeding changes this number.
        Assert.Equal("25", browser.Find("#players").Text);
        Assert.NotEmpty(browser.Driver.FindElements(By.CssSelector("#activity rect")));
        if (shots is not null)
        {
            browser.Screenshot(Path.Combine(shots, "console-overview.png"));
        }

        browser.ClickAndLoad("header a[href='/console/Players']");
        browser.Find("#query").SendKeys("Hazel");
        browser.ClickAndLoad("#search");
        browser.ClickAndLoad("#players a");
        Assert.EndsWith("/console/Players/Player/" + await server.PublicIdOfAsync(player), browser.Driver.Url);
        // The element's text also holds the button's label. The split is case-sensitive, so it
        // cuts at the label's capital " Black-list" and leaves the lower-case "not black-listed"
        // whole.
        Assert.Equal("not black-listed", browser.Find("#blacklist").Text.Split(" Black-list")[0].Trim());
        if (shots is not null)
        {
            browser.Driver.Manage().Window.Size = new System.Drawing.Size(1280, 1400);
            browser.Screenshot(Path.Combine(shots, "console-player.png"));
        }

        browser.ClickAndLoad("#toggle-blacklist");
        Assert.Contains($"Player {await server.PublicIdOfAsync(player)} is now black-listed.", browser.Find(".done").Text);
        Assert.StartsWith("black-listed", browser.Find("#blacklist").Text);
        // Asks as the game client would, so the test shows that the change reaches the game and
        // not just the console's page.
        Assert.Equal(ReplyValues.BlackList, (await server.PostAsync(EndpointPaths.UserBlackListCheck, (FormFields.Id, player))).Single[ReplyKeys.Result]);

        browser.ClickAndLoad("header a[href='/console/Coupons']");
        browser.Find("#code").SendKeys("SNOW");
        browser.Find("#reward-id-0").SendKeys("1");
        browser.Find("#reward-count-0").SendKeys("250");
        browser.Find("#limit").SendKeys("10");
        browser.ClickAndLoad("#create-coupon");
        Assert.Contains("Coupon SNOW: rewards 1:250", browser.Find(".done").Text);
        var redeemed = (await server.PostAsync(
            EndpointPaths.UserCooponInput, (FormFields.Id, await server.NewPlayerAsync()), (FormFields.CouponNumber, "SNOW"), (FormFields.Language, "English"))).Single;
        Assert.Equal(("Coupon reward is complete", "250"), (redeemed[ReplyKeys.ResultMessage], redeemed[ReplyKeys.RewardCounts[0]]));
        // The open page was rendered before the coupon was redeemed, so it must be loaded again to
        // count the one redemption against the limit of 10.
        browser.Driver.Navigate().Refresh();
        Assert.Equal("1 of 10", browser.Find("#coupon-SNOW .redeemed").Text);

        browser.ClickAndLoad("header a[href='/console/Audit']");
        var lines = browser.Driver.FindElements(By.CssSelector("#audit tr")).Skip(1).Select(row => row.Text).ToList();
        Assert.StartsWith("2025-03-11", lines[0]);
        Assert.Contains("otto coupon add coupon SNOW none rewards 1:250; from any day to any day; limit 10", lines[0]);
        Assert.Contains($"otto blacklist add player {await server.PublicIdOfAsync(player)} not black-listed black-listed", lines[1]);
    }

    [BrowserFact]
    public async Task An_operator_demoted_from_another_session_is_refused_at_once_in_the_browser()
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite);
        await PlayMonthAsync(server);
        await ConsoleFixture.AddOperatorAsync(server, "otto", "operator", Password);
        await ConsoleFixture.AddOperatorAsync(server, "ada", "operator", Password);
        await ConsoleFixture.AddOperatorAsync(server, "vera", "viewer", Password);
        using var browser = HeadlessChromium.Start();
        var console = new Uri(server.Http.BaseAddress!, server.Options.ConsolePath.Trim('/') + "/");
        var shots = Environment.GetEnvironmentVariable(ScreenshotVariable);

        browser.Driver.Navigate().GoToUrl(new Uri(console, "SignIn"));
        browser.Find("input[name=Name]").SendKeys("otto");
        browser.Find("input[name=Password]").SendKeys(Password);
        browser.ClickAndLoad("#sign-in");
        browser.ClickAndLoad("header a[href='/console/Numbers']");
        Assert.NotEmpty(browser.Driver.FindElements(By.CssSelector("#players-chart rect")));
        Assert.NotEmpty(browser.Driver.FindElements(By.CssSelector("#retention tr")));
        if (shots is not null)
        {
            // The tall window lets the screenshot take in the long page; the height is put back
            // afterwards so that the remaining steps run in a window of ordinary size.
            browser.Driver.Manage().Window.Size = new System.Drawing.Size(1280, 3000);
            browser.Screenshot(Path.Combine(shots, "console-numbers.png"));
            browser.Driver.Manage().Window.Size = new System.Drawing.Size(1280, 1000);
        }

        browser.ClickAndLoad("header a[href='/console/Operators']");
        Assert.Equal("operator", browser.Find("#operator-otto .role").Text);
        if (shots is not null)
        {
            browser.Screenshot(Path.Combine(shots, "console-operators.png"));
        }

        browser.ClickAndLoad("header a[href='/console/Settings']");
        // SendKeys adds to what a field already holds, so the field is cleared first. The form
        // then stays unsaved while the role changes, so that the later click posts from a page
        // opened with the old rights.
        browser.Find("#version").Clear();
        browser.Find("#version").SendKeys("2_0_0");

        // Meanwhile Ada, signed in elsewhere, makes Otto a viewer: his open page can no longer change the game.
        using (var ada = new ConsoleClient(server))
        {
            // Ada's client has its own cookies, so the browser's session is touched only by what
            // the server does about the role change.
            await ada.SignInAsync("ada", Password);
            var demoted = await ada.PostAsync("Operators", "Operators?handler=Role", ("name", "otto"), ("role", "viewer"));
            Assert.Equal(System.Net.HttpStatusCode.Redirect, demoted.Status);
        }

        browser.ClickAndLoad("#save-version");
        // A signed-in viewer would get 403 for this form. Landing on the sign-in page instead
        // shows that the demotion ended Otto's session altogether.
        Assert.Contains("/console/SignIn", browser.Driver.Url);
        // Nothing else in this test sets the version, so null proves that the refused post wrote
        // nothing.
        Assert.Null(await server.Services.GetRequiredService<Pim.Server.Storage.IPimStore>().GetSettingAsync(Pim.Server.Domain.GameVersion.SettingKey, CancellationToken.None));
        // Viewers may read the audit log, so being sent to the sign-in page here again shows that
        // the old session is gone, not merely limited.
        browser.Driver.Navigate().GoToUrl(new Uri(console, "Audit"));
        Assert.Contains("/console/SignIn", browser.Driver.Url);
    }

    // Thirty days of play: each day some of the players play a few games, spend and win coins and watch advertisements; new ones join.
    private static async Task PlayMonthAsync(TestServer server)
    {
        await server.OperatorAsync("coupon", "add", "MOON", "--reward", "1:100");
        var players = new List<string>();
        // The clock ends where it began: 29 days back, 30 single steps forward in the loop, then
        // the last step undone, which makes the final day of play the current day.
        server.Clock.Advance(-TimeSpan.FromDays(29));
        for (var day = 0; day < 30; day++)
        {
            // Two to five players join per day in a four-day cycle, which gives 103 players after
            // 30 days.
            for (var n = 0; n < 2 + (day % 4); n++)
            {
                players.Add(TestServer.NewDeviceId());
            }

            for (var i = 0; i < players.Count; i++)
            {
                // Players for whom i + day divides by 3 sit the day out (i * 7 leaves the same
                // remainder as i), except the last three in the list. On day 3, with 14 players,
                // 0, 3, 6 and 9 rest, while 12 plays because it is among the last three.
                if ((((i * 7) + day) % 3) == 0 && i < players.Count - 3)
                {
                    continue;
                }

                // Plays one to three games. The remainder 0 that would give a single game is also
                // the one that rests above, so just the last three players can play only one.
                for (var game = 0; game <= (i + day) % 3; game++)
                {
                    await server.ReportScoreAsync(players[i], ((i * 977) + (day * 131) + (game * 389)) % 9000);
                }

                // Gains run from 30 to 70 coins and come before the spending of 25 below, so a
                // balance does not fall under zero.
                await server.PostAsync(EndpointPaths.UserSave, (FormFields.Id, players[i]), (FormFields.Kind, SaveKinds.Coins), (FormFields.Count, (30 + (i % 5 * 10)).ToString(CultureInfo.InvariantCulture)));
                if (i % 4 == 0)
                {
                    await server.PostAsync(EndpointPaths.UserSave, (FormFields.Id, players[i]), (FormFields.Kind, SaveKinds.Coins), (FormFields.Count, "-25"));
                    await server.PostAsync(EndpointPaths.UserADView, (FormFields.Id, players[i]), (FormFields.Kind, "ad_housefirst_Interstitial"));
                }

                if (i % 3 == 0)
                {
                    await server.PostAsync(EndpointPaths.UserADView, (FormFields.Id, players[i]), (FormFields.Kind, "ad_housesecond_reward"));
                }

                // Some players enter MOON again on a later sixth day; the replies are not read, so
                // the seeding does not depend on how a repeat is answered.
                if (day % 6 == 0 && i % 5 == 0)
                {
                    await server.PostAsync(EndpointPaths.UserCooponInput, (FormFields.Id, players[i]), (FormFields.CouponNumber, "MOON"), (FormFields.Language, "English"));
                }
            }

            server.Clock.Advance(TimeSpan.FromDays(1));
        }

        server.Clock.Advance(-TimeSpan.FromDays(1));
    }

    // A day of play: every hour a few players report scores and coins; one named Hazel owns skins and stage times.
    private static async Task<string> PlayDayAsync(TestServer server)
    {
        var players = new List<string>();
        for (var i = 0; i < 24; i++)
        {
            players.Add(await server.NewPlayerAsync());
            await server.RenameAsync(players[i], "Player" + (i + 1));
        }

        // Hazel stays out of the list, so the hourly loop gives her no scores or coins and her
        // page shows just what is reported for her after it.
        var hazel = await server.NewPlayerAsync();
        await server.RenameAsync(hazel, "Hazel");
        for (var hour = 0; hour < 24; hour++)
        {
            server.Clock.Advance(TimeSpan.FromHours(1));
            // Between 2 and 10 players report per hour: hour 4 gives 2 + 28 % 9 = 3, hour 5 gives
            // 2 + 35 % 9 = 10. With 24 players in the list, none is picked twice within an hour.
            for (var n = 0; n < 2 + ((hour * 7) % 9); n++)
            {
                var who = players[(hour + n) % players.Count];
                await server.ReportScoreAsync(who, 500 + (hour * 131) + (n * 977));
                if (n % 2 == 0)
                {
                    await server.PostAsync(EndpointPaths.UserSave, (FormFields.Id, who), (FormFields.Kind, SaveKinds.Coins), (FormFields.Count, (20 + n).ToString(CultureInfo.InvariantCulture)));
                }
            }
        }

        await server.ReportScoreAsync(hazel, 8_400);
        // The order matters: 300 coins arrive before 120 are spent, so the balance goes 300, 180,
        // 225 and stays above zero.
        foreach (var (delta, skin) in new[] { (300, "Object_2"), (-120, "Object_5"), (45, "Object_9") })
        {
            await server.PostAsync(EndpointPaths.UserSave, (FormFields.Id, hazel), (FormFields.Kind, SaveKinds.Coins), (FormFields.Count, delta.ToString(CultureInfo.InvariantCulture)));
            await server.PostAsync(EndpointPaths.UserItemSave, (FormFields.Id, hazel), (FormFields.ItemName, skin), (FormFields.ItemCount, "1"));
        }

        await server.PostAsync(EndpointPaths.UserItemUpdate, (FormFields.Id, hazel), (FormFields.ItemName, "Amulet_02"), (FormFields.ItemCount, "2"), (FormFields.Kind, ItemChangeKinds.Gained));
        foreach (var (stage, seconds) in new[] { (1, 21), (2, 34), (3, 48) })
        {
            await server.PostAsync(EndpointPaths.UserStagePlaySave, (FormFields.Id, hazel), (FormFields.StageNum, stage.ToString(CultureInfo.InvariantCulture)), (FormFields.PlayTime, seconds.ToString(CultureInfo.InvariantCulture)), (FormFields.ItemName, "Object_5"));
        }

        return hazel;
    }
}
