using Microsoft.AspNetCore.Authentication;
using Microsoft.AspNetCore.Authentication.Cookies;
using Microsoft.AspNetCore.Mvc;
using Microsoft.AspNetCore.RateLimiting;
using Pim.Server.Hosting;
using Pim.Server.Operations;

namespace Pim.Server.Pages;

/// <summary>The sign-in form; posted attempts are limited per client address and failures lock an account for a while.</summary>
[EnableRateLimiting(ConsoleSetup.SignInPolicy)]
internal sealed class SignInModel(OperatorAccounts accounts) : ConsolePage
{
    /// <summary>The operator's name as typed.</summary>
    [BindProperty]
    public string Name { get; set; } = string.Empty;

    /// <summary>The password as typed; never shown again.</summary>
    [BindProperty]
    public string Password { get; set; } = string.Empty;

    /// <summary>The console page to return to after signing in.</summary>
    [BindProperty(SupportsGet = true)]
    public string? ReturnUrl { get; set; }

    /// <inheritdoc />
    protected override bool PostsChangeGame => false;

    /// <summary>Checks the name and password and signs in with the account's role.</summary>
    public async Task<IActionResult> OnPostAsync(CancellationToken ct)
    {
        try
        {
            var account = await accounts.SignInAsync(Name.Trim(), Password, ct);
            await HttpContext.SignInAsync(CookieAuthenticationDefaults.AuthenticationScheme, ConsoleSessions.Principal(account));
            return ReturnUrl is { } back && Url.IsLocalUrl(back) ? LocalRedirect(back) : RedirectToPage("/Index");
        }
        catch (OperatorInputException e)
        {
            Refusal = e.Message;
            Password = string.Empty;
            return Page();
        }
    }
}
