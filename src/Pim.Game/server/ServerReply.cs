namespace Pim.Game.Server;

/// <summary>What one request brought back: the transport's error text, or the reply body.</summary>
/// <param name="Error">Why the request failed (transport error or HTTP status), or null.</param>
/// <param name="Body">The reply body of a request that did not fail, in UTF-8.</param>
/// <param name="Status">The HTTP status, 0 when no reply came.</param>
/// <param name="RetryAfter">How long the server asked the client to wait before trying again, when it said.</param>
public readonly record struct ServerReply(string? Error, byte[] Body, int Status = 200, TimeSpan? RetryAfter = null)
{
    /// <summary>A reply that failed in transport with <paramref name="error"/>.</summary>
    public static ServerReply Failed(string error) => new(error, [], 0);

    /// <summary>Whether sending the same request again may succeed: no reply, a server error, too many requests or a timeout.</summary>
    public bool MayRetry => Error is not null && (Status is 0 or 408 or 429 || Status >= 500);
}
