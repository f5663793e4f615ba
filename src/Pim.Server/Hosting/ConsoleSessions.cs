using System.Security.Claims;
using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Authentication;
using Microsoft.AspNetCore.Authentication.Cookies;
using Pim.Server.Storage;

namespace Pim.Server.Hosting;

/// <summary>
/// The console's sessions: a cookie names the operator, the role and the account's security stamp, and
/// every request checks them against the store, so a new password, another role, a removal or a sign-out
/// ends the sessions signed in before it at once.
/// </summary>
internal static class ConsoleSessions
{
    /// <summary>The claim with the account's security stamp at sign-in.</summary>
    public const string StampClaim = "pim:stamp";

    /// <summary>The signed-in user of an account.</summary>
    public static ClaimsPrincipal Principal(OperatorAccount account) =>
        new(new ClaimsIdentity(
            [new Claim(ClaimTypes.Name, account.Name), new Claim(ClaimTypes.Role, account.Role), new Claim(StampClaim, account.SecurityStamp)],
            CookieAuthenticationDefaults.AuthenticationScheme));

    /// <summary>Rejects (and clears) a session whose account is gone or whose stamp or role is no longer the account's.</summary>
    public static async Task ValidateAsync(CookieValidatePrincipalContext context)
    {
        var principal = context.Principal;
        var name = principal?.FindFirstValue(ClaimTypes.Name);
        var stamp = principal?.FindFirstValue(StampClaim);
        var account = name is null || stamp is null
            ? null
            : await context.HttpContext.RequestServices.GetRequiredService<OperatorStore>().FindAsync(name, context.HttpContext.RequestAborted);
        if (account is not null && Same(account.SecurityStamp, stamp!) && principal!.IsInRole(account.Role))
        {
            return;
        }

        context.RejectPrincipal();
        await context.HttpContext.SignOutAsync(CookieAuthenticationDefaults.AuthenticationScheme);
    }

    private static bool Same(string stored, string presented) =>
        stored.Length > 0 && CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(stored), Encoding.UTF8.GetBytes(presented));
}
