using System.Text.Json.Serialization;

namespace Pim.Protocol.Replies;

/// <summary>The all-time best score and its holder.</summary>
public sealed record AllTimeBestReply
{
    /// <summary>The holder's name.</summary>
    [JsonPropertyName(ReplyKeys.Name)]
    public required string Name { get; init; }

    /// <summary>The score.</summary>
    [JsonPropertyName(ReplyKeys.BestScore)]
    public required int BestScore { get; init; }
}
