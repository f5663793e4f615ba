/*
 * Checks the measured rectangles of the game-over, mission and coupon panels after real play has
 * filled them with text. StageTimeOut, Missed and MissionPanel each bring a game to the wanted
 * panel and hand back the object to dispose along with its host. The tests clear away reward
 * dialogs and the name prompt, step once so the layout settles, and then call AssertStacked, which
 * compares every shown line with the layout's own spacing and padding. Vertical coordinates grow
 * upwards, so a rectangle's Top is greater than its Bottom.
 */
using Pim.Engine.Core;
using Pim.Engine.Hosting;
using Pim.Engine.Rendering;
using Pim.Engine.UI;
using Pim.Game.Core;
using Pim.Game.Screens;
using static Pim.Game.Tests.Screens.ScreenGame;

namespace Pim.Game.Tests.Screens;

/// <summary>
/// The game-over panel of each play kind and the mission panel, laid out for what they show: shown
/// lines one under the other at the spacing, none overlapping, inside a panel sized to them; and the
/// game-over panel names why the game ended.
/// </summary>
public sealed class PanelLayoutTests
{
    /// <summary>
    /// A stage ends by running out of time and the other kinds by a tap off the target, so the
    /// expected reason follows from how the helper ended the game. The languages vary the text
    /// widths that the panel must hold.
    /// </summary>
    [Theory]
    [InlineData(PlayKinds.Challenge, "English", "The tap missed the target")]
    [InlineData(PlayKinds.Challenge, "Korean", "목표를 놓쳤어요")]
    [InlineData(PlayKinds.Mission, "Japanese", "ターゲットを外しました")]
    [InlineData(PlayKinds.Mission, "English", "The tap missed the target")]
    [InlineData(PlayKinds.Stage, "English", "TIME OVER")]
    [InlineData(PlayKinds.Stage, "Korean", "시간 초과")]
    [InlineData(PlayKinds.Stage, "Japanese", "タイムオーバー")]
    public void Each_play_kinds_game_over_panel_holds_its_shown_lines_without_gaps_and_says_why_the_game_ended(int kind, string language, string reason)
    {
        // The two helpers return different types, so the result is held as IDisposable for the
        // cleanup and the host comes out separately for the test to drive.
        HeadlessHost host;
        using IDisposable run = kind == PlayKinds.Stage ? StageTimeOut(language, out host) : Missed(kind, language, out host);
        var window = MenuManager.Instance!.Gameover!;
        Assert.True(host.StepUntil(() => SceneWindows.IsShown(window), 5f));
        // Rewards earned in the game open in front of the panel and are collected first. The name
        // prompt is then hidden, and a step lets the layout run on what remains.
        PendingRewards.Collect(host);
        MainMenuGameOver.Instance!.Rename!.SetActive(false);
        host.Step();

        Assert.Equal(reason, MainMenuGameOver.Instance.EndReasonTxt!.Value);
        AssertStacked(window);
        // The rank button belongs to challenge play alone, so its line must be absent, not just
        // blank, in the other kinds.
        Assert.Equal(kind == PlayKinds.Challenge, SceneWindows.IsShown(ScreenObject.Find("Click_RankCloseBtn")));
        var timer = MainMenuUI.instance!.StageTimer!;
        // Neither the timer nor its text may stay visible behind the panel, even after a stage in
        // which the clock was running.
        Assert.False(timer.ActiveSelf);
        Assert.False(MainMenuUI.instance.TimerTxt!.ScreenObject.ActiveSelf);
    }

    [Theory]
    [InlineData(PlayKinds.Challenge, "English")]
    [InlineData(PlayKinds.Challenge, "Japanese")]
    [InlineData(PlayKinds.Mission, "Korean")]
    [InlineData(PlayKinds.Stage, "English")]
    public void Nothing_of_the_play_display_is_drawn_over_the_game_over_panel(int kind, string language)
    {
        HeadlessHost host;
        using IDisposable run = kind == PlayKinds.Stage ? StageTimeOut(language, out host) : Missed(kind, language, out host);
        // Both flags are switched on before the panel shows, so the display has more to hide than
        // after a plain game.
        GameManager.Instance!.Player!._isSpeedFix = true;
        GameManager.Instance.Player._isTargetSizeUp = true;
        var window = MenuManager.Instance!.Gameover!;
        Assert.True(host.StepUntil(() => SceneWindows.IsShown(window), 5f));
        PendingRewards.Collect(host);
        MainMenuGameOver.Instance!.Rename!.SetActive(false);
        host.Step();

        var panel = window.GetComponent<ColumnLayout>()!.Panel!.Rect;
        var shown = new List<UIElement>();
        // Starts from the parent of the points text, which gathers the elements of the play
        // display around it as well.
        MainMenuUI.instance!.pointTxt!.ScreenObject.Transform.Parent!.ScreenObject.GetComponentsInChildren(shown);
        // Disabled elements and empty texts draw nothing and are left out. What remains is
        // reported by name, so a failure says which element covers the panel.
        var over = shown
            .Where(element => element.Enabled && element is not Text { Value.Length: 0 } && Overlap(element.Rect, panel))
            .Select(element => element.ScreenObject.Name);
        Assert.Empty(over);
    }

    [Theory]
    [InlineData("English", "")]
    [InlineData("Korean", "")]
    [InlineData("Japanese", "存在しないクーポン番号です")]
    [InlineData("English", "This coupon code does not exist")]
    public void The_coupon_dialog_holds_its_field_answer_and_buttons_without_an_empty_band(string language, string answer)
    {
        // The language is given to the start and also written as the saved choice, so both sources
        // agree whichever one a text follows.
        using var game = Start(language, beforeStart: () => SavedKeys.SelectLanguage.Write(language));
        game.Host.Click("Click_CooponBtn");
        var dialog = ScreenObject.Find("Coopon")!;
        // The answer is written straight into the text, so the layout is tested without sending a
        // coupon.
        ScreenObject.Find("CooponCommentTxt")!.GetComponent<Text>()!.Value = answer;
        game.Host.Step();

        AssertStacked(dialog);
        var field = ScreenObject.Find("CooponInput")!.GetComponent<Image>()!.Rect;
        var buttons = ScreenObject.Find("Click_CooponInputBtn")!.GetComponent<Image>()!.Rect;
        var layout = dialog.GetComponent<ColumnLayout>()!;
        // With no answer the buttons must follow the field at one spacing, within 10 units. With
        // an answer its line lies between them, so the same distance must no longer match, and the
        // equality checks both directions.
        Assert.Equal(answer.Length == 0, Math.Abs(field.Bottom - buttons.Top - layout.Spacing) < 10f);
        game.Host.Click("CooponInput");
    }

    [Fact]
    public void A_continue_gives_the_stage_clock_back_from_under_the_game_over_panel()
    {
        using var host = StageGame.Start();
        // 61 seconds without a point outlast the stage clock, which ends the game and hides the
        // timer that the continue must bring back.
        host.StepSeconds(61f);
        Assert.True(host.StepUntil(() => SceneWindows.IsShown(MenuManager.Instance!.Gameover), 5f));
        PendingRewards.Collect(host);
        MainMenuGameOver.Instance!.Rename!.SetActive(false);

        host.Click("ContinueGame");

        Assert.True(MainMenuUI.instance!.StageTimer!.ActiveSelf);
        Assert.True(MainMenuUI.instance.TimerTxt!.ScreenObject.ActiveSelf);
    }

    [Theory]
    [InlineData(PlayKinds.Mission, "English")]
    [InlineData(PlayKinds.Mission, "Japanese")]
    [InlineData(PlayKinds.Stage, "Korean")]
    [InlineData(PlayKinds.Stage, "English")]
    public void The_mission_panel_is_sized_to_the_lines_of_its_play_kind(int kind, string language)
    {
        // In the stage case the assignment inside the expression fills host and run with the same
        // object. Otherwise run is the game and host comes from the out parameter.
        HeadlessHost host;
        using IDisposable run = kind == PlayKinds.Stage ? host = StageGame.Open(language) : MissionPanel(language, out host);
        host.Step();
        var panel = MainMenuUI.instance!.EventMission!;

        AssertStacked(panel);
        // Only a stage has a time limit, so its line is shown there and takes no room in mission
        // play.
        Assert.Equal(kind == PlayKinds.Stage, MainMenuUI.instance.MessageTimeLimitTxt!.ScreenObject.ActiveSelf);
    }

    // Shown lines follow one another at the layout's spacing, and the panel holds them with its padding on both ends.
    private static void AssertStacked(ScreenObject window)
    {
        var layout = window.GetComponent<ColumnLayout>()!;
        var measurer = new EstimatedTextMeasurer();
        // Hidden items and empty texts are skipped because they should take no room. A layout that
        // still reserved space for one would show up as too large a gap between its neighbours.
        var shown = layout.Items.Where(item => item.ScreenObject.ActiveInHierarchy && item is not Text { Value.Length: 0 }).ToList();
        // With fewer than three lines the loop would compare almost nothing and could pass on an
        // empty panel.
        Assert.True(shown.Count >= 3);
        for (var i = 1; i < shown.Count; i++)
        {
            // The upper line's bottom less the lower line's top: with a bottom at 40 and a spacing
            // of 10, the next top must be at 30. An overlap gives a negative gap and fails too.
            var gap = shown[i - 1].Rect.Bottom - shown[i].Rect.Top;
            Assert.True(Math.Abs(gap - layout.Spacing) < 0.5f, $"{shown[i - 1].ScreenObject.Name} to {shown[i].ScreenObject.Name}: {gap}");
        }

        var box = layout.Panel!.Rect;
        // The first and last shown lines must sit one padding inside the panel's edges, which ties
        // the panel's height to its content.
        Assert.Equal(layout.Padding, box.Top - shown[0].Rect.Top, 0.5f);
        Assert.Equal(layout.Padding, shown[^1].Rect.Bottom - box.Bottom, 0.5f);
        Assert.All(shown.OfType<Text>(), text => Assert.False(text.Overflows(measurer), $"{text.ScreenObject.Name}: \"{text.Value}\""));
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not count as
    /// overlapping.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.Left < b.Right && b.Left < a.Right && a.Bottom < b.Top && b.Bottom < a.Top;

    /// <summary>
    /// The returned host and the out parameter are the same object; the caller disposes it once,
    /// through the returned value.
    /// </summary>
    private static HeadlessHost StageTimeOut(string language, out HeadlessHost host)
    {
        host = StageGame.Start(language: language);
        host.StepSeconds(61f);
        Assert.Equal(GameState.Dead, GameManager.Instance!.State);
        return host;
    }

    /// <summary>
    /// Starts a mission or challenge game and ends it with a tap off the target. The caller
    /// disposes the returned game, and host is only a shortcut to its host.
    /// </summary>
    private static PlayGame Missed(int kind, string language, out HeadlessHost host)
    {
        var game = Start(language, beforeStart: () => SavedKeys.SelectLanguage.Write(language));
        if (kind == PlayKinds.Mission)
        {
            game.Host.Click("StartGame2");
            game.Host.Step();
            // A reward dialog may lie over the mission panel, so it is collected before the
            // panel's close button is pressed.
            PendingRewards.Collect(game.Host);
            game.Host.Click("Close_EventMission");
        }
        else
        {
            Menu.StartGame();
        }

        Assert.True(game.Host.StepUntil(() => game.Manager.State == GameState.Playing, 5f));
        // The tap counts as a miss only while the moving orb is clear of the target, so the helper
        // waits for that moment instead of a fixed time.
        Assert.True(game.Host.StepUntil(() => !game.Orb.MovingOrbCoversTarget, 2f));
        game.Host.Tap();
        Assert.Equal(GameState.Dead, game.Manager.State);
        host = game.Host;
        return game;
    }

    /// <summary>
    /// Stops with the mission panel still open, since closing it would begin the game.
    /// </summary>
    private static PlayGame MissionPanel(string language, out HeadlessHost host)
    {
        var game = Start(language, beforeStart: () => SavedKeys.SelectLanguage.Write(language));
        game.Host.Click("StartGame2");
        game.Host.Step();
        PendingRewards.Collect(game.Host);
        host = game.Host;
        return game;
    }
}
