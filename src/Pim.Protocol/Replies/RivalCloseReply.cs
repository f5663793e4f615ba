using System.Text.Json.Serialization;

namespace Pim.Protocol.Replies;

/// <summary>The reply of a rival's close.</summary>
public sealed record RivalCloseReply
{
    /// <summary>The result word.</summary>
    [JsonPropertyName(ReplyKeys.Result)]
    public required string Result { get; init; }

    /// <summary>The coins the server credited in the close.</summary>
    [JsonPropertyName(ReplyKeys.Credited)]
    public required int Credited { get; init; }
}
