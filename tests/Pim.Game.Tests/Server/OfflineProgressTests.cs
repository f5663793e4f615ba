/*
 * Plays one game against an address where no server is expected to answer, then starts a second
 * client on the same data folder with a real server. The reports saved by the first run must be
 * sent by the second without being asked for. The two runs are linked by the shared options and by
 * the coins, best score and id read before the first client is disposed.
 */
using Pim.Engine.Hosting;
using Pim.Game.Core;
using Pim.Game.Server;
using Pim.Protocol;

namespace Pim.Game.Tests.Server;

public sealed class OfflineProgressTests
{
    [Fact]
    public async Task A_game_played_while_the_server_is_unreachable_reaches_it_at_the_next_start()
    {
        await using var server = await LoopbackServer.StartAsync();
        // The first client must leave its folder behind, since that is where the waiting reports
        // live; the second client uses the same folder and deletes it.
        var options = HeadlessOptions.Temporary() with { DeleteDataOnDispose = false };
        int coins, best;
        string id;
        using (var offline = new ClientGame("http://127.0.0.1:1/", options: options))
        {
            offline.EnterPlay();
            offline.Host.Click("BeforeStartGame");
            offline.Host.Click("Click_PlayBtn");
            var bot = new AutoPlayer();
            var botUntil = offline.GameTime + 20f;
            offline.Await(
                () =>
                {
                    // The bot plays for 20 seconds of game time and is then switched off, so the
                    // game is lost for want of taps and the wait can end.
                    bot.Enabled = offline.GameTime < botUntil;
                    if (bot.WantsTap(offline.Host.Context))
                    {
                        offline.Host.Tap();
                    }

                    return GameManager.Instance?.State == GameState.Dead;
                },
                "the bot's game ends");
            offline.Host.StepSeconds(5f);
            (coins, best, id) = (offline.PrefInt("PimCoin"), offline.PrefInt("Best"), offline.Pref("Phone_id_real"));
            Assert.True(best > 0, "the bot scored");
            Assert.True(QELManager.PendingReports > 0, "the reports wait");
            Assert.True(offline.LogHas("DB Error : "), "each failure is logged");
        }

        using var online = new ClientGame(server.BaseUrl, options: options with { DeleteDataOnDispose = true });
        online.Start();
        online.AwaitInRealTime(() => QELManager.PendingReports == 0, "the waiting reports are taken");

        // The local totals must be unchanged: sending old reports must not pay the coins a second
        // time.
        Assert.Equal((coins, best), (online.PrefInt("PimCoin"), online.PrefInt("Best")));
        // The server knew nothing of this id before, so its totals can equal the local ones only
        // if no report was lost or counted twice.
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), (await server.RestoreAsync(id, RestoreKinds.Coins, online.Pref("AccountKey"))).Single()[ReplyKeys.Coin]);
        Assert.Equal(best.ToString(System.Globalization.CultureInfo.InvariantCulture), (await server.RestoreAsync(id, RestoreKinds.Score, online.Pref("AccountKey"))).Single()[ReplyKeys.Score]);
    }
}
