using System.Globalization;
using System.Text.Json;
using Microsoft.AspNetCore.Diagnostics;

namespace Pim.Server.Endpoints;

/// <summary>The JSON error reply of a refused request; the refusal is counted for the log, which names no device id.</summary>
internal static class ErrorReplies
{
    /// <summary>Writes {"error": reason} with the status (and Retry-After when given) and counts the refusal.</summary>
    public static async ValueTask WriteAsync(HttpContext context, int status, string reason, TimeSpan? retryAfter = null)
    {
        context.RequestServices.GetRequiredService<RefusalLog>().Note(context, status, reason);
        await WriteBodyAsync(context, status, reason, retryAfter);
    }

    /// <summary>Replaces the reply with the status and {"error": reason}; nothing once the reply has started.</summary>
    public static async ValueTask WriteBodyAsync(HttpContext context, int status, string reason, TimeSpan? retryAfter = null)
    {
        if (context.Response.HasStarted)
        {
            return;
        }

        context.Response.Clear();
        context.Response.StatusCode = status;
        if (retryAfter is { } wait)
        {
            context.Response.Headers.RetryAfter = RetryAfterText(wait);
        }

        context.Response.ContentType = "application/json; charset=utf-8";
        await JsonSerializer.SerializeAsync(context.Response.Body, new ErrorBody(reason), ErrorBodyContext.Default.ErrorBody);
    }

    /// <summary>A wait as the Retry-After header states it: whole seconds, rounded up, at least 1.</summary>
    public static string RetryAfterText(TimeSpan wait) => Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds)).ToString(CultureInfo.InvariantCulture);

    /// <summary>The 4xx replies made by routing and Kestrel (404, 405, 413) get the same JSON body.</summary>
    public static async Task WriteStatusAsync(StatusCodeContext status)
    {
        var context = status.HttpContext;
        var reason = context.Response.StatusCode switch
        {
            StatusCodes.Status404NotFound => "no such endpoint",
            StatusCodes.Status405MethodNotAllowed => "wrong method for this endpoint",
            StatusCodes.Status413PayloadTooLarge => "body too large",
            _ => "refused",
        };
        await WriteAsync(context, context.Response.StatusCode, reason);
    }
}
