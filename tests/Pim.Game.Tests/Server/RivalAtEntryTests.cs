/*
 * Checks what a player's first entry into the menu does with the rival panel. Each case seeds
 * another player on a loopback server, lets the game make its own account, and only then gives
 * that account a best score, because the server call needs the id and key the game has just
 * stored. The start button is clicked after that, so the rival question is answered from the
 * seeded ranking.
 */
using Pim.Engine.Core;
using Pim.Engine.Platform;
using Pim.Game.Core;
using Pim.Game.Screens;

namespace Pim.Game.Tests.Server;

/// <summary>The rival panel a first entry opens on its own: skipped unseen when nobody ranks above, shown when somebody does.</summary>
public sealed class RivalAtEntryTests
{
    /// <summary>
    /// Other holds 500, so a best of 900 puts the player first with nobody to show, and 300 puts
    /// the player second with Other above.
    /// </summary>
    [Theory]
    [InlineData(900, false)]
    [InlineData(300, true)]
    public async Task A_first_entry_shows_the_rival_panel_only_when_somebody_ranks_above(int myBest, bool shown)
    {
        await using var server = await LoopbackServer.StartAsync();
        await server.AddPlayerAsync("20250101000000111111111", "Other", 500);
        using var game = new ClientGame(server.BaseUrl);
        game.Start();
        game.Await(() => game.Pref("AccountKey").Length > 0, "the account is made");
        await server.AddPlayerAsync(game.Pref("Phone_id_real"), "Myself", myBest, game.Pref("AccountKey"));
        game.Host.Context.MakeCurrent();
        // Today's key has to be in DayReward before the start button is clicked. The awaited
        // server call may resume on another thread, so the game's context is made current before
        // the static keys are used.
        SavedKeys.DayReward.Write(DailyReward.DateKey(Application.LocalNow));
        game.Await(() => ScreenObject.Find("Click_GmaeHome") is { ActiveInHierarchy: true }, "the start button shows");
        game.Host.Click("Click_GmaeHome");
        // The wait ends in one of two settled states, panel inactive or panel grown to full scale,
        // and in both the panel must no longer be held. Checking ActiveSelf alone could pass
        // before the reply has decided anything.
        game.Await(() => MenuManager.Instance?.Rival is { } rival && rival.GetComponent<MainMenuRival>() is { IsHeld: false } && (!rival.ActiveSelf || rival.Transform.LocalScale.X == 1f), "the first entry's rival question is answered");

        var rival = MenuManager.Instance!.Rival!;
        Assert.Equal(shown, rival.ActiveSelf);
        Assert.Equal(shown, (bool)GlobalValue._isRivalGame);
        if (!shown)
        {
            // The queue goes on to the tutorial a new player sees next.
            game.Await(() => MenuManager.Instance!.Tutorial is { ActiveInHierarchy: true }, "the tutorial follows");
        }
        else
        {
            Assert.Equal("Other", MainMenuRival.Instance!.MyRivalNameTxt!.Value);
        }
    }
}
