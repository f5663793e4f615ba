using System.Security.Claims;
using Microsoft.AspNetCore.Authentication;
using Microsoft.AspNetCore.Authentication.Cookies;
using Microsoft.AspNetCore.Mvc;
using Microsoft.AspNetCore.Mvc.RazorPages;
using Pim.Server.Operations;

namespace Pim.Server.Pages;

/// <summary>Ends every session of the signed-in account, viewer or operator: a copy of its cookie no longer works either.</summary>
internal sealed class SignOutModel(OperatorAccounts accounts) : PageModel
{
    /// <summary>Renews the account's stamp, signs out and shows the sign-in form.</summary>
    public async Task<IActionResult> OnPostAsync(CancellationToken ct)
    {
        if (User.FindFirstValue(ClaimTypes.Name) is { } name)
        {
            await accounts.SignOutEverywhereAsync(name, ct);
        }

        await HttpContext.SignOutAsync(CookieAuthenticationDefaults.AuthenticationScheme);
        return RedirectToPage("/SignIn");
    }
}
