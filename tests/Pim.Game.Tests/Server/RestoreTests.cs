using Pim.Engine.Core;

namespace Pim.Game.Tests.Server;

public sealed class RestoreTests
{
    [Fact]
    public async Task ANewInstallLinkedToTheSameGamesAccountGetsItsSavedDataBack()
    {
        await using var server = await LoopbackServer.StartAsync();
        const string games = "games-account-7";
        const string old = "20250101000000333333333";
        await server.PostAsync("WQZ_UserCreate_I.asp", ("id", old));
        await server.PostAsync("WQZ_UserCheck_SU.asp", ("id", old), ("gg_id", games), ("name", "Alice"));
        await server.PostAsync("WQZ_UserCoreUpdate_U.asp", ("id", old), ("kind", "C"), ("cnt", "4321"));
        await server.PostAsync("WQZ_UserCoreUpdate_U.asp", ("id", old), ("kind", "S"), ("cnt", "987"));
        await server.PostAsync("WQZ_UserCoreUpdate_U.asp", ("id", old), ("kind", "L"), ("cnt", "12"));
        await server.PostAsync("WQZ_UserCoreUpdate_U.asp", ("id", old), ("kind", "P"), ("cnt", "9"));
        await server.PostAsync("WQZ_UserItemSave_I.asp", ("id", old), ("item_name", "Object_17"), ("item_cnt", "1"));
        await server.PostAsync("WQZ_UserItemUpdate_U.asp", ("id", old), ("item_name", "Amulet_03"), ("item_cnt", "2"), ("kind", "p"));

        using var game = new ClientGame(server.BaseUrl, games: g =>
        {
            g.PlayerId = games;
            g.PlayerName = "Alice";
        });
        game.Start();
        game.Await(() => ScreenObject.Find("Click_GmaeHome") is { ActiveInHierarchy: true }, "the start button shows");
        game.Host.Click("Click_GmaeHome");

        // The tap sends the account check, which belongs to the title scene and is dropped when the game scene replaces
        // it 5 s later; frames run at real speed here, as on a device, so a loaded machine cannot outrun the reply.
        game.AwaitInRealTime(() => game.PrefInt("Lauched") == 1, "the account check answers id update");
        game.Await(() => game.PrefInt("StageNum") == 12 && game.PrefInt("PresentPlayNum") == 9, "the restores arrive");
        game.Await(() => game.PrefInt("Object_17") == 1 && game.PrefInt("Amulet_03") == 2 && game.PrefInt("Best") == 987, "the item and score restores arrive");
        game.Await(() => game.PrefInt("PimCoin") == 4321 && game.Pref("Name") == "Alice", "the coin and name restores arrive");
        Assert.NotEqual(old, game.Pref("Phone_id_real"));
        Assert.Equal(1, game.PrefInt("GoogleLogin"));

        // The restore set "Lauched": entering the game scene grants no starting coins on top.
        game.Await(() => SceneManager.GetActiveScene()?.Name == "Play", "the game scene loads");
        game.Host.Step(10);
        Assert.Equal(4321, game.PrefInt("PimCoin"));
    }
}
