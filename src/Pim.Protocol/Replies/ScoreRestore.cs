using System.Text.Json.Serialization;

namespace Pim.Protocol.Replies;

/// <summary>A restored best score.</summary>
public sealed record ScoreRestore
{
    /// <summary>The best score.</summary>
    [JsonPropertyName(ReplyKeys.Score)]
    public required int Score { get; init; }
}
