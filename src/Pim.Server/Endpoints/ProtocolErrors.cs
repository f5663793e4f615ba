using Pim.Server.Storage;

namespace Pim.Server.Endpoints;

/// <summary>
/// Turns a refused request into its 4xx JSON reply; any other failure (the store unreachable, say) is
/// logged with its cause and answered with a 500 JSON error, never with half-written state.
/// </summary>
internal sealed class ProtocolErrors(RequestDelegate next, ILogger<ProtocolErrors> logger)
{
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
            logger.LogInformation("Client left {Path} before the reply", context.Request.Path.Value);
        }
        catch (Exception e) when (!context.Response.HasStarted)
        {
            logger.LogError(e, "Failed {Method} {Path}", context.Request.Method, context.Request.Path.Value);
            await ErrorReplies.WriteBodyAsync(context, StatusCodes.Status500InternalServerError, "server error");
        }
    }
}
