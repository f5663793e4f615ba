using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;
using Pim.Server.Hosting;

namespace Pim.Server.Endpoints;

/// <summary>
/// The coarse limit on endpoints that change the store: a token bucket per client address, against floods.
/// The fair share of each player is <see cref="PlayerWriteLimit"/>, taken once the form names the player.
/// </summary>
internal static class RateLimits
{
    /// <summary>The policy name the write endpoints require.</summary>
    public const string Writes = "writes";

    /// <summary>Registers both limits; a refused request gets 429 with Retry-After and a JSON error, and is counted for the log.</summary>
    public static IServiceCollection AddWriteRateLimit(this IServiceCollection services, PimServerOptions options)
    {
        services.AddSingleton(new PlayerWriteLimit(options));
        return services.AddRateLimiter(limiter =>
        {
            limiter.AddPolicy(Writes, context => RateLimitPartition.GetTokenBucketLimiter(
                ClientOf(context),
                _ => Bucket(options.AddressWriteBurst, options.AddressWritePermitsPerSecond)));
            limiter.OnRejected = (rejected, _) => ErrorReplies.WriteAsync(
                rejected.HttpContext, StatusCodes.Status429TooManyRequests, "too many requests from this address", RetryAfter(rejected.Lease));
        });
    }

    /// <summary>A token bucket that holds <paramref name="burst"/> permits and refills <paramref name="perSecond"/> each second.</summary>
    public static TokenBucketRateLimiterOptions Bucket(int burst, int perSecond) => new()
    {
        TokenLimit = burst,
        TokensPerPeriod = perSecond,
        ReplenishmentPeriod = TimeSpan.FromSeconds(1),
        QueueLimit = 0,
        AutoReplenishment = true,
    };

    /// <summary>The client's address as limits and the refusal log key it ("unknown" when the connection has none).</summary>
    public static string ClientOf(HttpContext context) => context.Connection.RemoteIpAddress?.ToString() ?? "unknown";

    /// <summary>How long a refused client should wait, from the limiter's answer (1 s when it does not say).</summary>
    public static TimeSpan RetryAfter(RateLimitLease lease) =>
        lease.TryGetMetadata(MetadataName.RetryAfter, out var wait) ? wait : TimeSpan.FromSeconds(1);
}
