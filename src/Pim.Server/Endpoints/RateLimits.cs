using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;
using Pim.Server.Hosting;

namespace Pim.Server.Endpoints;

/// <summary>The per-client limit on endpoints that change the store: a token bucket per remote address.</summary>
internal static class RateLimits
{
    /// <summary>The policy name the write endpoints require.</summary>
    public const string Writes = "writes";

    /// <summary>Registers the limiter; a refused request gets 429 with a JSON error and a log line.</summary>
    public static IServiceCollection AddWriteRateLimit(this IServiceCollection services, PimServerOptions options)
    {
        return services.AddRateLimiter(limiter =>
        {
            limiter.AddPolicy(Writes, context => RateLimitPartition.GetTokenBucketLimiter(
                context.Connection.RemoteIpAddress?.ToString() ?? "unknown",
                _ => new TokenBucketRateLimiterOptions
                {
                    TokenLimit = options.WriteBurst,
                    TokensPerPeriod = options.WritePermitsPerSecond,
                    ReplenishmentPeriod = TimeSpan.FromSeconds(1),
                    QueueLimit = 0,
                    AutoReplenishment = true,
                }));
            limiter.OnRejected = (rejected, _) => ErrorReplies.WriteAsync(
                rejected.HttpContext, StatusCodes.Status429TooManyRequests, "too many requests from this client");
        });
    }
}
