using System.Text.Json.Serialization;

namespace Pim.Protocol.Replies;

/// <summary>The restored advertisement setting.</summary>
public sealed record AdRestore
{
    /// <summary>The setting (<see cref="ReplyValues.AdFree"/> or <see cref="ReplyValues.AdShown"/>).</summary>
    [JsonPropertyName(ReplyKeys.Ad)]
    public required string Ad { get; init; }
}
