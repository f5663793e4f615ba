using Pim.Server.Storage;

namespace Pim.Server.Endpoints;

/// <summary>
/// Turns a refused request into its 4xx JSON reply; any other failure (the store unreachable, say) is
/// logged with its cause and answered with a 500 JSON error, never with half-written state.
/// </summary>
internal sealed partial class ProtocolErrors(RequestDelegate next, ILogger<ProtocolErrors> logger)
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
            LogClientLeft(logger, context.Request.Path.Value);
        }
        catch (Exception e) when (!context.Response.HasStarted)
        {
            LogFailed(logger, e, context.Request.Method, context.Request.Path.Value);
            await ErrorReplies.WriteBodyAsync(context, StatusCodes.Status500InternalServerError, "server error");
        }
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "Client left {Path} before the reply")]
    private static partial void LogClientLeft(ILogger logger, string? path);

    [LoggerMessage(Level = LogLevel.Error, Message = "Failed {Method} {Path}")]
    private static partial void LogFailed(ILogger logger, Exception exception, string method, string? path);
}
