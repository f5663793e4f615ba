using System.Threading.RateLimiting;
using Pim.Server.Hosting;

namespace Pim.Server.Endpoints;

/// <summary>
/// The write budget of each player, keyed by the device id the form names, so players behind one address
/// (an office, a carrier's gateway, the game and its embedded server) never use up each other's budget.
/// </summary>
internal sealed class PlayerWriteLimit(PimServerOptions options) : IDisposable
{
    private readonly PartitionedRateLimiter<string> _limiter = PartitionedRateLimiter.Create<string, string>(
        deviceId => RateLimitPartition.GetTokenBucketLimiter(deviceId, _ => RateLimits.Bucket(options.WriteBurst, options.WritePermitsPerSecond)));

    /// <summary>Takes one permit of the player's budget; a player over budget gets a 429 with Retry-After.</summary>
    public void Take(string deviceId)
    {
        using var lease = _limiter.AttemptAcquire(deviceId);
        if (!lease.IsAcquired)
        {
            throw new BadRequestException(StatusCodes.Status429TooManyRequests, "too many requests from this player", RateLimits.RetryAfter(lease));
        }
    }

    /// <inheritdoc />
    public void Dispose() => _limiter.Dispose();
}
