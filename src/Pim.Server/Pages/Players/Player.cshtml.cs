using Microsoft.AspNetCore.Mvc;
using Pim.Server.Domain;
using Pim.Server.Operations;
using Pim.Server.Storage;

namespace Pim.Server.Pages.Players;

/// <summary>One player: coins and ledger, bests with places, stage times, items, the games-service link and the black list.</summary>
internal sealed class PlayerModel(ConsoleStore console, OperatorActions actions, ServerDay day) : ConsolePage
{
    /// <summary>Ledger lines on one page.</summary>
    public const int LedgerPageSize = 50;

    /// <summary>The player's public id, from the address.</summary>
    [BindProperty(SupportsGet = true)]
    public string PublicId { get; set; } = string.Empty;

    /// <summary>The ledger page starts after this line (null = the newest).</summary>
    [BindProperty(SupportsGet = true, Name = "before")]
    public long? Before { get; set; }

    /// <summary>The player shown.</summary>
    public PlayerView Player { get; private set; } = null!;

    /// <summary>This page of the ledger, newest first.</summary>
    public List<LedgerLine> Ledger { get; private set; } = [];

    /// <summary>True when older lines follow this page.</summary>
    public bool HasOlder { get; private set; }

    /// <summary>The server's calendar, for times and today's board.</summary>
    public ServerDay Day => day;

    /// <summary>Shows the player, or 404 when there is none.</summary>
    public async Task<IActionResult> OnGetAsync(CancellationToken ct) => await LoadAsync(ct) ? Page() : NotFound();

    /// <summary>Black-lists the player (listed = true) or lifts it.</summary>
    public async Task<IActionResult> OnPostBlacklistAsync(bool listed, CancellationToken ct)
    {
        if (!await LoadAsync(ct))
        {
            return NotFound();
        }

        return await ChangeAsync(
            () => actions.SetBlacklistedByPublicIdAsync(Actor, PublicId, listed, ct),
            () => LoadAsync(ct));
    }

    private async Task<bool> LoadAsync(CancellationToken ct)
    {
        if (await console.FindPlayerAsync(PublicId, day.Today(), ct) is not { } player)
        {
            return false;
        }

        Player = player;
        Ledger = await console.LedgerAsync(player.Id, Before, LedgerPageSize + 1, ct);
        HasOlder = Ledger.Count > LedgerPageSize;
        if (HasOlder)
        {
            Ledger.RemoveAt(LedgerPageSize);
        }

        return true;
    }
}
