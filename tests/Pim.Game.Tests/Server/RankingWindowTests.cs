/*
 * Opens the ranking window from the play screen and reads its rows back from the UI tree rather
 * than from the server's reply. Rows collects the live Rank_Unit children, Place turns their digit
 * sprites back into a number, and Background gives the colour that marks the own row. RowCount is
 * what the tests wait on, since the list is filled only when the reply arrives. Players are seeded
 * before the window is opened, because the list is fetched on opening. A ShiftedClock separates
 * yesterday's scores from today's.
 */
using System.Numerics;
using Pim.Engine.Core;
using Pim.Engine.UI;
using Pim.Game.Core;
using Pim.Game.Screens;
using Pim.Protocol;

namespace Pim.Game.Tests.Server;

/// <summary>The ranking window against the real server: rows in place order with medals, digits and the own row, both rankings, closing and reopening.</summary>
public sealed class RankingWindowTests
{
    [Fact]
    public async Task The_all_time_list_of_seeded_players_shows_50_places_with_medals_digits_and_the_own_row_highlighted()
    {
        await using var server = await LoopbackServer.StartAsync();
        // 80 players are more than the window lists, so the cut at 50 is really tested.
        await server.OperatorAsync("seed", "--players", "80");
        using var game = new ClientGame(server.BaseUrl);
        game.EnterPlay();
        var me = game.Pref("Phone_id_real");
        // The score is meant to beat the seeded ones, which puts the own row first. The account
        // key is needed because the game has already made this player.
        await server.AddPlayerAsync(me, "Myself", 150_000, game.Pref("AccountKey"));

        game.Host.Click("AllRankBtn");
        var window = MainMenuRank.Instance!;
        game.Await(() => window.RowCount == 50, "50 rows are listed");

        Assert.Equal("All-time top 50", window.RankTitleTxt!.Value);
        var rows = Rows(window);
        Assert.Equal(Enumerable.Range(1, 50), rows.Select(r => Place(r)));
        var art = GameManager.Instance!;
        Assert.Equal(("Myself", "150000"), (rows[0].Name!.Value, rows[0].Score!.Value));
        Assert.Equal(Rank_Unit.OwnRow, Background(rows[0]));
        // Exactly one row may be highlighted, so the other 49 are checked as well.
        Assert.All(rows.Skip(1), r => Assert.NotEqual(Rank_Unit.OwnRow, Background(r)));
        Assert.Equal((art.Ranks[0], art.Ranks[1], art.Ranks[2]), (rows[0].RankImg!.Sprite, rows[1].RankImg!.Sprite, rows[2].RankImg!.Sprite));
        Assert.Equal(new Vector3(0.3f), rows[1].RankImg!.Transform.LocalScale);
        Assert.Equal(new Vector3(0.25f), rows[2].RankImg!.Transform.LocalScale);
        // Only the first three places have a medal; from the fourth on the image is switched off.
        Assert.False(rows[3].RankImg!.ScreenObject.ActiveSelf);
        // Place 7 has one digit: the tens image is off and the units image shows 7. Places 23 and
        // 50 below use both images, and 50 checks that a zero in the units is drawn.
        Assert.False(rows[6].RankNumImg[0].ScreenObject.ActiveSelf);
        Assert.Equal(art.Nums[7], rows[6].RankNumImg[1].Sprite);
        Assert.Equal((art.Nums[2], art.Nums[3]), (rows[22].RankNumImg[0].Sprite, rows[22].RankNumImg[1].Sprite));
        Assert.Equal((art.Nums[5], art.Nums[0]), (rows[49].RankNumImg[0].Sprite, rows[49].RankNumImg[1].Sprite));

        // Hidden, the list is emptied; shown again, it is listed once.
        game.Host.Click("Click_RankClose");
        // Gives the game a frame to clear the rows after the close before they are counted.
        game.Host.Step();
        Assert.Empty(Rows(window));
        game.Host.Click("AllRankBtn");
        game.Await(() => window.RowCount == 50, "the list comes back");
        game.Host.Step();
        // Rows left over from the first opening would make this 100.
        Assert.Equal(50, Rows(window).Count);
    }

    [Fact]
    public async Task Only_the_rows_in_view_are_shown_as_the_list_scrolls()
    {
        await using var server = await LoopbackServer.StartAsync();
        await server.OperatorAsync("seed", "--players", "80");
        using var game = new ClientGame(server.BaseUrl);
        game.EnterPlay();

        game.Host.Click("AllRankBtn");
        var window = MainMenuRank.Instance!;
        game.Await(() => window.RowCount == 50, "50 rows are listed");
        var scroll = window.ScrollView!;
        var height = scroll.Viewport!.Size.Y;
        // Taken once and indexed through the whole scroll: rows out of view are switched off, not
        // removed, so index i stays the row of place i + 1.
        var rows = Rows(window);

        // 1 is the top of the list and 0 the bottom; 0.37 is meant to stop part way through a row,
        // and 0 must come last for the checks after the loop.
        foreach (var position in new[] { 1f, 0.5f, 0.37f, 0f })
        {
            scroll.VerticalNormalizedPosition = position;
            game.Host.Step();
            var top = scroll.ScrolledBy.Y;
            // Row i spans i to i + 1 row heights. With a height of 100, a view of 300 and a scroll
            // of 250, rows 2 to 5 are expected. A row that only touches the upper edge is out, one
            // that touches the lower edge is in.
            var expected = Enumerable.Range(0, 50).Where(i => ((i + 1) * MainMenuRank.RowHeight) > top && (i * MainMenuRank.RowHeight) <= top + height);
            Assert.Equal(expected, Enumerable.Range(0, 50).Where(i => rows[i].ScreenObject.ActiveInHierarchy));
        }

        Assert.True(rows[49].ScreenObject.ActiveInHierarchy);
        Assert.False(rows[0].ScreenObject.ActiveInHierarchy);

        // A hidden row keeps what it lists.
        Assert.Equal(1, Place(rows[0]));
        Assert.False(string.IsNullOrEmpty(rows[0].Name!.Value));
    }

    [Theory]
    [InlineData("English", "Today's top 10")]
    [InlineData("Korean", "오늘 상위 10")]
    [InlineData("Japanese", "今日のトップ10")]
    public async Task Todays_list_holds_only_the_scores_of_the_new_server_day(string language, string title)
    {
        // Yesterday's 9000 is the highest score, so it would head today's list if days were not
        // kept apart.
        var clock = new ShiftedClock { Shift = TimeSpan.FromDays(-1) };
        await using var server = await LoopbackServer.StartAsync(clock: clock);
        await server.AddPlayerAsync("20250101000000111111111", "Yesterday", 9000);
        clock.Shift = TimeSpan.Zero;
        await server.AddPlayerAsync("20250101000000222222222", "Today", 700);
        using var game = new ClientGame(server.BaseUrl, language: language);
        game.EnterPlay();
        await server.AddPlayerAsync(game.Pref("Phone_id_real"), "Myself", 400, game.Pref("AccountKey"));

        game.Host.Click("TodayRankBtn");
        var window = MainMenuRank.Instance!;
        game.Await(() => window.RowCount == 2, "today's two rows are listed");

        Assert.Equal(title, window.RankTitleTxt!.Value);
        var rows = Rows(window);
        Assert.Equal(("Today", "Myself"), (rows[0].Name!.Value, rows[1].Name!.Value));
        var medals = GameManager.Instance!.Ranks;
        // Today's list takes its medals from index 3 onward, while the all-time list uses 0 to 2.
        Assert.Equal((medals[3], medals[4]), (rows[0].RankImg!.Sprite, rows[1].RankImg!.Sprite));
        Assert.Equal(Rank_Unit.OwnRow, Background(rows[1]));

        game.Host.Click("Click_RankClose");
        game.Host.Click("AllRankBtn");
        game.Await(() => window.RowCount == 3, "the all-time list has all three");
        // The 9000 is missing from today's list but still leads the all-time one, so the new day
        // removed nothing.
        Assert.Equal("Yesterday", Rows(window)[0].Name!.Value);
    }

    [Theory]
    [InlineData("English", "No records yet")]
    [InlineData("Korean", "아직 기록이 없습니다")]
    [InlineData("Japanese", "まだ記録がありません")]
    public async Task An_empty_ranking_says_it_has_no_records_and_the_line_goes_once_rows_come(string language, string line)
    {
        await using var server = await LoopbackServer.StartAsync();
        using var game = new ClientGame(server.BaseUrl, language: language);
        game.EnterPlay();

        game.Host.Click("TodayRankBtn");
        var window = MainMenuRank.Instance!;
        // RowCount is 0 both before the reply and after an empty one, so the test waits for the
        // line instead.
        game.Await(() => window.EmptyTxt!.ScreenObject.ActiveInHierarchy, "the empty reply is listed");
        Assert.Equal((0, line), (window.RowCount, window.EmptyTxt!.Value));

        await server.AddPlayerAsync(game.Pref("Phone_id_real"), "Myself", 400, game.Pref("AccountKey"));
        game.Host.Click("Click_RankClose");
        // Checked without a step after the close: the line must vanish together with the window.
        Assert.False(window.EmptyTxt.ScreenObject.ActiveInHierarchy);
        game.Host.Click("TodayRankBtn");
        game.Await(() => window.RowCount == 1, "the new row is listed");
        // One more frame after the rows arrive makes sure that the line does not come back beside
        // them.
        game.Host.Step();
        Assert.False(window.EmptyTxt.ScreenObject.ActiveInHierarchy);
    }

    [Fact]
    public async Task A_window_hidden_before_the_reply_lists_nothing()
    {
        await using var server = await LoopbackServer.StartAsync();
        await server.AddPlayerAsync("20250101000000111111111", "Someone", 900);
        using var game = new ClientGame(server.BaseUrl);
        game.EnterPlay();

        game.Host.Click("AllRankBtn");
        // The window is closed with no step of the test's own in between, so that the reply finds
        // it hidden.
        ScreenGameMenu().Click_RankClose();
        // The request must be answered before the count is read; otherwise 0 rows would only show
        // that the reply had not come yet.
        Assert.True(game.StepUntil(() => game.Client.PendingRequests == 0, TimeSpan.FromMilliseconds(1)));
        game.Host.Step();

        Assert.Equal(0, MainMenuRank.Instance!.RowCount);
        Assert.Equal(RankKinds.AllTime, GameManager._pssRankKind.Value);
    }

    private static MenuManager ScreenGameMenu() => MenuManager.Instance!;

    private static List<Rank_Unit> Rows(MainMenuRank window)
    {
        var rows = new List<Rank_Unit>();
        foreach (var child in window.Contents!.Transform.Children)
        {
            // A destroyed row can still be among the children for a while, so it is skipped;
            // children without a Rank_Unit are skipped too.
            if (!child.ScreenObject.IsDestroyed && child.ScreenObject.GetComponent<Rank_Unit>() is { } row)
            {
                rows.Add(row);
            }
        }

        return rows;
    }

    private static Engine.Rendering.Color Background(Rank_Unit row) => row.GetComponent<Image>()!.Color;

    /// <summary>
    /// Reads the place as a player would see it, from the digit sprites. For place 23 the sprites
    /// are found at 2 and 3, giving 2 * 10 + 3; for place 7 the tens image is off and the units
    /// alone count. A sprite that is not among the digits gives -1 from IndexOf and so a wrong
    /// place, which fails the caller's comparison.
    /// </summary>
    private static int Place(Rank_Unit row)
    {
        var nums = GameManager.Instance!.Nums;
        var units = Array.IndexOf(nums, row.RankNumImg[1].Sprite);
        return row.RankNumImg[0].ScreenObject.ActiveSelf ? (Array.IndexOf(nums, row.RankNumImg[0].Sprite) * 10) + units : units;
    }
}
