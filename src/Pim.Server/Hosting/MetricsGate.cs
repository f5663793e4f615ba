using Pim.Server.Endpoints;

namespace Pim.Server.Hosting;

/// <summary>Keeps the metrics to the addresses of <see cref="PimServerOptions.MetricsAllowedFrom"/> (anyone when it is empty); others get 403.</summary>
internal sealed class MetricsGate(RequestDelegate next, AddressList allowed)
{
    /// <summary>Serves the metrics to an allowed client, refuses others.</summary>
    public async Task InvokeAsync(HttpContext context)
    {
        if (allowed.IsEmpty || allowed.Contains(context.Connection.RemoteIpAddress))
        {
            await next(context);
            return;
        }

        await ErrorReplies.WriteAsync(context, StatusCodes.Status403Forbidden, "metrics are not served to this address");
    }
}
