using System.Text.Json.Serialization;

namespace Pim.Protocol.Replies;

/// <summary>A restored coin balance.</summary>
public sealed record CoinRestore
{
    /// <summary>The balance.</summary>
    [JsonPropertyName(ReplyKeys.Coin)]
    public required int Coin { get; init; }
}
