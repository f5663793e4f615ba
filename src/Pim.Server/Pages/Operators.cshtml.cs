using Microsoft.AspNetCore.Mvc;
using Microsoft.AspNetCore.Mvc.Filters;
using Pim.Server.Operations;
using Pim.Server.Storage;

namespace Pim.Server.Pages;

/// <summary>
/// The operators' accounts, for operators only: add one, give one a new password or another role, remove
/// one. Each change is audited and ends the sessions of the account it changes; the last operator stays.
/// </summary>
internal sealed class OperatorsModel(OperatorAccounts accounts) : ConsolePage
{
    /// <summary>The new account's name.</summary>
    [BindProperty]
    public string NewName { get; set; } = string.Empty;

    /// <summary>The new account's role.</summary>
    [BindProperty]
    public string NewRole { get; set; } = OperatorRoles.Viewer;

    /// <summary>The accounts listed.</summary>
    public List<OperatorListing> Accounts { get; private set; } = [];

    /// <inheritdoc />
    public override async Task OnPageHandlerExecutionAsync(PageHandlerExecutingContext context, PageHandlerExecutionDelegate next)
    {
        if (!IsOperator)
        {
            context.Result = new ContentResult { StatusCode = StatusCodes.Status403Forbidden, Content = "Forbidden: operators only.", ContentType = "text/plain" };
            return;
        }

        await base.OnPageHandlerExecutionAsync(context, next);
    }

    /// <summary>Lists the accounts.</summary>
    public async Task OnGetAsync(CancellationToken ct) => Accounts = await accounts.ListAsync(ct);

    /// <summary>Adds an account.</summary>
    public Task<IActionResult> OnPostAddAsync(string password, CancellationToken ct) =>
        ChangeAsync(() => accounts.AddAsync(Actor, NewName.Trim(), NewRole, password ?? string.Empty, ct), () => OnGetAsync(ct));

    /// <summary>Gives an account another role.</summary>
    public Task<IActionResult> OnPostRoleAsync(string name, string role, CancellationToken ct) =>
        ChangeAsync(() => accounts.SetRoleAsync(Actor, name, role, ct), () => OnGetAsync(ct));

    /// <summary>Gives an account a new password.</summary>
    public Task<IActionResult> OnPostPasswordAsync(string name, string password, CancellationToken ct) =>
        ChangeAsync(() => accounts.SetPasswordAsync(Actor, name, password ?? string.Empty, ct), () => OnGetAsync(ct));

    /// <summary>Removes an account.</summary>
    public Task<IActionResult> OnPostRemoveAsync(string name, CancellationToken ct) =>
        ChangeAsync(() => accounts.RemoveAsync(Actor, name, ct), () => OnGetAsync(ct));
}
