namespace Pim.Game.Server;

/// <summary>What one request brought back: the transport's error text, or the reply body.</summary>
public readonly record struct ServerReply(string? Error, string Body)
{
    /// <summary>A reply that failed in transport with <paramref name="error"/>.</summary>
    public static ServerReply Failed(string error) => new(error, "");
}
