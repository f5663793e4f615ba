using System.Text.Json.Serialization;

namespace Pim.Protocol.Replies;

/// <summary>One best time of a stage.</summary>
public sealed record StageTimeRow
{
    /// <summary>The player's public id.</summary>
    [JsonPropertyName(ReplyKeys.Id)]
    public required string Id { get; init; }

    /// <summary>The player's name.</summary>
    [JsonPropertyName(ReplyKeys.Name)]
    public required string Name { get; init; }

    /// <summary>The skin the stage was cleared with.</summary>
    [JsonPropertyName(ReplyKeys.ItemName)]
    public required string ItemName { get; init; }

    /// <summary>The seconds, as text.</summary>
    [JsonPropertyName(ReplyKeys.PlayTime)]
    public required string PlayTime { get; init; }
}
