using Pim.Server.Domain;
using Pim.Server.Hosting;
using Pim.Server.Storage;

namespace Pim.Server.Pages;

/// <summary>The overview: players, today's players, the last day's activity per hour, the game version.</summary>
internal sealed class IndexModel(ConsoleStore console, IPimStore store, ServerDay day, PimServerOptions options) : ConsolePage
{
    /// <summary>The figures shown.</summary>
    public OverviewFigures Figures { get; private set; } = new(0, 0, [], []);

    /// <summary>The chart of score reports and coin changes per hour.</summary>
    public HourlyChart Chart { get; private set; } = null!;

    /// <summary>The game version players are asked to update to.</summary>
    public string GameVersionText { get; private set; } = string.Empty;

    /// <summary>Reads the figures.</summary>
    public async Task OnGetAsync(CancellationToken ct)
    {
        var now = day.NowMs();
        Figures = await console.OverviewAsync(day.Today(), now, ct);
        Chart = new HourlyChart(Figures.ScoresPerHour, Figures.CoinChangesPerHour, now / 3_600_000 * 3_600_000, ms => day.LocalText(ms)[11..16]);
        GameVersionText = await store.GetSettingAsync(GameVersion.SettingKey, ct) ?? options.GameVersion;
    }
}
