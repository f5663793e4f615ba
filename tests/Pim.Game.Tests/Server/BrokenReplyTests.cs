/*
 * Feeds the server client canned replies from a fake endpoint and checks what is saved, logged or
 * passed on. The restore tests run the routine to its end and then read the saved values, while
 * the last test holds the replies back so that an owner can be hidden in between. NewClient gives
 * each test its own client in that game's context.
 */
using Pim.Engine.Core;
using Pim.Engine.Platform;
using Pim.Protocol;

namespace Pim.Game.Tests.Server;

public sealed class BrokenReplyTests
{
    private static readonly string[] RestoredSkins = ["Object_3", "Object_4", "Object_5"];

    /// <summary>
    /// Each row breaks the reply one level deeper, from the text itself to the coin value. The last
    /// value is all digits, but 99999999999 is above the int limit of 2147483647, so it is refused
    /// just like "lots".
    /// </summary>
    [Theory]
    [InlineData("not json at all", "not JSON")]
    [InlineData("{\"Other\":[]}", "no \"" + ReplyKeys.UserInfo + "\"")]
    [InlineData("{\"" + ReplyKeys.UserInfo + "\":[{\"money\":5}]}", "no \"" + ReplyKeys.Coin + "\"")]
    [InlineData("{\"" + ReplyKeys.UserInfo + "\":[{\"" + ReplyKeys.Coin + "\":\"lots\"}]}", "not an integer")]
    [InlineData("{\"" + ReplyKeys.UserInfo + "\":[{\"" + ReplyKeys.Coin + "\":\"99999999999\"}]}", "not an integer")]
    public void An_unreadable_reply_stops_the_routine_with_a_log_line_and_changes_nothing(string body, string why)
    {
        using var endpoint = new FakeEndpoint(body);
        using var game = new ClientGame(endpoint.BaseUrl, prefs: () =>
        {
            Prefs.SetInt("Lauched", 1);
            // A starting balance of 777 makes a stray write visible, including one that resets the
            // coins to 0.
            Prefs.SetInt("PimCoin", 777);
        });
        game.Start("Play");
        var restore = NewClient(game);
        game.Run(restore.QEL_UserInfoRestore(RestoreKinds.Coins));
        Assert.Equal(777, game.PrefInt("PimCoin"));
        Assert.True(game.LogHas(EndpointPaths.UserInfoRestore + " not read: "), "the log names the endpoint");
        Assert.True(game.LogHas(why), "the log says why");
    }

    [Fact]
    public void A_restore_whose_third_record_is_broken_keeps_the_first_two()
    {
        // The first count is a JSON number and the second a string, and both are accepted; the
        // third record has no count. Records are saved as they are read, so the result is 1, 1, 0.
        using var endpoint = new FakeEndpoint(
            $"{{\"{ReplyKeys.UserInfo}\":[{{\"{ReplyKeys.ItemName}\":\"Object_3\",\"{ReplyKeys.ItemCount}\":1}},"
            + $"{{\"{ReplyKeys.ItemName}\":\"Object_4\",\"{ReplyKeys.ItemCount}\":\"1\"}},{{\"{ReplyKeys.ItemName}\":\"Object_5\"}}]}}");
        using var game = new ClientGame(endpoint.BaseUrl);
        game.Start("Play");
        game.Run(NewClient(game).QEL_UserInfoRestore(RestoreKinds.Items));
        Assert.Equal([1, 1, 0], RestoredSkins.Select(game.PrefInt));
    }

    [Fact]
    public void A_reply_whose_owner_was_hidden_first_is_dropped()
    {
        using var endpoint = new FakeEndpoint($"{{\"{ReplyKeys.UserInfo}\":[{{\"{ReplyKeys.UserRank}\":\"4\"}}]}}", held: true);
        using var game = new ClientGame(endpoint.BaseUrl);

        // A scene of its own, so that no other request reaches the endpoint.
        game.Host.RegisterScene("Empty", _ => { });
        game.Start("Empty");
        var recorder = new ReplyRecorder();
        var client = NewClient(game);
        var hidden = new ScreenObject("ClosedScreen").AddComponent<ClientGame.Owner>();
        var shown = new ScreenObject("OpenScreen").AddComponent<ClientGame.Owner>();
        var dropped = hidden.StartCoroutine(client.QEL_UserRank(RankKinds.AllTime, 10, recorder.Rank(RankKinds.AllTime)))!;
        var kept = shown.StartCoroutine(client.QEL_UserRank(RankKinds.Today, 10, recorder.Rank(RankKinds.Today)))!;
        game.Await(() => endpoint.Requests == 2, "both requests leave");
        // The owner is hidden after both requests have left and before the replies are released;
        // hidden sooner, its request might never have been sent.
        hidden.ScreenObject.SetActive(false);
        endpoint.Release();
        game.Await(() => kept.IsFinished, "the shown owner's reply is handled");
        // Hiding the owner ends its routine, so it counts as finished although the recorder never
        // received its rank.
        Assert.True(dropped.IsFinished);
        Assert.Equal([$"rank {RankKinds.Today} 4"], recorder.Calls);
    }

    private static Pim.Game.Server.QELManager NewClient(ClientGame game)
    {
        // The new object belongs to whichever engine context is current, so this game's has to be
        // made current first.
        game.Host.Context.MakeCurrent();
        return new ScreenObject("QELManager").AddComponent<Pim.Game.Server.QELManager>();
    }
}
