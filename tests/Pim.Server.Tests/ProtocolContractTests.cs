/*
 * Compares the public names, codes and reply shapes of Pim.Protocol with literal texts written out
 * here. Two tests turn the compiled assembly into lines of text: ContractValues reads the static
 * classes by reflection, and Wire describes the properties known to the ReplyJson serializer
 * context. Both sort the result by ordinal order and compare it with a pinned list, so an added,
 * removed, renamed or changed member fails until the list says the same. Two smaller tests check
 * relations between values: the order of the coupon reply's reward slots and the number of
 * different endpoint paths. No server or store is started.
 */
using System.Reflection;
using Pim.Protocol;
using Pim.Protocol.Replies;

namespace Pim.Server.Tests;

/// <summary>
/// Pins the wire contract to its literal paths, names and codes: the client and the server both read
/// them from Pim.Protocol, so a typo there would pass every round-trip test and only fail here.
/// </summary>
public sealed class ProtocolContractTests
{
    /// <summary>
    /// Must stay in ordinal order, because the test sorts only the values it reads and compares
    /// position by position. Ordinal order goes by character code: "EndpointPaths.BestScoreInfo =
    /// …" comes before "EndpointPaths.BestScoreInfo2 = …" because a space sorts before "2". Lists
    /// stand here with their elements joined by commas, so their element order is pinned as well.
    /// </summary>
    private static readonly string[] Pinned =
    [
        "AccountKey.Length = 64",
        "AdViewKinds.FirstNetwork = housefirst",
        "AdViewKinds.Interstitial = Interstitial",
        "AdViewKinds.Prefix = ad_",
        "AdViewKinds.Reward = reward",
        "AdViewKinds.SecondNetwork = housesecond",
        "EndpointPaths.BestScoreInfo = games/WQZ/WQZ_BestScoreInfo_S.asp",
        "EndpointPaths.BestScoreInfo2 = games/WQZ/WQZ_BestScoreInfo2_S.asp",
        "EndpointPaths.GameName = WQZ",
        "EndpointPaths.StageRank = games/WQZ/WQZ_UserStage_Rank_S.asp",
        "EndpointPaths.UserADView = games/WQZ/WQZ_UserADView_I.asp",
        "EndpointPaths.UserBlackListCheck = games/WQZ/WQZ_UserBlackList_S.asp",
        "EndpointPaths.UserCheckAndProcess = games/WQZ/WQZ_UserCheck_SU.asp",
        "EndpointPaths.UserCooponInput = games/WQZ/WQZ_UserCooponInfoAndReward_SI.asp",
        "EndpointPaths.UserCreate = games/WQZ/WQZ_UserCreate_I.asp",
        "EndpointPaths.UserInfoRestore = games/WQZ/WQZ_UserInfoRestore_S.asp",
        "EndpointPaths.UserItemSave = games/WQZ/WQZ_UserItemSave_I.asp",
        "EndpointPaths.UserItemUpdate = games/WQZ/WQZ_UserItemUpdate_U.asp",
        "EndpointPaths.UserNameUpdate = games/WQZ/WQZ_UserNameUpdate_US.asp",
        "EndpointPaths.UserRank = games/WQZ/WQZ_User_Rank_S.asp",
        "EndpointPaths.UserRivalDelete = games/WQZ/WQZ_TodayRival_Reward_D.asp",
        "EndpointPaths.UserRivalInfo = games/WQZ/WQZ_TodayRival_RivalSearch_SI.asp",
        "EndpointPaths.UserSave = games/WQZ/WQZ_UserCoreUpdate_U.asp",
        "EndpointPaths.UserStagePlaySave = games/WQZ/WQZ_UserStage_UI.asp",
        "EndpointPaths.UserTopRank = games/WQZ/WQZ_User_TopRank_New_S.asp",
        "EndpointPaths.VersionCheck = games/WQZ/WQZ_PresentGameVerInfo_S.asp",
        "FormFields.AccountKey = account_key",
        "FormFields.Count = cnt",
        "FormFields.CouponNumber = coopon_num",
        "FormFields.GameName = game_name",
        "FormFields.GamesServiceId = gg_id",
        "FormFields.GamesServiceSecret = gg_secret",
        "FormFields.Id = id",
        "FormFields.ItemCount = item_cnt",
        "FormFields.ItemName = item_name",
        "FormFields.Kind = kind",
        "FormFields.Language = lang",
        "FormFields.Name = name",
        "FormFields.PlayTime = play_time",
        "FormFields.Score = score",
        "FormFields.StageNum = stage_num",
        "FormFields.TopNum = top_num",
        "ItemChangeKinds.All = p,m",
        "ItemChangeKinds.Gained = p",
        "ItemChangeKinds.Used = m",
        "LinkSecret.MaxLength = 128",
        "LinkSecret.MinLength = 32",
        "PlayerNames.MaxLength = 10",
        "PlayerNames.MinLength = 2",
        "RankKinds.All = A,T",
        "RankKinds.AllTime = A",
        "RankKinds.Today = T",
        "ReplyKeys.AccountKey = account_key",
        "ReplyKeys.Ad = ad",
        "ReplyKeys.BestScore = best_score",
        "ReplyKeys.Coin = coin",
        "ReplyKeys.Credited = credited",
        "ReplyKeys.GameVer = game_ver",
        "ReplyKeys.Id = id",
        "ReplyKeys.ItemCount = item_count",
        "ReplyKeys.ItemName = item_name",
        "ReplyKeys.Link = link",
        "ReplyKeys.MyName = my_name",
        "ReplyKeys.MyRank = my_rank",
        "ReplyKeys.MyScore = my_score",
        "ReplyKeys.MyStage = my_stage",
        "ReplyKeys.Name = name",
        "ReplyKeys.PlayTime = play_time",
        "ReplyKeys.PublicId = public_id",
        "ReplyKeys.Rank = rank",
        "ReplyKeys.Result = result",
        "ReplyKeys.ResultMessage = result_msg",
        "ReplyKeys.ResultRewardYn = result_reward_yn",
        "ReplyKeys.RewardCounts = reward_cnt_1,reward_cnt_2,reward_cnt_3,reward_cnt_4",
        "ReplyKeys.RewardIds = reward_id_1,reward_id_2,reward_id_3,reward_id_4",
        "ReplyKeys.RewardYn = reward_yn",
        "ReplyKeys.RivalName = rival_name",
        "ReplyKeys.RivalRank = rival_rank",
        "ReplyKeys.RivalScore = rival_score",
        "ReplyKeys.RivalStage = rival_stage",
        "ReplyKeys.Score = score",
        "ReplyKeys.StageNum = stage_num",
        "ReplyKeys.StagePresent = stage_present",
        "ReplyKeys.UserInfo = UserInfo",
        "ReplyKeys.UserRank = user_rank",
        "ReplyValues.AdFree = yes",
        "ReplyValues.AdShown = no",
        "ReplyValues.BlackList = BlackList",
        "ReplyValues.IdUpdate = id update",
        "ReplyValues.LinkRefused = refused",
        "ReplyValues.No = n",
        "ReplyValues.Ok = ok",
        "ReplyValues.Yes = y",
        "ReportId.Field = report_id",
        "ReportId.KeptFor = 31.00:00:00",
        "ReportId.LongestRetry = 30.00:00:00",
        "ReportId.MaxLength = 64",
        "RestoreKinds.Ad = A",
        "RestoreKinds.All = C,N,S,I,A,L,P",
        "RestoreKinds.Coins = C",
        "RestoreKinds.Items = I",
        "RestoreKinds.Name = N",
        "RestoreKinds.PresentStage = P",
        "RestoreKinds.Score = S",
        "RestoreKinds.Stage = L",
        "SaveKinds.All = C,S,L,P",
        "SaveKinds.Coins = C",
        "SaveKinds.PresentStage = P",
        "SaveKinds.Score = S",
        "SaveKinds.Stage = L",
        "ServerGrants.RivalCoins = 500",
    ];

    // Each reply record's keys in the order they are written, with the kind of value (a "?" marks a key old servers leave out).
    private static readonly string[] PinnedReplies =
    [
        "AdRestore = ad:text",
        "AllTimeBestReply = name:text,best_score:number",
        "AllTimeRankRow = rank:number,id:text,name:text,best_score:number",
        "CoinRestore = coin:number",
        "CouponReply = result_msg:text,result_reward_yn:text,reward_id_1:number,reward_cnt_1:number,reward_id_2:number,reward_cnt_2:number,"
            + "reward_id_3:number,reward_cnt_3:number,reward_id_4:number,reward_cnt_4:number,credited:number?",
        "ItemRestore = item_name:text,item_count:number",
        "NameRestore = name:text",
        "PresentStageRestore = stage_present:number",
        "ResultReply = result:text,link:text?,public_id:text?,account_key:text?",
        "RivalCloseReply = result:text,credited:number",
        "RivalReply = rival_name:text,rival_rank:number,rival_score:number,rival_stage:number,my_name:text,my_rank:number,my_score:number,my_stage:number,reward_yn:text",
        "ScoreRestore = score:number",
        "StageRestore = stage_num:number",
        "StageTimeRow = id:text,name:text,item_name:text,play_time:text",
        "TodayBestReply = name:text,score:number",
        "TodayRankRow = rank:number,id:text,name:text,score:number",
        "UserRankReply = user_rank:number",
        "VersionReply = game_ver:text",
    ];

    /// <summary>
    /// A changed property order fails as surely as a changed name, since the properties are joined
    /// in the serializer's order before they are compared.
    /// </summary>
    [Fact]
    public void Every_reply_record_has_its_literal_wire_names_and_value_kinds()
    {
        // Picks up the exported types of the namespace without naming them, so a new public reply
        // record fails this test until it gets its line in PinnedReplies. ReplyJson itself is left
        // out because it is the serializer context, not a reply.
        var records = typeof(ReplyJson).Assembly.GetExportedTypes().Where(t => t.Namespace == typeof(ReplyJson).Namespace && t != typeof(ReplyJson));
        // Reads the names from the serializer's metadata, which are the names that reach the wire,
        // not the C# property names. A type that is not registered in ReplyJson has no type info,
        // so the test then fails here with a null reference instead of passing over it.
        var wire = records.Select(t => $"{t.Name} = {string.Join(',', ReplyJson.Default.GetTypeInfo(t)!.Properties.Select(Wire))}");
        // Reflection promises no order of types, hence the sort; PinnedReplies has to be kept in
        // the same ordinal order.
        Assert.Equal(PinnedReplies, wire.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Ties two descriptions of the same slots together: the properties of the coupon record and
    /// the key lists in ReplyKeys.
    /// </summary>
    [Fact]
    public void The_coupon_records_slot_names_are_the_lists_the_client_knows()
    {
        // Takes the names in the order in which they are serialized, which the positions in the
        // next check depend on.
        var names = ReplyJson.Default.CouponReply.Properties.Select(p => p.Name).ToList();
        // Pairs the first id with the first count and so on, then flattens the pairs to
        // reward_id_1, reward_cnt_1, reward_id_2, reward_cnt_2 up to slot 4. Skip(2) passes over
        // result_msg and result_reward_yn, and Take(8) stops before credited. Zip ends with the
        // shorter list, so a list that lost one slot gives 6 names against 8 and fails.
        Assert.Equal(ReplyKeys.RewardIds.Zip(ReplyKeys.RewardCounts, (id, count) => new[] { id, count }).SelectMany(pair => pair), names.Skip(2).Take(8));
    }

    /// <summary>
    /// Works in both directions: a constant missing from Pinned fails just as a pinned line without
    /// its constant does.
    /// </summary>
    [Fact]
    public void Every_name_and_code_of_the_contract_has_its_literal_value()
    {
        Assert.Equal(Pinned, ContractValues().Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Guards against two endpoints sharing one path, which comparing each constant with its own
    /// literal would not point out.
    /// </summary>
    [Fact]
    public void There_are_nineteen_distinct_endpoint_paths()
    {
        // GameName is a part of the paths and not a path, so it is filtered out.
        // GetRawConstantValue works only on const fields; a static readonly path would throw here.
        var paths = typeof(EndpointPaths).GetFields().Where(f => f.Name != nameof(EndpointPaths.GameName)).Select(f => (string)f.GetRawConstantValue()!);
        // Equal paths count once, so 19 constants of which two share a path give 18 and fail.
        Assert.Equal(19, paths.Distinct(StringComparer.Ordinal).Count());
    }

    /// <summary>
    /// Gives one property as "name:kind", for example "credited:number?" in the coupon reply. Both
    /// int and int? become "number", because the "?" comes from the property not being required,
    /// not from its type being nullable. Another type appears under its CLR name, so a number
    /// widened to long would read "Int64" and no longer match the pinned line.
    /// </summary>
    private static string Wire(System.Text.Json.Serialization.Metadata.JsonPropertyInfo property) =>
        property.Name + ":" + (property.PropertyType == typeof(string) ? "text" : property.PropertyType == typeof(int) || property.PropertyType == typeof(int?) ? "number" : property.PropertyType.Name) + (property.IsRequired ? "" : "?");

    // Every public constant and list of the contract's static classes, as "Type.Member = value".
    private static IEnumerable<string> ContractValues()
    {
        // The runtime has no flag for a static class: it is marked both abstract and sealed, which
        // is what this filter looks for. PublicId is excluded by hand, so its public members are
        // not pinned.
        var types = typeof(EndpointPaths).Assembly.GetExportedTypes().Where(t => t.IsAbstract && t.IsSealed && t != typeof(PublicId));
        foreach (var type in types)
        {
            // Constants count as static fields in reflection, so this loop covers both const and
            // static readonly members.
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Static))
            {
                // The value is written in its default text form, so a TimeSpan of 31 days becomes
                // "31.00:00:00". A list held in a field would show only its type name; lists have
                // to be properties to be pinned by their elements.
                yield return $"{type.Name}.{field.Name} = {field.GetValue(null)}";
            }

            // Static properties are taken to be lists of texts. A public static property of
            // another type makes the cast below throw, so this loop has to be extended before such
            // a property is added to the contract.
            foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Static))
            {
                yield return $"{type.Name}.{property.Name} = {string.Join(',', (IReadOnlyList<string>)property.GetValue(null)!)}";
            }
        }
    }
}
