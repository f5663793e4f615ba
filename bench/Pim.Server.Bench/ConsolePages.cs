/*
 * Measures how long the operators' console takes to answer when its database already holds many
 * players, one long ledger and a year of counts. For each store kind, RunAsync seeds a database
 * directly, closes that store, starts the server on the same database and reads pages over HTTP
 * through one client. SignInAsync must run before the first measured page, because its cookies
 * stay in that client and carry the session. GetAsync turns an unexpected answer into an
 * exception, so a failed page ends the run instead of entering the percentiles.
 */
using System.Globalization;
using System.Net;
using System.Text.RegularExpressions;
using Pim.Protocol;
using Pim.Server.Domain;
using Pim.Server.Hosting;
using Pim.Server.Operations;
using Pim.Server.Storage;

namespace Pim.Server.Bench;

/// <summary>
/// The operators' console on a seeded store with a year of counts: the overview, the numbers, a player search
/// and a ledger page, each fetched over loopback as a signed-in operator, with their 50th and 99th percentile;
/// then what refused sign-ins cost.
/// </summary>
internal static partial class ConsolePages
{
    private const int Samples = 2000;
    private const int LedgerLines = 5000;
    private const string Password = "bench password";
    private const int HistoryDays = 365;

    /// <summary>Seeds each store with <paramref name="players"/> players and measures the two pages.</summary>
    public static async Task<int> RunAsync(int players, IEnumerable<string> stores, Func<string, Task<string?>> newDatabase)
    {
        // The server day is counted in UTC, as in the store opened below, so seeded rows and the
        // dates they are filed under agree.
        var day = new ServerDay(TimeProvider.System, TimeZoneInfo.Utc);
        foreach (var kind in stores)
        {
            var database = await newDatabase(kind);
            // A null database skips this kind only; the run goes on and still returns 0.
            if (database is null)
            {
                Console.WriteLine($"{kind}: skipped (set PIM_BENCH_POSTGRES or PIM_TEST_POSTGRES)");
                continue;
            }

            Console.WriteLine($"== console pages, {kind}, {players:N0} players");
            const string Rich = "20250101000000123456789";
            // The fixed seed is set anew for each store, so every kind is asked for the same names
            // and devices. Next excludes its upper bound, hence players + 1.
            var random = new Random(5);
            var names = Enumerable.Range(0, Samples + 200).Select(_ => "Bot" + random.Next(1, players + 1).ToString(CultureInfo.InvariantCulture)).ToArray();
            // Nine digits pad the player number: 42 gives 19700101000000000000042. This must match
            // the ids SeedAsync writes, or PublicIdOfAsync throws.
            var devices = Enumerable.Range(0, Samples + 200).Select(_ => "19700101000000" + random.Next(1, players + 1).ToString("D9", CultureInfo.InvariantCulture)).ToArray();
            string[] ids;
            string richId;
            await using (var store = StoreFactory.Open(database, TimeZoneInfo.Utc))
            {
                await store.MigrateAsync(CancellationToken.None);
                await store.SeedAsync(players, day.Today(), day.NowMs(), 1, CancellationToken.None);
                for (var i = 0; i < LedgerLines; i++)
                {
                    // Amounts cycle from 1 to 50, so 5,000 lines make 100 rounds of 1,275 coins,
                    // 127,500 in all.
                    await store.AddCoinsAsync(Rich, 1 + (i % 50), null, day.NowMs(), CancellationToken.None);
                }

                await History.WriteAsync(store, day.Today(), HistoryDays, players);
                await SignInCosts.PrepareAsync(store, day);
                await new OperatorAccounts(new OperatorStore(store), day).AddAsync("bench", "bench", OperatorRoles.Viewer, Password, CancellationToken.None);

                // Public ids are random: the sampled players' are read back.
                ids = [.. await Task.WhenAll(devices.Select(d => PublicIdOfAsync(store, d)))];
                richId = await PublicIdOfAsync(store, Rich);
            }

            // The limits are raised to the maximum so that they do not refuse the bench's own
            // requests, including the repeated sign-ins measured last.
            await using var server = await PimServerHost.StartAsync(new PimServerOptions
            {
                Database = database,
                WriteBurst = int.MaxValue,
                WritePermitsPerSecond = int.MaxValue,
                ConsoleSignInsPerMinute = int.MaxValue,
                Logging = _ => { },
            });
            // Redirects are not followed: SignInAsync recognises success by the redirect itself,
            // and a page that redirects fails in GetAsync rather than being timed as another page.
            using var http = new HttpClient(new HttpClientHandler { CookieContainer = new CookieContainer(), AllowAutoRedirect = false })
            {
                // The closing slash matters: relative paths such as "Players" resolve below
                // /console/, and an empty path is the overview.
                BaseAddress = new Uri(server.BaseAddress, "/console/"),
            };
            await SignInAsync(http);

            var richPage = "Players/Player/" + richId;
            var byName = await Percentiles.MeasureAsync(Samples, i => GetAsync(http, "Players?q=" + names[i]));
            var byId = await Percentiles.MeasureAsync(Samples, i => GetAsync(http, "Players?q=" + ids[i]));
            var player = await Percentiles.MeasureAsync(Samples, _ => GetAsync(http, richPage));
            // Takes the cursor from the newest page's link to older lines. Half the ledger is then
            // subtracted: a cursor of 4951 would become 2451. Without such a link the parse below
            // throws.
            var older = Regex.Match(await GetAsync(http, richPage), "before=([0-9]+)").Groups[1].Value;
            var deep = await Percentiles.MeasureAsync(Samples, _ => GetAsync(http, richPage + "?before=" + (long.Parse(older, CultureInfo.InvariantCulture) - (LedgerLines / 2))));
            var overview = await Percentiles.MeasureAsync(Samples / 4, _ => GetAsync(http, ""));
            var numbers = await Percentiles.MeasureAsync(Samples, _ => GetAsync(http, "Numbers"));
            Console.WriteLine($"  overview:                                   p50 {overview.P50:F2} ms, p99 {overview.P99:F2} ms");
            Console.WriteLine($"  numbers ({HistoryDays} days of counts, 30 shown):      p50 {numbers.P50:F2} ms, p99 {numbers.P99:F2} ms");
            Console.WriteLine($"  search by name prefix (25 a page):          p50 {byName.P50:F2} ms, p99 {byName.P99:F2} ms");
            Console.WriteLine($"  search by public id:                        p50 {byId.P50:F2} ms, p99 {byId.P99:F2} ms");
            Console.WriteLine($"  player page, newest ledger page ({LedgerLines} lines): p50 {player.P50:F2} ms, p99 {player.P99:F2} ms");
            Console.WriteLine($"  player page, a ledger page half-way back:    p50 {deep.P50:F2} ms, p99 {deep.P99:F2} ms");
            await SignInCosts.MeasureAsync(http.BaseAddress);
            if (database.StartsWith("sqlite:", StringComparison.Ordinal))
            {
                // The server stops before its database files go. File.Delete accepts a missing
                // file, so absent -wal or -shm companions do no harm; other databases are left in
                // place.
                await server.StopAsync();
                foreach (var suffix in new[] { string.Empty, "-wal", "-shm" })
                {
                    File.Delete(database["sqlite:".Length..] + suffix);
                }
            }
        }

        return 0;
    }

    private static async Task SignInAsync(HttpClient http)
    {
        // The form is fetched first because its hidden token must be posted back together with the
        // cookie set by the same reply.
        var form = await GetAsync(http, "SignIn");
        var token = TokenPattern().Match(form).Groups[1].Value;
        using var content = new FormUrlEncodedContent([new("Name", "bench"), new("Password", Password), new("__RequestVerificationToken", token)]);
        using var reply = await http.PostAsync("SignIn", content);
        if (reply.StatusCode != HttpStatusCode.Redirect)
        {
            throw new InvalidOperationException("The bench operator could not sign in: " + reply.StatusCode);
        }
    }

    private static async Task<string> GetAsync(HttpClient http, string path)
    {
        using var reply = await http.GetAsync(path);
        return reply.StatusCode == HttpStatusCode.OK
            ? await reply.Content.ReadAsStringAsync()
            : throw new InvalidOperationException($"GET {path} answered {reply.StatusCode}");
    }

    /// <summary>
    /// The pattern expects name, type and value in exactly this order, so a change to the form's
    /// markup can break the sign-in.
    /// </summary>
    [GeneratedRegex("name=\"__RequestVerificationToken\" type=\"hidden\" value=\"([^\"]+)\"")]
    private static partial Regex TokenPattern();

    private static async Task<string> PublicIdOfAsync(SqlStore store, string deviceId) =>
        (await store.FindAccountAsync(deviceId, CancellationToken.None))?.PublicId ?? throw new InvalidOperationException($"No player {deviceId} was seeded.");
}
