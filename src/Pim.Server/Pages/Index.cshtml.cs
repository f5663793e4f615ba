using Pim.Server.Domain;
using Pim.Server.Hosting;
using Pim.Server.Storage;

namespace Pim.Server.Pages;

/// <summary>The overview: players, today's players, the last day's activity per hour, the game version.</summary>
internal sealed class IndexModel(ConsoleStore console, IPimStore store, ServerDay day, PimServerOptions options) : ConsolePage
{
    private const long HourMs = 3_600_000;

    /// <summary>The figures shown.</summary>
    public OverviewFigures Figures { get; private set; } = new(0, 0, [], []);

    /// <summary>The chart of score reports and coin changes per hour.</summary>
    public BarChart Chart { get; private set; } = null!;

    /// <summary>The game version players are asked to update to.</summary>
    public string GameVersionText { get; private set; } = string.Empty;

    /// <summary>Reads the figures.</summary>
    public async Task OnGetAsync(CancellationToken ct)
    {
        var now = day.NowMs();
        Figures = await console.OverviewAsync(day.Today(), now, ct);
        var lastHour = now / HourMs * HourMs;
        var hours = Figures.ScoresPerHour.Select((_, i) => day.LocalText(lastHour - ((Figures.ScoresPerHour.Count - 1 - i) * HourMs))[11..16]).ToList();
        Chart = new BarChart(
            "activity",
            "Score reports and coin changes per hour",
            hours,
            [
                new ChartSeries($"score reports ({Figures.ScoresPerHour.Sum():N0})", "#3f7cc4", [.. Figures.ScoresPerHour.Select(n => (double)n)]),
                new ChartSeries($"coin changes ({Figures.CoinChangesPerHour.Sum():N0})", "#e0a030", [.. Figures.CoinChangesPerHour.Select(n => (double)n)]),
            ],
            labelEvery: 3);
        GameVersionText = await store.GetSettingAsync(GameVersion.SettingKey, ct) ?? options.GameVersion;
    }
}
