using System.Globalization;
using Pim.Server.Domain;
using Pim.Server.Storage;

namespace Pim.Server.Pages;

/// <summary>
/// The numbers the game's owners steer by, over the last 30 server days: players who played and first games,
/// retention by first day, coins granted and spent by reason, games per player, advertisement views per
/// player by kind, coupon redemptions, and the scores on today's board.
/// </summary>
internal sealed class NumbersModel(NumbersStore store, ServerDay day) : ConsolePage
{
    /// <summary>Days shown.</summary>
    public const int Days = 30;

    private const string Blue = "#3f7cc4";
    private const string Orange = "#e0a030";

    /// <summary>The numbers read.</summary>
    public OwnersNumbers Numbers { get; private set; } = null!;

    /// <summary>Today's server day.</summary>
    public int Today { get; private set; }

    /// <summary>Players who played and players whose first game it was, per day.</summary>
    public BarChart PlayersChart { get; private set; } = null!;

    /// <summary>Share of each first day's players back one and seven days later, per first day.</summary>
    public BarChart RetentionChart { get; private set; } = null!;

    /// <summary>Coins granted and spent per day, every reason together.</summary>
    public BarChart CoinsChart { get; private set; } = null!;

    /// <summary>Games per player who played, per day.</summary>
    public BarChart GamesChart { get; private set; } = null!;

    /// <summary>Advertisement views (every kind) per player who played, per day.</summary>
    public BarChart AdsChart { get; private set; } = null!;

    /// <summary>Players per block of scores on today's board.</summary>
    public BarChart ScoresChart { get; private set; } = null!;

    /// <summary>The days with first games, newest first.</summary>
    public IReadOnlyList<int> FirstDays => [.. Numbers.Days.Reverse().Where(d => Numbers.Count(d, DayCounts.FirstGame) > 0)];

    /// <summary>The last seven days, newest first.</summary>
    public IReadOnlyList<int> LastWeek => [.. Numbers.Days.Reverse().Take(7)];

    /// <summary>The reasons coins were granted or spent for.</summary>
    public IReadOnlyList<string> CoinReasons =>
        [.. Numbers.Kinds(DayCounts.CoinsGranted).Union(Numbers.Kinds(DayCounts.CoinsSpent)).Order(StringComparer.Ordinal)];

    /// <summary>The days with coupon redemptions, newest first.</summary>
    public IReadOnlyList<int> CouponDays =>
        [.. Numbers.Days.Reverse().Where(d => Numbers.Kinds(DayCounts.CouponsRedeemed).Any(c => Numbers.Count(d, DayCounts.CouponsRedeemed, c) > 0))];

    /// <summary>The day as the page writes it (month-day).</summary>
    public static string DayText(long day) => ServerDay.DateOf(day).ToString("MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The share of a first day's players back <paramref name="after"/> days later, or null while that day has not come.</summary>
    public double? Back(long firstDay, int after, string what)
    {
        var players = Numbers.Count(firstDay, DayCounts.FirstGame);
        return ServerDay.DateOf(firstDay).AddDays(after) > ServerDay.DateOf(Today) || players == 0
            ? null
            : 100.0 * Numbers.Count(firstDay, what) / players;
    }

    /// <summary>The share back as the table writes it.</summary>
    public string BackText(long firstDay, int after, string what) =>
        Back(firstDay, after, what) is { } share ? share.ToString("0.0", CultureInfo.InvariantCulture) + " %" : "not yet";

    /// <summary>A count per player who played that day (0 on a day without players).</summary>
    public double PerPlayer(long dayNumber, long count)
    {
        var players = Numbers.Count(dayNumber, DayCounts.Played);
        return players == 0 ? 0 : (double)count / players;
    }

    /// <summary>Coins of a reason over the days shown.</summary>
    public long CoinTotal(string what, string reason) => Numbers.Days.Sum(d => Numbers.Count(d, what, reason));

    /// <summary>Reads the numbers and lays out the charts.</summary>
    public async Task OnGetAsync(CancellationToken ct)
    {
        Today = day.Today();
        Numbers = await store.ReadAsync(Today, Days, ct);
        var labels = Numbers.Days.Select(d => DayText(d)).ToList();
        PlayersChart = new BarChart("players-chart", "Players who played and first games per day", labels,
            [Series("played", Blue, DayCounts.Played), Series("first game", Orange, DayCounts.FirstGame)], labelEvery: 3);
        RetentionChart = new BarChart("retention-chart", "Players back one and seven days after their first day, in percent", labels,
            [
                new ChartSeries("back the next day (%)", Blue, [.. Numbers.Days.Select(d => Back(d, 1, DayCounts.BackDay1) ?? 0)]),
                new ChartSeries("back seven days later (%)", Orange, [.. Numbers.Days.Select(d => Back(d, 7, DayCounts.BackDay7) ?? 0)]),
            ],
            labelEvery: 3,
            format: "0.#");
        CoinsChart = new BarChart("coins-chart", "Coins granted and spent per day", labels,
            [SumSeries("granted", Blue, DayCounts.CoinsGranted), SumSeries("spent", Orange, DayCounts.CoinsSpent)], labelEvery: 3);
        GamesChart = new BarChart("games-chart", "Games per player per day", labels,
            [new ChartSeries("games per player who played", Blue, [.. Numbers.Days.Select(d => PerPlayer(d, Numbers.Count(d, DayCounts.Games)))])],
            labelEvery: 3,
            format: "0.##");
        AdsChart = new BarChart("ads-chart", "Advertisement views per player per day", labels,
            [new ChartSeries("views per player who played", Blue, [.. Numbers.Days.Select(d => PerPlayer(d, Numbers.AdKinds.Sum(k => Numbers.AdViews.GetValueOrDefault((d, k)))))])],
            labelEvery: 3,
            format: "0.##");
        ScoresChart = new BarChart("scores-chart", "Players per block of scores on today's board",
            [.. Numbers.TodayScores.Select(b => b.From.ToString("N0", CultureInfo.InvariantCulture))],
            [new ChartSeries("players", Blue, [.. Numbers.TodayScores.Select(b => (double)b.Players)])],
            labelEvery: 2);
    }

    private ChartSeries Series(string name, string colour, string what) =>
        new(name, colour, [.. Numbers.Days.Select(d => (double)Numbers.Count(d, what))]);

    private ChartSeries SumSeries(string name, string colour, string what)
    {
        var reasons = Numbers.Kinds(what);
        return new(name, colour, [.. Numbers.Days.Select(d => (double)reasons.Sum(r => Numbers.Count(d, what, r)))]);
    }
}
