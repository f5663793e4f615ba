using Pim.Protocol;
using Pim.Server.Domain;

namespace Pim.Server.Tests;

/// <summary>Account creation, black list, games-service link and the restore of saved data on a new device.</summary>
public sealed class AccountTests
{
    private const string Check = "games/WQZ/WQZ_UserCheck_SU.asp";
    private const string Restore = "games/WQZ/WQZ_UserInfoRestore_S.asp";
    private const string Core = "games/WQZ/WQZ_UserCoreUpdate_U.asp";

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task A_new_device_restores_the_saved_data_of_its_games_service_account(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var oldPhone = await server.NewPlayerAsync();
        await server.PostAsync(Core, ("id", oldPhone), ("kind", "C"), ("cnt", "10000"));
        await server.PostAsync(Core, ("id", oldPhone), ("kind", "C"), ("cnt", "-1500"));
        await server.ReportScoreAsync(oldPhone, 4200);
        await server.PostAsync(Core, ("id", oldPhone), ("kind", "L"), ("cnt", "12"));
        await server.PostAsync(Core, ("id", oldPhone), ("kind", "P"), ("cnt", "7"));
        await server.PostAsync("games/WQZ/WQZ_UserItemSave_I.asp", ("id", oldPhone), ("item_name", "Object_12"), ("item_cnt", "1"));
        await server.PostAsync("games/WQZ/WQZ_UserItemUpdate_U.asp", ("id", oldPhone), ("item_name", "Amulet_03"), ("item_cnt", "1"), ("kind", "p"));
        await server.RenameAsync(oldPhone, "Hana");
        Assert.Equal("ok", (await server.PostAsync(Check, ("id", oldPhone), ("gg_id", "g-hana"), ("name", ""))).Single["result"]);

        // A new install: its own first-start coins, then the account check with the same games-service id.
        var newPhone = await server.NewPlayerAsync();
        await server.PostAsync(Core, ("id", newPhone), ("kind", "C"), ("cnt", "10000"));
        var check = await server.PostAsync(Check, ("id", newPhone), ("gg_id", "g-hana"), ("name", ""));

        Assert.Equal("id update", check.Single["result"]);
        Assert.Equal("8500", await RestoredAsync(server, newPhone, "C", "coin"));
        Assert.Equal("Hana", await RestoredAsync(server, newPhone, "N", "name"));
        Assert.Equal("4200", await RestoredAsync(server, newPhone, "S", "score"));
        Assert.Equal("yes", await RestoredAsync(server, newPhone, "A", "ad"));
        Assert.Equal("12", await RestoredAsync(server, newPhone, "L", "stage_num"));
        Assert.Equal("7", await RestoredAsync(server, newPhone, "P", "stage_present"));
        var items = (await server.PostAsync(Restore, ("id", newPhone), ("kind", "I"))).Records;
        Assert.Equal(["Amulet_03=1", "Object_12=1"], items.Select(i => i["item_name"] + "=" + i["item_count"]));

        // The same person is listed once, under the new device.
        var top = (await server.PostAsync("games/WQZ/WQZ_User_TopRank_New_S.asp", ("kind", "A"), ("top_num", "50"))).Records;
        var row = Assert.Single(top);
        Assert.Equal(PublicId.Of(newPhone), row["id"]);

        // A second check from the new device is plain "ok": nothing more to restore.
        Assert.Equal("ok", (await server.PostAsync(Check, ("id", newPhone), ("gg_id", "g-hana"), ("name", ""))).Single["result"]);
    }

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task The_coin_ledger_keeps_every_change_beside_the_balance(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var id = await server.NewPlayerAsync();
        await Task.WhenAll(Enumerable.Range(1, 20).Select(i => server.PostAsync(Core, ("id", id), ("kind", "C"), ("cnt", (i % 2 == 0 ? i : -i).ToString()))));

        Assert.Equal("10", await RestoredAsync(server, id, "C", "coin"));
        Assert.Equal(20, await StoreSnapshot.CountAsync(server.Options.Database, "coin_ledger"));
    }

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task A_games_service_name_names_the_player_unless_it_is_empty_or_unfit(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var id = await server.NewPlayerAsync();

        await server.PostAsync(Check, ("id", id), ("gg_id", "g-1"), ("name", "  Minsu  "));
        Assert.Equal("Minsu", await RestoredAsync(server, id, "N", "name"));
        await server.PostAsync(Check, ("id", id), ("gg_id", "g-1"), ("name", ""));
        Assert.Equal("Minsu", await RestoredAsync(server, id, "N", "name"));
        await server.PostAsync(Check, ("id", id), ("gg_id", "g-1"), ("name", "AVeryLongGamesServiceName"));
        Assert.Equal("AVeryLongG", await RestoredAsync(server, id, "N", "name"));
    }

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task Reports_from_an_unknown_device_create_the_player(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var id = TestServer.NewDeviceId();

        await server.ReportScoreAsync(id, 77);

        Assert.Equal("77", await RestoredAsync(server, id, "S", "score"));
        Assert.Equal("1", await RestoredAsync(server, id, "L", "stage_num"));
    }

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task The_black_list_is_set_by_operators_and_takes_the_player_out_of_the_rankings(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        var cheat = await server.NewPlayerAsync();
        var honest = await server.NewPlayerAsync();
        await server.ReportScoreAsync(cheat, 99999);
        await server.ReportScoreAsync(honest, 500);
        Assert.Equal("ok", await BlackListAsync(server, cheat));

        var (code, output, _) = await server.OperatorAsync("blacklist", "add", cheat);

        Assert.Equal(0, code);
        Assert.DoesNotContain(cheat, output);
        Assert.Equal("BlackList", await BlackListAsync(server, cheat));
        Assert.Equal("ok", await BlackListAsync(server, honest));
        Assert.Equal("1", (await server.PostAsync("games/WQZ/WQZ_User_Rank_S.asp", ("kind", "A"), ("score", "500"))).Single["user_rank"]);
        Assert.Equal("500", (await server.GetAsync("games/WQZ/WQZ_BestScoreInfo2_S.asp")).Single["best_score"]);

        await server.OperatorAsync("blacklist", "remove", cheat);

        // The operator command writes beside the server, whose copy of the counts shows it within a second.
        Assert.Equal("ok", await BlackListAsync(server, cheat));
        var waited = System.Diagnostics.Stopwatch.StartNew();
        string place;
        do
        {
            place = (await server.PostAsync("games/WQZ/WQZ_User_Rank_S.asp", ("kind", "A"), ("score", "500"))).Single["user_rank"];
        }
        while (place != "2" && waited.Elapsed < TimeSpan.FromSeconds(3));

        Assert.Equal("2", place);
        Assert.InRange(waited.Elapsed, TimeSpan.Zero, TimeSpan.FromSeconds(1.5));
    }

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task The_version_check_answers_the_version_operators_set(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind, o => o.GameVersion = "1_0_0");
        const string path = "games/WQZ/WQZ_PresentGameVerInfo_S.asp";
        Assert.Equal("1_0_0", (await server.PostAsync(path, ("game_name", "WQZ"))).Single["game_ver"]);

        Assert.Equal(0, (await server.OperatorAsync("version", "set", "1_2_6")).Code);
        Assert.Equal(2, (await server.OperatorAsync("version", "set", "1.2.7")).Code);

        Assert.Equal("1_2_6", (await server.PostAsync(path, ("game_name", "WQZ"))).Single["game_ver"]);
        Assert.Empty((await server.PostAsync(path, ("game_name", "OTHER"))).Records);
    }

    [Fact]
    public void A_public_id_is_a_fixed_one_way_derivation_of_the_device_id()
    {
        // SHA-256 of UTF-8 "pim-public-id:" + the device id, first 16 bytes in lower-case hex.
        Assert.Equal("b41fd0e77a4b83e2d3df4b63f0736493", PublicId.Of("20250310120000123456789"));
        Assert.NotEqual(PublicId.Of("20250310120000123456789"), PublicId.Of("20250310120000123456788"));
    }

    private static async Task<string> BlackListAsync(TestServer server, string id) =>
        (await server.PostAsync("games/WQZ/WQZ_UserBlackList_S.asp", ("id", id))).Single["result"];

    private static async Task<string> RestoredAsync(TestServer server, string id, string kind, string key) =>
        (await server.PostAsync(Restore, ("id", id), ("kind", kind))).Single[key];
}
