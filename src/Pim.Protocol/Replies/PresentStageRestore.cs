using System.Text.Json.Serialization;

namespace Pim.Protocol.Replies;

/// <summary>The restored stage last chosen.</summary>
public sealed record PresentStageRestore
{
    /// <summary>The stage.</summary>
    [JsonPropertyName(ReplyKeys.StagePresent)]
    public required int StagePresent { get; init; }
}
