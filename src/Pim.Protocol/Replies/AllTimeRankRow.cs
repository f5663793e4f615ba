using System.Text.Json.Serialization;

namespace Pim.Protocol.Replies;

/// <summary>One row of the all-time top list.</summary>
public sealed record AllTimeRankRow
{
    /// <summary>The place.</summary>
    [JsonPropertyName(ReplyKeys.Rank)]
    public required int Rank { get; init; }

    /// <summary>The player's public id.</summary>
    [JsonPropertyName(ReplyKeys.Id)]
    public required string Id { get; init; }

    /// <summary>The player's name.</summary>
    [JsonPropertyName(ReplyKeys.Name)]
    public required string Name { get; init; }

    /// <summary>The score.</summary>
    [JsonPropertyName(ReplyKeys.BestScore)]
    public required int BestScore { get; init; }
}
