/*
 * Puts players with known scores on a loopback server, enters play and follows the two best-score
 * labels through a refresh. The refresh asks for today's holder first and for the all-time one a
 * second later; a reply first clears its label and fills it half a second afterwards. The tests
 * overwrite both labels with "old" to tell a label still waiting from one that was answered and
 * cleared.
 */
using Pim.Game.Core;
using Pim.Game.Screens;

namespace Pim.Game.Tests.Server;

/// <summary>The in-game display's best-score holders fetched from the real server.</summary>
public sealed class BestScoreRefreshTests
{
    private const float Frame = 1f / 60f;
    private const float Rounding = 1e-3f;

    [Theory]
    [InlineData("English", "Today's best: Mina, 12,345", "All-time best: Mina, 12,345")]
    [InlineData("Korean", "오늘의 최고점수 : Mina님 12,345점", "전체 최고점수 : Mina님 12,345점")]
    [InlineData("Japanese", "今日の最高：Minaさん 12,345点", "歴代最高：Minaさん 12,345点")]
    public async Task The_display_asks_the_server_for_both_holders_and_shows_each_half_a_second_after_its_reply(string language, string today, string allTime)
    {
        await using var server = await LoopbackServer.StartAsync();
        await server.AddPlayerAsync("20250101000000111111111", "Mina", 12345);
        await server.AddPlayerAsync("20250101000000222222222", "Jun", 800);
        using var game = new ClientGame(server.BaseUrl, language: language);
        game.EnterPlay();
        var display = MainMenuUI.instance!;
        var todayTxt = display.BestScoreInfoTxt!;
        var allTxt = display.AllBestScoreInfoTxt!;
        // Entering play triggers a refresh of its own, which must finish first, or its late text
        // would overwrite the "old" markers.
        game.Await(() => todayTxt.Value.Length > 0 && allTxt.Value.Length > 0, "the first frame's refresh shows both holders");
        todayTxt.Value = allTxt.Value = "old";

        display.BestScoreInfo();
        var asked = game.GameTime;
        game.AwaitInRealTime(() => todayTxt.Value != "old", "today's holder is answered");
        var answered = game.GameTime;
        Assert.Equal(("", "old"), (todayTxt.Value, allTxt.Value));
        game.AwaitInRealTime(() => todayTxt.Value.Length > 0, "today's holder shows");

        Assert.Equal(today, todayTxt.Value);
        // The delay is seen only at frame ends, so it may read up to one frame long: about 0.499
        // to 0.518 seconds passes.
        Assert.InRange(game.GameTime - answered, 0.5f - Rounding, 0.5f + Frame + Rounding);
        game.AwaitInRealTime(() => allTxt.Value != "old", "the all-time holder is answered");
        Assert.True(game.GameTime - asked >= 1f - Rounding, "the all-time holder is asked a second after today's");
        game.AwaitInRealTime(() => allTxt.Value.Length > 0, "the all-time holder shows");
        Assert.Equal(allTime, allTxt.Value);
        Assert.Equal((12345, 12345), ((int)GameManager._todayBestScore, (int)GameManager._AllBestScore));
    }

    [Fact]
    public async Task A_best_score_of_0_leaves_the_holders_empty()
    {
        await using var server = await LoopbackServer.StartAsync();
        await server.AddPlayerAsync("20250101000000111111111", "Mina", 0);
        using var game = new ClientGame(server.BaseUrl);
        game.EnterPlay();
        var display = MainMenuUI.instance!;
        var todayTxt = display.BestScoreInfoTxt!;
        var allTxt = display.AllBestScoreInfoTxt!;
        todayTxt.Value = allTxt.Value = "old";

        display.BestScoreInfo();
        game.AwaitInRealTime(() => todayTxt.Value != "old" && allTxt.Value != "old", "both holders are answered");
        var answered = game.GameTime;
        // A full second is twice the half-second delay, so a holder's text would have appeared by
        // now if a score of 0 produced one.
        game.AwaitInRealTime(() => game.GameTime > answered + 1f, "a second passes");

        Assert.Equal(("", ""), (todayTxt.Value, allTxt.Value));
        Assert.Equal((0, 0), ((int)GameManager._todayBestScore, (int)GameManager._AllBestScore));
    }
}
