using Microsoft.AspNetCore.Mvc;
using Pim.Server.Storage;

namespace Pim.Server.Pages.Players;

/// <summary>Finds players by public id or by the start of their name, a page at a time.</summary>
internal sealed class IndexModel(ConsoleStore console) : ConsolePage
{
    /// <summary>Players shown on one page.</summary>
    public const int PageSize = 25;

    /// <summary>Most pages a search goes through; narrow the search to go further.</summary>
    public const int MaxPage = 400;

    /// <summary>A public id or the start of a name.</summary>
    [BindProperty(SupportsGet = true, Name = "q")]
    public string? Query { get; set; }

    /// <summary>The page of the results, from 1.</summary>
    [BindProperty(SupportsGet = true, Name = "page")]
    public int PageNumber { get; set; } = 1;

    /// <summary>The players found on this page.</summary>
    public List<PlayerSummary> Found { get; private set; } = [];

    /// <summary>True when there are more after this page.</summary>
    public bool HasMore { get; private set; }

    /// <summary>Searches when a query is given.</summary>
    public async Task OnGetAsync(CancellationToken ct)
    {
        Query = Query?.Trim();
        if (string.IsNullOrEmpty(Query))
        {
            return;
        }

        if (Query.Length > 64 || PageNumber is < 1 or > MaxPage)
        {
            Refusal = $"A search is at most 64 characters and goes to page {MaxPage} at most.";
            return;
        }

        Found = await console.SearchPlayersAsync(Query, (PageNumber - 1) * PageSize, PageSize + 1, ct);
        HasMore = Found.Count > PageSize;
        if (HasMore)
        {
            Found.RemoveAt(PageSize);
        }
    }
}
