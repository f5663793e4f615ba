using System.Text.Json.Serialization;

namespace Pim.Protocol.Replies;

/// <summary>Today's best score and its holder.</summary>
public sealed record TodayBestReply
{
    /// <summary>The holder's name.</summary>
    [JsonPropertyName(ReplyKeys.Name)]
    public required string Name { get; init; }

    /// <summary>The score.</summary>
    [JsonPropertyName(ReplyKeys.Score)]
    public required int Score { get; init; }
}
