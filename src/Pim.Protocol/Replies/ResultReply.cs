using System.Text.Json.Serialization;

namespace Pim.Protocol.Replies;

/// <summary>The reply of a report or an account request: its result word, with what an account reply adds (absent from old servers).</summary>
public sealed record ResultReply
{
    /// <summary>The usual reply of a report: "result" "ok".</summary>
    public static ResultReply Ok { get; } = new() { Result = ReplyValues.Ok };

    /// <summary>The result word or message.</summary>
    [JsonPropertyName(ReplyKeys.Result)]
    public required string Result { get; init; }

    /// <summary>The games-service link's outcome, when refused.</summary>
    [JsonPropertyName(ReplyKeys.Link)]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? Link { get; init; }

    /// <summary>The account's public id.</summary>
    [JsonPropertyName(ReplyKeys.PublicId)]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? PublicId { get; init; }

    /// <summary>The key issued to the device.</summary>
    [JsonPropertyName(ReplyKeys.AccountKey)]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? AccountKey { get; init; }
}
