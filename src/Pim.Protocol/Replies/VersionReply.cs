using System.Text.Json.Serialization;

namespace Pim.Protocol.Replies;

/// <summary>The newest release's version.</summary>
public sealed record VersionReply
{
    /// <summary>Its numbers separated by "_".</summary>
    [JsonPropertyName(ReplyKeys.GameVer)]
    public required string GameVer { get; init; }
}
