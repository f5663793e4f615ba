/*
 * Starts a server with chosen write budgets, sends more writes than they allow, and checks which
 * are served and which refused. Each test first applies the budgets of a fresh PimServerOptions
 * through DefaultLimits, then lowers only the one it examines, so that a refusal can be traced to
 * that budget. Served writes are mostly checked as a range, because the budgets refill while
 * requests are running.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using Pim.Protocol;
using Pim.Server.Hosting;

namespace Pim.Server.Tests;

/// <summary>
/// The write limits: a budget per player that real play never reaches, a coarse one per address against
/// floods, forwarded addresses believed only from trusted proxies, and refusals logged as counts.
/// </summary>
public sealed class WriteLimitTests
{
    private const string Core = EndpointPaths.UserSave;

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task Sixty_players_behind_one_address_are_all_served_with_the_default_limits(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind, DefaultLimits);
        var players = Enumerable.Range(0, 60).Select(_ => TestServer.NewDeviceId()).ToArray();

        // Sends 300 writes at once: for each player, coins of 10, 20, 30 and 40, then a score of
        // 50.
        var replies = await Task.WhenAll(players.SelectMany(id => Enumerable.Range(1, 5).Select(i =>
            server.PostAsync(Core, (FormFields.Id, id), (FormFields.Kind, i == 5 ? SaveKinds.Score : SaveKinds.Coins), (FormFields.Count, (i * 10).ToString(CultureInfo.InvariantCulture))))));

        Assert.All(replies, r => Assert.Equal(HttpStatusCode.OK, r.Status));
        // The coin reports add up, 10 + 20 + 30 + 40 = 100; the 50 was sent as a score and must
        // not be in the total.
        Assert.Equal("100", (await server.PostAsync(EndpointPaths.UserInfoRestore, (FormFields.Id, players[59]), (FormFields.Kind, SaveKinds.Coins))).Single[ReplyKeys.Coin]);
    }

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task A_player_over_budget_gets_429_with_Retry_After_while_others_behind_the_address_go_on(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind, o =>
        {
            DefaultLimits(o);
            // Only the player's budget is lowered. The address budget keeps its default, so the
            // refusals below come from the player's limit.
            o.WriteBurst = 20;
            o.WritePermitsPerSecond = 1;
        });
        var greedy = TestServer.NewDeviceId();

        var statuses = new List<HttpStatusCode>();
        string? retryAfter = null;
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < 30; i++)
        {
            // Posts through the HttpClient directly because the Retry-After header is read from
            // the raw response.
            using var response = await server.Http.PostAsync(Core, Form((FormFields.Id, greedy), (FormFields.Kind, SaveKinds.Score), (FormFields.Count, "5")));
            statuses.Add(response.StatusCode);
            // Keeps the first delay found on a 429. It stays null if no request is refused, or if
            // the header is missing or holds a date instead of seconds, and the NotNull check then
            // fails.
            retryAfter ??= response.StatusCode == HttpStatusCode.TooManyRequests ? response.Headers.RetryAfter?.Delta?.TotalSeconds.ToString(CultureInfo.InvariantCulture) : null;
        }

        // The burst alone serves 20. If the loop took 2.3 seconds, Refills gives 3 + 1 = 4, so up
        // to 24 may pass.
        Assert.InRange(statuses.Count(s => s == HttpStatusCode.OK), 20, 20 + Refills(clock, 1));
        Assert.Contains(HttpStatusCode.TooManyRequests, statuses);
        Assert.NotNull(retryAfter);
        // Sent straight after the loop, while the budget is still spent. The error text tells
        // which of the two limits refused.
        Assert.Equal("too many requests from this player", (await server.PostAsync(Core, (FormFields.Id, greedy), (FormFields.Kind, SaveKinds.Score), (FormFields.Count, "5"))).Error);
        // A new player from the same address is served, so the spent budget belongs to the player
        // and not to the address.
        Assert.Equal(HttpStatusCode.OK, (await server.PostAsync(Core, (FormFields.Id, TestServer.NewDeviceId()), (FormFields.Kind, SaveKinds.Score), (FormFields.Count, "5"))).Status);
    }

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task A_flood_from_one_address_is_limited_whatever_players_it_names(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind, o =>
        {
            DefaultLimits(o);
            // The address budget is the one lowered here: 80 writes against a burst of 50.
            o.AddressWriteBurst = 50;
            o.AddressWritePermitsPerSecond = 1;
        });

        var replies = new List<Reply>();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < 80; i++)
        {
            // Each write names a new player, so no player's own budget is used more than once and
            // only the address limit can add up.
            replies.Add(await server.PostAsync(Core, (FormFields.Id, TestServer.NewDeviceId()), (FormFields.Kind, SaveKinds.Score), (FormFields.Count, "5")));
        }

        Assert.InRange(replies.Count(r => r.Status == HttpStatusCode.OK), 50, 50 + Refills(clock, 1));
        Assert.Equal("too many requests from this address", replies[^1].Error);
        // A rank lookup is still answered after the address has run out of writes, so lookups do
        // not draw on that budget.
        Assert.Equal(HttpStatusCode.OK, (await server.PostAsync(EndpointPaths.UserRank, (FormFields.Kind, RankKinds.AllTime), (FormFields.Score, "1"))).Status);
    }

    // The buckets refill by the wall clock: what a loop may get beyond the burst is what the time it took refilled
    // (a whole period may have begun just before the first request).
    private static int Refills(Stopwatch clock, int permitsPerSecond) =>
        permitsPerSecond * ((int)Math.Ceiling(clock.Elapsed.TotalSeconds) + 1);

    /// <summary>The trusted proxies setting, and whether two forwarded clients then count as two addresses.</summary>
    public static IEnumerable<object[]> Proxies => [["", false], ["127.0.0.1", true], ["127.0.0.0/8, 10.9.9.9", true], ["10.9.9.9", false]];

    [Theory]
    [StoreData(StoreKind.Sqlite, nameof(Proxies))]
    [StoreData(StoreKind.Postgres, nameof(Proxies))]
    public async Task X_Forwarded_For_names_the_client_only_when_it_comes_from_a_trusted_proxy(StoreKind kind, string proxies, bool believed)
    {
        await using var server = await TestServer.StartAsync(kind, o =>
        {
            DefaultLimits(o);
            o.AddressWriteBurst = 5;
            o.AddressWritePermitsPerSecond = 1;
            o.TrustedProxies = proxies;
        });

        // Five writes use up the whole burst of the address they are counted under.
        var first = await ForwardedWritesAsync(server, "203.0.113.7", 5);
        // If the header is believed, this client has a fresh budget and its write is served. If
        // not, both clients count as the connecting address, whose burst the first five have
        // spent, so the result is 0.
        var second = await ForwardedWritesAsync(server, "203.0.113.8", 1);

        Assert.Equal(5, first);
        Assert.Equal(believed ? 1 : 0, second);
    }

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task Refusals_are_logged_as_a_count_per_client_and_reason_not_one_line_each(StoreKind kind)
    {
        // Declared without await using, so that the log can still be read after the inner block
        // has disposed the server.
        var server = await TestServer.StartAsync(kind, o =>
        {
            DefaultLimits(o);
            o.AddressWriteBurst = 10;
            o.AddressWritePermitsPerSecond = 1;
        });
        var id = TestServer.NewDeviceId();
        Reply[] replies;
        // Disposing the server before reading the log matters: the sum below only matches if the
        // counts of all refusals have been written by then.
        await using (server)
        {
            // The first 200 requests share one valid player id and the other 200 carry a malformed
            // one, which gives the two reasons for refusal.
            replies = await Task.WhenAll(Enumerable.Range(0, 400).Select(i => server.PostAsync(Core, (FormFields.Id, i < 200 ? id : "not-an-id"), (FormFields.Kind, SaveKinds.Score), (FormFields.Count, "5"))));
        }

        // Two reasons (over the limit, not a device id) from one client: at most a line each.
        var refusals = server.Log.Lines.Where(l => l.Contains("Refused", StringComparison.Ordinal)).ToList();
        Assert.InRange(refusals.Count, 1, 2);
        // At most 20 of the 400 may be served: the burst of 10, plus up to 10 for permits refilled
        // meanwhile.
        Assert.InRange(replies.Count(r => r.Status != HttpStatusCode.OK), 380, 400);
        // The third space-separated word of a refusal line is its count. Together the counts must
        // equal the refused replies, so none is lost or counted twice. Changing the wording of the
        // log line can break this parse.
        Assert.Equal(replies.Count(r => r.Status != HttpStatusCode.OK), refusals.Sum(l => int.Parse(l.Split(' ')[2], CultureInfo.InvariantCulture)));
        Assert.Contains(refusals, l => l.Contains("from 127.0.0.1 with 429", StringComparison.Ordinal));
        // The player's id must not appear anywhere in the log, not only in the refusal lines.
        Assert.DoesNotContain(server.Log.Lines, l => l.Contains(id, StringComparison.Ordinal));
    }

    /// <summary>
    /// Must be called before a test sets its own budgets, because it overwrites all four of them.
    /// Other options, such as TrustedProxies, are left as they are.
    /// </summary>
    private static void DefaultLimits(PimServerOptions options)
    {
        var defaults = new PimServerOptions();
        options.WriteBurst = defaults.WriteBurst;
        options.WritePermitsPerSecond = defaults.WritePermitsPerSecond;
        options.AddressWriteBurst = defaults.AddressWriteBurst;
        options.AddressWritePermitsPerSecond = defaults.AddressWritePermitsPerSecond;
    }

    // Writes of distinct players, each forwarded for the given client; returns how many were served.
    private static async Task<int> ForwardedWritesAsync(TestServer server, string client, int count)
    {
        var served = 0;
        for (var i = 0; i < count; i++)
        {
            // A new player id for each write keeps the player budget out of the result, leaving
            // the address budget to decide.
            using var request = new HttpRequestMessage(HttpMethod.Post, Core) { Content = Form((FormFields.Id, TestServer.NewDeviceId()), (FormFields.Kind, SaveKinds.Score), (FormFields.Count, "5")) };
            // The header is set on the single request, so the shared HttpClient carries nothing
            // over to later calls.
            request.Headers.Add("X-Forwarded-For", client);
            using var response = await server.Http.SendAsync(request);
            // Any status other than 200 counts as not served, whatever the reason.
            served += response.StatusCode == HttpStatusCode.OK ? 1 : 0;
        }

        return served;
    }

    /// <summary>
    /// Builds the URL-encoded body for the tests that use the HttpClient directly; fields keep the
    /// order given.
    /// </summary>
    private static FormUrlEncodedContent Form(params (string Name, string Value)[] fields) =>
        new(fields.Select(f => KeyValuePair.Create(f.Name, f.Value)));
}
