namespace Pim.Server.Endpoints;

/// <summary>A liveness check for load balancers and monitors; it touches no store.</summary>
internal static class HealthEndpoints
{
    /// <summary>Maps GET health.</summary>
    public static void Map(RouteGroupBuilder group) =>
        group.MapGet("health", () => Results.Json(new HealthStatus("ok"), HealthStatusContext.Default.HealthStatus));
}
