/*
 * Builds a made-up history in memory and then stores it in one WriteAsync call. A first loop walks
 * back from today and fills two lists, one for day_counts and one for ad_views; the callback then
 * cuts each list into chunks and sends one multi-row INSERT per chunk. The random generator has a
 * fixed seed, so equal arguments give equal numbers and runs can be compared.
 */
using Pim.Server.Domain;
using Pim.Server.Storage;

namespace Pim.Server.Bench;

/// <summary>
/// A year of the counts the console's numbers are read from, as a live server would have left them: players
/// who played, first games, games, retention, coins by reason, coupons and advertisements for every day.
/// </summary>
internal static class History
{
    /// <summary>
    /// For 365 days the ad list holds 4 * 365 = 1460 rows, which makes eight statements, the last
    /// one partly filled.
    /// </summary>
    private const int RowsPerStatement = 200;
    private static readonly string[] CoinReasons = ["report", "restore"];
    private static readonly string[] Coupons = ["WINTER", "SPRING", "LAUNCH"];
    private static readonly string[] AdKinds = ["ad_house_Interstitial", "ad_house_reward", "ad_strip_Interstitial", "ad_strip_reward"];

    /// <summary>Writes <paramref name="days"/> days of counts ending on <paramref name="today"/>.</summary>
    public static async Task WriteAsync(SqlStore store, int today, int days, int players)
    {
        var random = new Random(7);
        var counts = new List<(long Day, string What, string Kind, long N)>();
        var ads = new List<(long Day, string Kind, long N)>();
        for (var i = 0; i < days; i++)
        {
            // Goes through the calendar date and back instead of subtracting from the day number,
            // so month and year ends need no care here.
            var day = ServerDay.Of(ServerDay.DateOf(today).AddDays(-i));
            var played = (players / 10) + random.Next(players / 50);
            var first = players / 365;
            counts.Add((day, DayCounts.Played, string.Empty, played));
            counts.Add((day, DayCounts.FirstGame, string.Empty, first));
            counts.Add((day, DayCounts.Games, string.Empty, played * (3 + random.Next(4))));
            // Multiplies before dividing because this is integer arithmetic: 1,000,000 players
            // give 2739 first games, 1095 back after a day and 547 after seven.
            counts.Add((day, DayCounts.BackDay1, string.Empty, first * 4 / 10));
            counts.Add((day, DayCounts.BackDay7, string.Empty, first / 5));
            foreach (var reason in CoinReasons)
            {
                counts.Add((day, DayCounts.CoinsGranted, reason, played * random.Next(50, 90)));
                counts.Add((day, DayCounts.CoinsSpent, reason, played * random.Next(30, 80)));
            }

            // Each coupon is redeemed one day in five, on staggered days: i = 0 gives WINTER, 3
            // LAUNCH, 4 SPRING, while 1 and 2 give none.
            counts.AddRange(Coupons.Where((_, c) => (i + c) % 5 == 0).Select(code => ((long)day, DayCounts.CouponsRedeemed, code, (long)random.Next(100, 5000))));
            ads.AddRange(AdKinds.Select(kind => ((long)day, kind, (long)(played * random.NextDouble()))));
        }

        await store.WriteAsync(
            async tx =>
            {
                foreach (var chunk in counts.Chunk(RowsPerStatement))
                {
                    var rows = new SqlRows();
                    foreach (var (day, what, kind, n) in chunk)
                    {
                        rows.Add(day, what, kind, n);
                    }

                    // A row already there has the new count added, so writing the same days twice
                    // sums them.
                    await tx.ExecAsync("INSERT INTO day_counts (day, what, kind, n) VALUES " + rows.Sql + " ON CONFLICT (day, what, kind) DO UPDATE SET n = day_counts.n + excluded.n", rows.Args);
                }

                foreach (var chunk in ads.Chunk(RowsPerStatement))
                {
                    var rows = new SqlRows();
                    foreach (var (day, kind, n) in chunk)
                    {
                        rows.Add(day, kind, n);
                    }

                    await tx.ExecAsync("INSERT INTO ad_views (day, kind, n) VALUES " + rows.Sql, rows.Args);
                }

                return 0;
            },
            CancellationToken.None);
    }
}
