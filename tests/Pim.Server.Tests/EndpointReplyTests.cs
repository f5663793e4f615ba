namespace Pim.Server.Tests;

/// <summary>Every endpoint answers a well-formed request with exactly the reply keys the client reads.</summary>
public sealed class EndpointReplyTests
{
    private const string Id = "{id}";

    /// <summary>Path, form fields ({id} = a fresh player), and the keys of each record in order.</summary>
    public static IEnumerable<object[]> Endpoints =>
    [
        ["games/WQZ/WQZ_PresentGameVerInfo_S.asp", "game_name=WQZ", "game_ver"],
        ["games/WQZ/WQZ_UserCreate_I.asp", "id={id}", "result"],
        ["games/WQZ/WQZ_UserBlackList_S.asp", "id={id}", "result"],
        ["games/WQZ/WQZ_UserCheck_SU.asp", "id={id}&gg_id=g-{id}&name=Kim&gg_secret=0123456789abcdef0123456789abcdef", "result"],
        ["games/WQZ/WQZ_UserInfoRestore_S.asp", "id={id}&kind=C", "coin"],
        ["games/WQZ/WQZ_UserInfoRestore_S.asp", "id={id}&kind=N", "name"],
        ["games/WQZ/WQZ_UserInfoRestore_S.asp", "id={id}&kind=S", "score"],
        ["games/WQZ/WQZ_UserInfoRestore_S.asp", "id={id}&kind=I", "item_name,item_count"],
        ["games/WQZ/WQZ_UserInfoRestore_S.asp", "id={id}&kind=A", "ad"],
        ["games/WQZ/WQZ_UserInfoRestore_S.asp", "id={id}&kind=L", "stage_num"],
        ["games/WQZ/WQZ_UserInfoRestore_S.asp", "id={id}&kind=P", "stage_present"],
        ["games/WQZ/WQZ_UserCoreUpdate_U.asp", "id={id}&kind=C&cnt=-50", "result"],
        ["games/WQZ/WQZ_UserItemSave_I.asp", "id={id}&item_name=Object_3&item_cnt=1", "result"],
        ["games/WQZ/WQZ_UserItemUpdate_U.asp", "id={id}&item_name=Amulet_02&item_cnt=1&kind=p", "result"],
        ["games/WQZ/WQZ_UserStage_UI.asp", "id={id}&stage_num=4&play_time=31&item_name=Object_2", "result"],
        ["games/WQZ/WQZ_UserADView_I.asp", "kind=ad_net1_reward", "result"],
        ["games/WQZ/WQZ_UserNameUpdate_US.asp", "id={id}&name=Neo&lang=English", "result"],
        ["games/WQZ/WQZ_UserCooponInfoAndReward_SI.asp", "id={id}&coopon_num=WELCOME&lang=English",
            "result_msg,result_reward_yn,reward_id_1,reward_cnt_1,reward_id_2,reward_cnt_2,reward_id_3,reward_cnt_3,reward_id_4,reward_cnt_4"],
        ["games/WQZ/WQZ_BestScoreInfo_S.asp", string.Empty, "name,score"],
        ["games/WQZ/WQZ_BestScoreInfo2_S.asp", string.Empty, "name,best_score"],
        ["games/WQZ/WQZ_User_Rank_S.asp", "kind=A&score=10", "user_rank"],
        ["games/WQZ/WQZ_User_TopRank_New_S.asp", "kind=A&top_num=50", "rank,id,name,best_score"],
        ["games/WQZ/WQZ_User_TopRank_New_S.asp", "kind=T&top_num=50", "rank,id,name,score"],
        ["games/WQZ/WQZ_UserStage_Rank_S.asp", "stage_num=4", "id,name,item_name,play_time"],
        ["games/WQZ/WQZ_TodayRival_RivalSearch_SI.asp", "id={id}",
            "rival_name,rival_rank,rival_score,rival_stage,my_name,my_rank,my_score,my_stage,reward_yn"],
        ["games/WQZ/WQZ_TodayRival_Reward_D.asp", "id={id}", "result"],
    ];

    [Theory]
    [StoreData(StoreKind.Sqlite, nameof(Endpoints))]
    [StoreData(StoreKind.Postgres, nameof(Endpoints))]
    public async Task Each_endpoint_replies_with_exactly_its_keys(StoreKind kind, string path, string form, string keys)
    {
        await using var server = await TestServer.StartAsync(kind);
        var player = await FilledPlayerAsync(server);
        var fields = form.Length == 0
            ? []
            : form.Split('&').Select(f => f.Split('=')).Select(f => (f[0], f[1].Replace(Id, player))).ToArray();

        var reply = fields.Length == 0 ? await server.GetAsync(path) : await server.PostAsync(path, fields);

        Assert.Equal(System.Net.HttpStatusCode.OK, reply.Status);
        Assert.NotEmpty(reply.Records);
        Assert.All(reply.Records, record => Assert.Equal(keys.Split(','), record.Keys));
    }

    // A player with coins, a score, an item, a stage time, a rival above them and a coupon to redeem, so
    // that every list endpoint has rows to show and a spend is covered.
    private static async Task<string> FilledPlayerAsync(TestServer server)
    {
        var above = await server.NewPlayerAsync();
        await server.ReportScoreAsync(above, 900);
        var player = await server.NewPlayerAsync();
        await server.ReportScoreAsync(player, 300);
        await server.PostAsync("games/WQZ/WQZ_UserCoreUpdate_U.asp", ("id", player), ("kind", "C"), ("cnt", "100"));
        await server.PostAsync("games/WQZ/WQZ_UserItemSave_I.asp", ("id", player), ("item_name", "Object_5"), ("item_cnt", "1"));
        await server.PostAsync("games/WQZ/WQZ_UserStage_UI.asp", ("id", player), ("stage_num", "4"), ("play_time", "40"), ("item_name", "Object_1"));
        var (code, _, error) = await server.OperatorAsync("coupon", "add", "WELCOME", "--reward", "1:500");
        Assert.True(code == 0, error);
        return player;
    }
}
