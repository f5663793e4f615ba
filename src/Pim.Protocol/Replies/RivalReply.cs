using System.Text.Json.Serialization;

namespace Pim.Protocol.Replies;

/// <summary>Today's rival and the player side by side.</summary>
public sealed record RivalReply
{
    /// <summary>The rival's name.</summary>
    [JsonPropertyName(ReplyKeys.RivalName)]
    public required string RivalName { get; init; }

    /// <summary>The rival's rank.</summary>
    [JsonPropertyName(ReplyKeys.RivalRank)]
    public required int RivalRank { get; init; }

    /// <summary>The rival's score.</summary>
    [JsonPropertyName(ReplyKeys.RivalScore)]
    public required int RivalScore { get; init; }

    /// <summary>The rival's highest stage.</summary>
    [JsonPropertyName(ReplyKeys.RivalStage)]
    public required int RivalStage { get; init; }

    /// <summary>The player's name.</summary>
    [JsonPropertyName(ReplyKeys.MyName)]
    public required string MyName { get; init; }

    /// <summary>The player's rank.</summary>
    [JsonPropertyName(ReplyKeys.MyRank)]
    public required int MyRank { get; init; }

    /// <summary>The player's score.</summary>
    [JsonPropertyName(ReplyKeys.MyScore)]
    public required int MyScore { get; init; }

    /// <summary>The player's highest stage.</summary>
    [JsonPropertyName(ReplyKeys.MyStage)]
    public required int MyStage { get; init; }

    /// <summary>Whether the reward can be collected (<see cref="ReplyValues.Yes"/> or <see cref="ReplyValues.No"/>).</summary>
    [JsonPropertyName(ReplyKeys.RewardYn)]
    public required string RewardYn { get; init; }
}
