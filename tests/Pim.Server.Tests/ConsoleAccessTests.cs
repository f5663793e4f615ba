/*
 * Checks the console's access rules by running tables of routes and forms against one server per
 * store kind. The tables are first compared with the Razor pages the server has mapped, then
 * walked without a session, as a viewer and as an operator. Paths are relative to the console
 * root, and a new player's public id fills the route placeholder. A store snapshot taken after the
 * set-up must equal one taken after the passes, so a refused form that still wrote something fails
 * the test.
 */
using System.Net;
using Microsoft.AspNetCore.Mvc.Infrastructure;
using Microsoft.AspNetCore.Mvc.RazorPages;
using Microsoft.Extensions.DependencyInjection;

namespace Pim.Server.Tests;

/// <summary>Who may open and post what on the console: every route, anonymously, as a viewer and as an operator.</summary>
public sealed class ConsoleAccessTests
{
    private const string Password = "correct horse 42";

    // Every page with its GET path; every form with the page it sits on, its action and fields.
    private static readonly string[] Pages = ["", "Numbers", "Players", "Players/Player/{publicId}", "Rankings", "Coupons", "Settings", "Audit"];

    // Pages that viewers may not even open.
    private static readonly string[] OperatorPages = ["Operators"];

    /// <summary>
    /// Only the viewer pass uses Page: it opens that page to pick up an anti-forgery token before
    /// posting to Action. Page must therefore be one a viewer can open, which is why the Operators
    /// forms are listed under Settings.
    /// </summary>
    private static readonly (string Page, string Action, (string, string)[] Fields)[] Actions =
    [
        ("Players/Player/{publicId}", "Players/Player/{publicId}?handler=Blacklist", [("listed", "true")]),
        ("Coupons", "Coupons?handler=Create", [("Code", "VIEWED"), ("RewardIds[0]", "1"), ("RewardCounts[0]", "5")]),
        ("Coupons", "Coupons?handler=End", [("code", "OPEN")]),
        ("Coupons", "Coupons?handler=Change", [("code", "OPEN"), ("newLimit", "3")]),
        ("Settings", "Settings", [("Version", "9_9_9")]),
        ("Settings", "Operators?handler=Add", [("NewName", "mallory"), ("NewRole", "operator"), ("password", "long enough password")]),
        ("Settings", "Operators?handler=Role", [("name", "otto"), ("role", "viewer")]),
        ("Settings", "Operators?handler=Password", [("name", "otto"), ("password", "long enough password")]),
        ("Settings", "Operators?handler=Remove", [("name", "otto")]),
    ];

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task Anonymous_requests_go_to_the_sign_in_and_viewers_read_but_change_nothing(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var publicId = await ConsoleFixture.PlayerWithPublicIdAsync(server);
        // The forms in the table aim at these records: OPEN is ended and changed, otto is demoted,
        // given a password and removed. Otto also signs in for the last pass, which therefore
        // depends on the earlier posts having been refused.
        await server.OperatorAsync("coupon", "add", "OPEN", "--reward", "1:5");
        await ConsoleFixture.AddOperatorAsync(server, "vera", "viewer", Password);
        await ConsoleFixture.AddOperatorAsync(server, "otto", "operator", Password);
        string Path(string route) => route.Replace("{publicId}", publicId, StringComparison.Ordinal);

        // The table above names every page the server maps, so a new page cannot slip past this test.
        var mapped = server.Services.GetRequiredService<IActionDescriptorCollectionProvider>().ActionDescriptors.Items
            .OfType<PageActionDescriptor>().Select(page => page.AttributeRouteInfo!.Template!).ToHashSet();
        // The empty entry becomes "console/" and, trimmed, "console"; a mapped "console/Index"
        // shortens to "console" as well, and Distinct merges the two when both are mapped.
        Assert.Equal(
            [.. Pages.Concat(OperatorPages).Select(p => ("console/" + p).TrimEnd('/')).Append("console/SignIn").Append("console/SignOut").Order()],
            mapped.Select(p => p.Replace("/Index", string.Empty, StringComparison.Ordinal)).Distinct().Order(),
            StringComparer.Ordinal);

        var before = await server.SnapshotAsync();
        using (var anonymous = new ConsoleClient(server))
        {
            foreach (var page in Pages.Concat(OperatorPages))
            {
                var reply = await anonymous.GetAsync(Path(page));
                Assert.Equal(HttpStatusCode.Redirect, reply.Status);
                Assert.Contains("/console/SignIn", reply.Location);
            }

            foreach (var (_, action, fields) in Actions)
            {
                // This post carries no token, yet the answer is the sign-in redirect and not the
                // 400 an operator gets below, so the missing session is what decides.
                var reply = await anonymous.PostRawAsync(Path(action), fields);
                Assert.Equal(HttpStatusCode.Redirect, reply.Status);
                Assert.Contains("/console/SignIn", reply.Location);
            }
        }

        using (var viewer = new ConsoleClient(server))
        {
            await viewer.SignInAsync("vera", Password);
            foreach (var page in Pages)
            {
                var reply = await viewer.GetAsync(Path(page));
                Assert.Equal(HttpStatusCode.OK, reply.Status);
                Assert.Contains("vera (viewer)", reply.Html);
                // A viewer may see the search button but no other submit button with an id.
                // Removing the search id first keeps that button from matching; the check relies
                // on id coming directly after type in the page's markup.
                Assert.DoesNotContain("type=\"submit\" id=\"", reply.Html.Replace("id=\"search\"", string.Empty, StringComparison.Ordinal));
            }

            foreach (var page in OperatorPages)
            {
                Assert.Equal(HttpStatusCode.Forbidden, (await viewer.GetAsync(page)).Status);
            }

            foreach (var (page, action, fields) in Actions)
            {
                // The token comes from a page the viewer can open, so a missing token cannot
                // explain the 403.
                Assert.Equal(HttpStatusCode.Forbidden, (await viewer.PostAsync(Path(page), Path(action), fields)).Status);
            }
        }

        // Operators open every page; a form posted without its anti-forgery token is refused.
        using var operatorClient = new ConsoleClient(server);
        await operatorClient.SignInAsync("otto", Password);
        foreach (var page in Pages.Concat(OperatorPages))
        {
            Assert.Equal(HttpStatusCode.OK, (await operatorClient.GetAsync(Path(page))).Status);
        }

        foreach (var (_, action, fields) in Actions)
        {
            Assert.Equal(HttpStatusCode.BadRequest, (await operatorClient.PostRawAsync(Path(action), fields)).Status);
        }

        Assert.Equal(before, await server.SnapshotAsync());
        Assert.Equal(HttpStatusCode.NotFound, (await operatorClient.GetAsync("Players/" + new string('0', 32))).Status);
    }
}
