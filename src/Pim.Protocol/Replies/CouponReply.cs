using System.Text.Json.Serialization;

namespace Pim.Protocol.Replies;

/// <summary>A coupon's answer: its message, whether it pays, its four reward slots (id and count) and the coins the server credited itself (absent from old servers).</summary>
public sealed record CouponReply
{
    /// <summary>The message.</summary>
    [JsonPropertyName(ReplyKeys.ResultMessage)]
    public required string ResultMessage { get; init; }

    /// <summary>Whether it pays now.</summary>
    [JsonPropertyName(ReplyKeys.ResultRewardYn)]
    public required string ResultRewardYn { get; init; }

    /// <summary>The first slot's reward id.</summary>
    [JsonPropertyName("reward_id_1")]
    public required int RewardId1 { get; init; }

    /// <summary>The first slot's count.</summary>
    [JsonPropertyName("reward_cnt_1")]
    public required int RewardCount1 { get; init; }

    /// <summary>The second slot's reward id.</summary>
    [JsonPropertyName("reward_id_2")]
    public required int RewardId2 { get; init; }

    /// <summary>The second slot's count.</summary>
    [JsonPropertyName("reward_cnt_2")]
    public required int RewardCount2 { get; init; }

    /// <summary>The third slot's reward id.</summary>
    [JsonPropertyName("reward_id_3")]
    public required int RewardId3 { get; init; }

    /// <summary>The third slot's count.</summary>
    [JsonPropertyName("reward_cnt_3")]
    public required int RewardCount3 { get; init; }

    /// <summary>The fourth slot's reward id.</summary>
    [JsonPropertyName("reward_id_4")]
    public required int RewardId4 { get; init; }

    /// <summary>The fourth slot's count.</summary>
    [JsonPropertyName("reward_cnt_4")]
    public required int RewardCount4 { get; init; }

    /// <summary>The coins the server credited itself.</summary>
    [JsonPropertyName(ReplyKeys.Credited)]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public int? Credited { get; init; }

    /// <summary>The four reward slots in slot order.</summary>
    public (int Id, int Count)[] Slots() => [(RewardId1, RewardCount1), (RewardId2, RewardCount2), (RewardId3, RewardCount3), (RewardId4, RewardCount4)];
}
