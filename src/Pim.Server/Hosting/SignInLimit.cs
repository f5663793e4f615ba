/*
 * Picks a rate limiter for each request and answers the ones it rejects. GetPartition gives POSTs
 * a one-minute fixed window keyed by RateLimits.ClientOf, and other methods no limiter. With a
 * queue limit of 0, a POST over the limit is rejected at once rather than held, and the
 * rate-limiting middleware then calls RefuseAsync through OnRejected.
 */
using System.Net;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;
using Pim.Server.Endpoints;

namespace Pim.Server.Hosting;

/// <summary>
/// The sign-in limit: each client address may post <see cref="PimServerOptions.ConsoleSignInsPerMinute"/>
/// sign-ins a minute; loading the form is free. A refused attempt gets a page that says so, with Retry-After.
/// </summary>
internal sealed class SignInLimit(PimServerOptions options) : IRateLimiterPolicy<string>
{
    /// <inheritdoc />
    public Func<OnRejectedContext, CancellationToken, ValueTask>? OnRejected => RefuseAsync;

    /// <inheritdoc />
    public RateLimitPartition<string> GetPartition(HttpContext httpContext) =>
        HttpMethods.IsPost(httpContext.Request.Method)
            ? RateLimitPartition.GetFixedWindowLimiter(
                RateLimits.ClientOf(httpContext),
                _ => new FixedWindowRateLimiterOptions { PermitLimit = options.ConsoleSignInsPerMinute, Window = TimeSpan.FromMinutes(1), QueueLimit = 0 })
            : RateLimitPartition.GetNoLimiter("form");

    private static async ValueTask RefuseAsync(OnRejectedContext rejected, CancellationToken ct)
    {
        rejected.HttpContext.RequestServices.GetRequiredService<RefusalLog>().Note(rejected.HttpContext, StatusCodes.Status429TooManyRequests, "too many sign-ins");
        var response = rejected.HttpContext.Response;
        // Without retry metadata on the lease, the wait falls back to one minute, the full length
        // of the window set in GetPartition; keep the two equal.
        var wait = rejected.Lease.TryGetMetadata(MetadataName.RetryAfter, out var after) ? after : TimeSpan.FromMinutes(1);
        var seconds = ErrorReplies.RetryAfterText(wait);
        // Status and headers have to be set before WriteAsync, which starts the response and makes
        // them read-only.
        response.StatusCode = StatusCodes.Status429TooManyRequests;
        response.Headers.RetryAfter = seconds;
        response.ContentType = "text/html; charset=utf-8";
        await response.WriteAsync(
            "<!DOCTYPE html><html lang=\"en\"><head><meta charset=\"utf-8\"><title>Too many sign-ins · Pim console</title></head><body>"
            + "<h1>Too many sign-ins</h1><p id=\"refusal\">Too many sign-in attempts from this address: try again in "
            + WebUtility.HtmlEncode(seconds) + " seconds.</p></body></html>",
            ct);
    }
}
