namespace Pim.Protocol;

/// <summary>The key of the reply's record list and the keys of the values in its records.</summary>
public static class ReplyKeys
{
    /// <summary>The top-level key whose array holds the records.</summary>
    public const string UserInfo = "UserInfo";

    /// <summary>The result word or message of most endpoints.</summary>
    public const string Result = "result";

    /// <summary>The account's key, in the reply that issues it (<see cref="Protocol.AccountKey"/>); old clients ignore it.</summary>
    public const string AccountKey = "account_key";

    /// <summary>The player's own public id, in the replies of the account creation and checks (<see cref="Protocol.PublicId"/>).</summary>
    public const string PublicId = "public_id";

    /// <summary>The games-service link's outcome beside "result": <see cref="ReplyValues.LinkRefused"/> when another device holds the id.</summary>
    public const string Link = "link";

    /// <summary>The coins the server itself credited in this request's transaction (coupon, rival reward); the client adds them without reporting them.</summary>
    public const string Credited = "credited";

    /// <summary>The newest release's version, numbers separated by "_".</summary>
    public const string GameVer = "game_ver";

    /// <summary>A restored coin balance.</summary>
    public const string Coin = "coin";

    /// <summary>A player name.</summary>
    public const string Name = "name";

    /// <summary>A score: restored best, today's best, or a row of today's ranking.</summary>
    public const string Score = "score";

    /// <summary>An item key.</summary>
    public const string ItemName = "item_name";

    /// <summary>A restored item count.</summary>
    public const string ItemCount = "item_count";

    /// <summary>The restored advertisement setting (<see cref="ReplyValues.AdFree"/> or <see cref="ReplyValues.AdShown"/>).</summary>
    public const string Ad = "ad";

    /// <summary>The restored highest unlocked stage.</summary>
    public const string StageNum = "stage_num";

    /// <summary>The restored stage last chosen.</summary>
    public const string StagePresent = "stage_present";

    /// <summary>The coupon's message.</summary>
    public const string ResultMessage = "result_msg";

    /// <summary>Whether the coupon pays now (<see cref="ReplyValues.Yes"/> or <see cref="ReplyValues.No"/>).</summary>
    public const string ResultRewardYn = "result_reward_yn";

    /// <summary>An all-time best score.</summary>
    public const string BestScore = "best_score";

    /// <summary>The place of a score in a ranking.</summary>
    public const string UserRank = "user_rank";

    /// <summary>The place of a ranking row.</summary>
    public const string Rank = "rank";

    /// <summary>The public id of a ranking or stage-time row's player.</summary>
    public const string Id = "id";

    /// <summary>The seconds of a stage-time row, as text.</summary>
    public const string PlayTime = "play_time";

    /// <summary>The rival's name.</summary>
    public const string RivalName = "rival_name";

    /// <summary>The rival's rank.</summary>
    public const string RivalRank = "rival_rank";

    /// <summary>The rival's score.</summary>
    public const string RivalScore = "rival_score";

    /// <summary>The rival's highest stage.</summary>
    public const string RivalStage = "rival_stage";

    /// <summary>The player's own name.</summary>
    public const string MyName = "my_name";

    /// <summary>The player's own rank.</summary>
    public const string MyRank = "my_rank";

    /// <summary>The player's own score.</summary>
    public const string MyScore = "my_score";

    /// <summary>The player's own highest stage.</summary>
    public const string MyStage = "my_stage";

    /// <summary>Whether the rival reward can be collected (<see cref="ReplyValues.Yes"/> or <see cref="ReplyValues.No"/>).</summary>
    public const string RewardYn = "reward_yn";

    /// <summary>The reward ids of a coupon's four slots, in slot order.</summary>
    public static IReadOnlyList<string> RewardIds { get; } = ["reward_id_1", "reward_id_2", "reward_id_3", "reward_id_4"];

    /// <summary>The reward counts of a coupon's four slots, in slot order.</summary>
    public static IReadOnlyList<string> RewardCounts { get; } = ["reward_cnt_1", "reward_cnt_2", "reward_cnt_3", "reward_cnt_4"];
}
