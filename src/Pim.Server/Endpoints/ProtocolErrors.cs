using Pim.Server.Storage;

namespace Pim.Server.Endpoints;

/// <summary>
/// Turns a refused request into its 4xx JSON reply; any other failure is counted by cause for the log and
/// answered with a JSON error, never with half-written state: 503 with Retry-After while the store is out
/// of reach or cannot write, 500 otherwise.
/// </summary>
internal sealed partial class ProtocolErrors(RequestDelegate next, ILogger<ProtocolErrors> logger, StoreErrorLog errors, IPimStore store)
{
    private static readonly TimeSpan OutageRetryAfter = TimeSpan.FromSeconds(5);

    /// <summary>Runs the rest of the pipeline for one request.</summary>
    public async Task InvokeAsync(HttpContext context)
    {
        try
        {
            await next(context);
        }
        catch (BadRequestException e)
        {
            await ErrorReplies.WriteAsync(context, e.Status, e.Message, e.RetryAfter);
        }
        catch (ChangeRefusedException e)
        {
            await ErrorReplies.WriteAsync(context, StatusCodes.Status409Conflict, e.Message);
        }
        catch (BadHttpRequestException e)
        {
            await ErrorReplies.WriteAsync(context, e.StatusCode, e.Message);
        }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
        {
            LogClientLeft(logger, context.Request.Path.Value);
        }
        catch (Exception e) when (!context.Response.HasStarted)
        {
            var outage = store.IsOutage(e);
            var status = outage ? StatusCodes.Status503ServiceUnavailable : StatusCodes.Status500InternalServerError;
            errors.Note(e, status, context.Request.Method, context.Request.Path.Value);
            await ErrorReplies.WriteBodyAsync(context, status, outage ? "the store is unavailable" : "server error", outage ? OutageRetryAfter : null);
        }
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "Client left {Path} before the reply")]
    private static partial void LogClientLeft(ILogger logger, string? path);
}
