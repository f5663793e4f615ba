using System.Text.Json.Serialization;

namespace Pim.Protocol.Replies;

/// <summary>One row of today's top list.</summary>
public sealed record TodayRankRow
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
    [JsonPropertyName(ReplyKeys.Score)]
    public required int Score { get; init; }
}
