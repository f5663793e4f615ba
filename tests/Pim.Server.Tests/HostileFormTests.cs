using System.Text;

namespace Pim.Server.Tests;

/// <summary>
/// Hostile requests at every endpoint: each gets a 4xx reply with a JSON error, never a 500, and the store
/// is exactly as it was.
/// </summary>
public sealed class HostileFormTests
{
    private const string Pad = "pad";

    /// <summary>Path, a valid form ({id} = an existing player) and its free-text fields (any text is data there).</summary>
    public static IEnumerable<object[]> Endpoints =>
    [
        ["games/WQZ/WQZ_PresentGameVerInfo_S.asp", "game_name=WQZ", "game_name"],
        ["games/WQZ/WQZ_UserCreate_I.asp", "id={id}", ""],
        ["games/WQZ/WQZ_UserBlackList_S.asp", "id={id}", ""],
        ["games/WQZ/WQZ_UserCheck_SU.asp", "id={id}&gg_id=g1&name=Kim&gg_secret=0123456789abcdef0123456789abcdef", "gg_id,name"],
        ["games/WQZ/WQZ_UserInfoRestore_S.asp", "id={id}&kind=C", ""],
        ["games/WQZ/WQZ_UserCoreUpdate_U.asp", "id={id}&kind=S&cnt=5", ""],
        ["games/WQZ/WQZ_UserItemSave_I.asp", "id={id}&item_name=Object_3&item_cnt=1", ""],
        ["games/WQZ/WQZ_UserItemUpdate_U.asp", "id={id}&item_name=Amulet_02&item_cnt=1&kind=m", ""],
        ["games/WQZ/WQZ_UserStage_UI.asp", "id={id}&stage_num=4&play_time=31&item_name=Object_2", ""],
        ["games/WQZ/WQZ_UserADView_I.asp", "kind=ad_net1_reward", ""],
        ["games/WQZ/WQZ_UserNameUpdate_US.asp", "id={id}&name=Neo&lang=English", "name,lang"],
        ["games/WQZ/WQZ_UserCooponInfoAndReward_SI.asp", "id={id}&coopon_num=GIFT&lang=English", "coopon_num,lang"],
        ["games/WQZ/WQZ_BestScoreInfo_S.asp", "", ""],
        ["games/WQZ/WQZ_BestScoreInfo2_S.asp", "", ""],
        ["games/WQZ/WQZ_User_Rank_S.asp", "kind=A&score=10", ""],
        ["games/WQZ/WQZ_User_TopRank_New_S.asp", "kind=A&top_num=50", ""],
        ["games/WQZ/WQZ_UserStage_Rank_S.asp", "stage_num=4", ""],
        ["games/WQZ/WQZ_TodayRival_RivalSearch_SI.asp", "id={id}", ""],
        ["games/WQZ/WQZ_TodayRival_Reward_D.asp", "id={id}", ""],
    ];

    // Fields a well-formed request may leave out (old clients send no link secret).
    private static readonly string[] Optional = ["gg_secret"];

    private static readonly string[] TypedHostile =
    [
        string.Empty, "'; DROP TABLE players; --", "\" OR \"1\"=\"1", "1 OR 1=1", "12abc", "99999999999", "1.5", " 5",
        "0x10", "NULL", "\0", "20250310120000123456789'", "2025031012000012345678",
    ];

    [Theory]
    [StoreData(StoreKind.Sqlite, nameof(Endpoints))]
    [StoreData(StoreKind.Postgres, nameof(Endpoints))]
    public async Task Hostile_requests_are_refused_and_change_nothing(StoreKind kind, string path, string form, string free)
    {
        await using var server = await TestServer.StartAsync(kind);
        var id = await server.NewPlayerAsync();
        await server.OperatorAsync("coupon", "add", "GIFT", "--reward", "1:5");
        var valid = form.Length == 0 ? [] : form.Split('&').Select(f => f.Split('=')).Select(f => (f[0], f[1].Replace("{id}", id))).ToArray();
        var freeText = free.Split(',', StringSplitOptions.RemoveEmptyEntries);
        var before = await server.SnapshotAsync();

        var failures = new List<string>();
        foreach (var (what, send) in Cases(server, path, valid, freeText))
        {
            var reply = await send();
            if ((int)reply.Status is < 400 or > 499 || !reply.Body.Contains("\"error\"", StringComparison.Ordinal))
            {
                failures.Add($"{what}: {(int)reply.Status} {reply.Body}");
            }
        }

        Assert.Empty(failures);
        Assert.Equal(before, await server.SnapshotAsync());
        Assert.DoesNotContain(server.Log.Lines, l => l.StartsWith("Error", StringComparison.Ordinal));
        Assert.DoesNotContain(server.Log.Lines, l => l.Contains(id, StringComparison.Ordinal));
    }

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task Quotes_and_SQL_in_free_text_are_kept_as_plain_text(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var id = await server.NewPlayerAsync();
        const string gamesId = "g'); DROP TABLE players; --";

        await server.RenameAsync(id, "';--\"x");
        const string secret = "0123456789abcdef0123456789abcdef";
        await server.PostAsync("games/WQZ/WQZ_UserCheck_SU.asp", ("id", id), ("gg_id", gamesId), ("name", ""), ("gg_secret", secret));
        var other = await server.NewPlayerAsync();
        var check = await server.PostAsync("games/WQZ/WQZ_UserCheck_SU.asp", ("id", other), ("gg_id", gamesId), ("name", ""), ("gg_secret", secret));

        Assert.Equal("id update", check.Single["result"]);
        Assert.Equal("';--\"x", (await server.PostAsync("games/WQZ/WQZ_UserInfoRestore_S.asp", ("id", other), ("kind", "N"))).Single["name"]);
        Assert.Equal(2, await StoreSnapshot.CountAsync(server.Options.Database, "players"));
    }

    private static IEnumerable<(string What, Func<Task<Reply>> Send)> Cases(
        TestServer server, string path, (string Name, string Value)[] valid, string[] freeText)
    {
        var isGet = valid.Length == 0;
        yield return ("wrong method", () => isGet ? server.PostAsync(path, ("x", "1")) : server.GetAsync(path));
        if (isGet)
        {
            yield break;
        }

        yield return ("body over the size limit", () => server.PostAsync(path, [.. valid, (Pad, new string('x', 10_000))]));
        yield return ("JSON instead of a form", () => server.PostRawAsync(path, Encoding.UTF8.GetBytes("{\"id\":1}"), "application/json"));
        yield return ("empty form", () => server.PostRawAsync(path, []));
        foreach (var (name, _) in valid)
        {
            if (!Optional.Contains(name))
            {
                yield return ($"{name} missing", () => server.PostAsync(path, [.. valid.Where(f => f.Name != name)]));
            }

            yield return ($"{name} twice", () => server.PostAsync(path, [.. valid, valid.First(f => f.Name == name)]));
            yield return ($"{name} overlong", () => server.PostAsync(path, With(valid, name, new string('9', 200))));
            yield return ($"{name} invalid UTF-8 (escaped)", () => server.PostRawAsync(path, Body(valid, name, "%FF%FEab"u8.ToArray())));
            yield return ($"{name} invalid UTF-8 (raw)", () => server.PostRawAsync(path, Body(valid, name, [0x41, 0xC3, 0x28, 0xFF])));
            if (freeText.Contains(name))
            {
                continue;
            }

            foreach (var hostile in TypedHostile)
            {
                yield return ($"{name} = {hostile}", () => server.PostAsync(path, With(valid, name, hostile)));
            }
        }
    }

    private static (string, string)[] With((string Name, string Value)[] valid, string name, string value) =>
        [.. valid.Select(f => f.Name == name ? (f.Name, value) : f)];

    // A form body written by hand, so that bytes no encoder would produce can be sent.
    private static byte[] Body((string Name, string Value)[] valid, string name, byte[] raw)
    {
        var body = new List<byte>();
        foreach (var (field, value) in valid)
        {
            if (body.Count > 0)
            {
                body.Add((byte)'&');
            }

            body.AddRange(Encoding.ASCII.GetBytes(Uri.EscapeDataString(field) + "="));
            body.AddRange(field == name ? raw : Encoding.ASCII.GetBytes(Uri.EscapeDataString(value)));
        }

        return [.. body];
    }
}
