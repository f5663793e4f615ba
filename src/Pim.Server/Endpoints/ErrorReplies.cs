using System.Net;
using System.Text.Json;
using Microsoft.AspNetCore.Diagnostics;

namespace Pim.Server.Endpoints;

/// <summary>The JSON error reply of a refused request, with one log line that names no device id.</summary>
internal static partial class ErrorReplies
{
    /// <summary>Writes {"error": reason} with the status and logs the refusal.</summary>
    public static async ValueTask WriteAsync(HttpContext context, int status, string reason)
    {
        var logger = context.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger("Pim.Server.Rejected");
        var player = context.Items.TryGetValue(ProtocolForm.PlayerItem, out var id) ? id : "-";
        LogRejected(logger, context.Request.Method, context.Request.Path.Value, status, reason, player, context.Connection.RemoteIpAddress);
        await WriteBodyAsync(context, status, reason);
    }

    /// <summary>Replaces the reply with the status and {"error": reason}; nothing once the reply has started.</summary>
    public static async ValueTask WriteBodyAsync(HttpContext context, int status, string reason)
    {
        if (context.Response.HasStarted)
        {
            return;
        }

        context.Response.Clear();
        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json; charset=utf-8";
        await JsonSerializer.SerializeAsync(context.Response.Body, new ErrorBody(reason), ErrorBodyContext.Default.ErrorBody);
    }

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

    [LoggerMessage(Level = LogLevel.Warning, Message = "Rejected {Method} {Path} with {Status}: {Reason} (player {Player}, client {Client})")]
    private static partial void LogRejected(ILogger logger, string method, string? path, int status, string reason, object? player, IPAddress? client);
}
