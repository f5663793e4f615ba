using System.Security.Claims;
using Microsoft.AspNetCore.Mvc;
using Microsoft.AspNetCore.Mvc.Filters;
using Microsoft.AspNetCore.Mvc.RazorPages;
using Pim.Server.Operations;

namespace Pim.Server.Pages;

/// <summary>
/// A signed-in page of the console. Every form it handles changes the game, so a request that posts one
/// is refused unless it comes from an operator; viewers read only.
/// </summary>
internal abstract class ConsolePage : PageModel
{
    /// <summary>A note for the next page shown, after a change succeeded.</summary>
    [TempData]
    public string? Done { get; set; }

    /// <summary>Why the request was refused, shown on the page; nothing was stored.</summary>
    public string? Refusal { get; protected set; }

    /// <summary>True when the signed-in account may change the game.</summary>
    public bool IsOperator => User.IsInRole(OperatorRoles.Operator);

    /// <summary>The name the audit log records for the signed-in account.</summary>
    protected string Actor => User.FindFirstValue(ClaimTypes.Name) ?? "unknown";

    /// <summary>False on the one page whose form anyone may post: the sign-in.</summary>
    protected virtual bool PostsChangeGame => true;

    /// <inheritdoc />
    public override async Task OnPageHandlerExecutionAsync(PageHandlerExecutingContext context, PageHandlerExecutionDelegate next)
    {
        if (PostsChangeGame && !HttpMethods.IsGet(context.HttpContext.Request.Method) && !IsOperator)
        {
            context.Result = new ContentResult { StatusCode = StatusCodes.Status403Forbidden, Content = "Forbidden: operators only.", ContentType = "text/plain" };
            return;
        }

        await next();
    }

    /// <summary>Runs a change; on success keeps its note and shows the page anew, on refusal shows the page with the reason.</summary>
    protected async Task<IActionResult> ChangeAsync(Func<Task<string>> change, Func<Task> showAgain)
    {
        try
        {
            Done = await change();
            return RedirectToPage();
        }
        catch (OperatorInputException e)
        {
            Refusal = e.Message;
            await showAgain();
            return Page();
        }
    }
}
