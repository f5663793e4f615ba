namespace Pim.Server.Endpoints;

/// <summary>A request the server refuses before anything is stored: a 4xx reply with a JSON error.</summary>
internal sealed class BadRequestException(int status, string reason, TimeSpan? retryAfter = null) : Exception(reason)
{
    /// <summary>The HTTP status of the reply.</summary>
    public int Status => status;

    /// <summary>When the client may try again (sent as Retry-After), or null.</summary>
    public TimeSpan? RetryAfter => retryAfter;
}
