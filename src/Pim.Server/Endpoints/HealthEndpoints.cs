using Pim.Server.Hosting;

namespace Pim.Server.Endpoints;

/// <summary>
/// The checks of load balancers and monitors: "health" is liveness (the process serves; it touches no
/// store), "ready" is readiness (503 while the store cannot be reached, so no traffic is sent here).
/// </summary>
internal static class HealthEndpoints
{
    /// <summary>The liveness path.</summary>
    public const string Health = "health";

    /// <summary>The readiness path.</summary>
    public const string Ready = "ready";

    /// <summary>Maps GET health and GET ready.</summary>
    public static void Map(RouteGroupBuilder group)
    {
        group.MapGet(Health, () => Results.Json(new HealthStatus("ok"), HealthStatusContext.Default.HealthStatus));
        group.MapGet(Ready, async (StoreReadiness readiness, HttpContext context) => await readiness.IsReadyAsync(context.RequestAborted)
            ? Results.Json(new HealthStatus("ready"), HealthStatusContext.Default.HealthStatus)
            : Results.Json(new HealthStatus("store unreachable"), HealthStatusContext.Default.HealthStatus, statusCode: StatusCodes.Status503ServiceUnavailable));
    }
}
