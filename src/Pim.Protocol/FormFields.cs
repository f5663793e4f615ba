namespace Pim.Protocol;

/// <summary>The names of the form fields the client sends and the server reads.</summary>
public static class FormFields
{
    /// <summary>The device id, 23 digits.</summary>
    public const string Id = "id";

    /// <summary>The game's name, sent by the version check.</summary>
    public const string GameName = "game_name";

    /// <summary>The games-service user id.</summary>
    public const string GamesServiceId = "gg_id";

    /// <summary>The games-service profile's secret, the optional proof of the account check (<see cref="LinkSecret"/>).</summary>
    public const string GamesServiceSecret = "gg_secret";

    /// <summary>The account's key, optional: every request that reads or changes an account that has one must carry it (<see cref="Protocol.AccountKey"/>).</summary>
    public const string AccountKey = "account_key";

    /// <summary>A player name.</summary>
    public const string Name = "name";

    /// <summary>The kind code of a report, restore, ranking or advertisement view.</summary>
    public const string Kind = "kind";

    /// <summary>The count of a report (<see cref="SaveKinds"/>).</summary>
    public const string Count = "cnt";

    /// <summary>An item key.</summary>
    public const string ItemName = "item_name";

    /// <summary>An item count.</summary>
    public const string ItemCount = "item_cnt";

    /// <summary>A stage number.</summary>
    public const string StageNum = "stage_num";

    /// <summary>The seconds a stage took, as decimal text.</summary>
    public const string PlayTime = "play_time";

    /// <summary>The language of the reply's message.</summary>
    public const string Language = "lang";

    /// <summary>A coupon number.</summary>
    public const string CouponNumber = "coopon_num";

    /// <summary>A score to be placed in a ranking.</summary>
    public const string Score = "score";

    /// <summary>How many rows of a ranking are asked for.</summary>
    public const string TopNum = "top_num";
}
