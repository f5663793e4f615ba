using System.Text.Json.Serialization;

namespace Pim.Protocol.Replies;

/// <summary>The restored highest unlocked stage.</summary>
public sealed record StageRestore
{
    /// <summary>The stage.</summary>
    [JsonPropertyName(ReplyKeys.StageNum)]
    public required int StageNum { get; init; }
}
