using Pim.Server.Hosting;

namespace Pim.Server.Endpoints;

/// <summary>
/// Answers 503 (with Retry-After) to every request but the health checks while the store is not set up
/// yet, e.g. while the server waits for a database that is still starting.
/// </summary>
internal sealed class StoreGate(RequestDelegate next, StoreReadiness readiness)
{
    private static readonly TimeSpan RetryAfter = TimeSpan.FromSeconds(5);

    /// <summary>Runs the rest of the pipeline for one request, or refuses it while the store is not ready.</summary>
    public async Task InvokeAsync(HttpContext context)
    {
        if (readiness.IsMigrated || IsCheck(context.Request.Path))
        {
            await next(context);
            return;
        }

        await ErrorReplies.WriteBodyAsync(context, StatusCodes.Status503ServiceUnavailable, "the store is not ready yet", RetryAfter);
    }

    private static bool IsCheck(PathString path)
    {
        var value = path.Value ?? string.Empty;
        return value.EndsWith("/" + HealthEndpoints.Health, StringComparison.Ordinal) || value.EndsWith("/" + HealthEndpoints.Ready, StringComparison.Ordinal);
    }
}
