using System.Text.Json.Serialization;

namespace Pim.Protocol.Replies;

/// <summary>One restored item and its count.</summary>
public sealed record ItemRestore
{
    /// <summary>The item key.</summary>
    [JsonPropertyName(ReplyKeys.ItemName)]
    public required string ItemName { get; init; }

    /// <summary>The count.</summary>
    [JsonPropertyName(ReplyKeys.ItemCount)]
    public required int ItemCount { get; init; }
}
