using System.Text.Json.Serialization;

namespace Pim.Protocol.Replies;

/// <summary>The place a score would take in a ranking.</summary>
public sealed record UserRankReply
{
    /// <summary>The place.</summary>
    [JsonPropertyName(ReplyKeys.UserRank)]
    public required int UserRank { get; init; }
}
