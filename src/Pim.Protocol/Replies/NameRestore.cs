using System.Text.Json.Serialization;

namespace Pim.Protocol.Replies;

/// <summary>A restored player name.</summary>
public sealed record NameRestore
{
    /// <summary>The name.</summary>
    [JsonPropertyName(ReplyKeys.Name)]
    public required string Name { get; init; }
}
