using Microsoft.AspNetCore.Mvc;
using Pim.Server.Domain;
using Pim.Server.Storage;

namespace Pim.Server.Pages;

/// <summary>The audit log: every operator action, newest first, a page at a time.</summary>
internal sealed class AuditModel(ConsoleStore console, ServerDay day) : ConsolePage
{
    /// <summary>Lines on one page.</summary>
    public const int PageSize = 50;

    /// <summary>The page starts after this line (null = the newest).</summary>
    [BindProperty(SupportsGet = true, Name = "before")]
    public long? Before { get; set; }

    /// <summary>This page's lines.</summary>
    public List<AuditEntry> Lines { get; private set; } = [];

    /// <summary>True when older lines follow.</summary>
    public bool HasOlder { get; private set; }

    /// <summary>The server's calendar, for times.</summary>
    public ServerDay Day => day;

    /// <summary>Reads a page.</summary>
    public async Task OnGetAsync(CancellationToken ct)
    {
        Lines = await console.AuditLogAsync(Before, PageSize + 1, ct);
        HasOlder = Lines.Count > PageSize;
        if (HasOlder)
        {
            Lines.RemoveAt(PageSize);
        }
    }
}
