using Pim.Server.Domain;
using Pim.Server.Storage;

namespace Pim.Server.Pages;

/// <summary>Today's and the all-time top 100, read the way the game's ranking request reads them.</summary>
internal sealed class RankingsModel(IPimStore store, ServerDay day) : ConsolePage
{
    /// <summary>Rows of each list.</summary>
    public const int Count = 100;

    /// <summary>Today's top list.</summary>
    public IReadOnlyList<RankedEntry> Today { get; private set; } = [];

    /// <summary>The all-time top list.</summary>
    public IReadOnlyList<RankedEntry> AllTime { get; private set; } = [];

    /// <summary>Reads both lists.</summary>
    public async Task OnGetAsync(CancellationToken ct)
    {
        Today = await store.TopAsync(day.Today(), Count, ct);
        AllTime = await store.TopAsync(ServerDay.AllTime, Count, ct);
    }
}
