/*
 * Checks when the tutorial opens and how its pages turn, by clicking through a headless play
 * scene. Tests of the automatic opening use PlayGame.Real, where the dialogs of a first entry come
 * up by themselves; the others start through ScreenGame and open the tutorial with its button. The
 * static properties look up the running game's tutorial at each read, so they need a started game
 * and follow every click.
 */
using Pim.Engine.Core;
using Pim.Engine.UI;
using Pim.Game.Core;
using Pim.Game.Missions;
using Pim.Game.Tests.Screens;

namespace Pim.Game.Tests.Missions;

/// <summary>The tutorial on the real play scene: the first start opens it, it always opens on its first page, and the page buttons turn it.</summary>
public sealed class TutorialTests
{
    private static Tutorial Book => ScreenGame.Menu.Tutorial!.GetComponent<Tutorial>()!;

    /// <summary>
    /// Gives the index of the first active page, from 0, or -1 when no page is active.
    /// </summary>
    private static int ShownPage => Array.FindIndex(Book.Tutorialimgs, p => p.ActiveSelf);

    private static (bool Left, bool Right) Buttons => (Book.Btn[0]!.ActiveSelf, Book.Btn[1]!.ActiveSelf);

    [Fact]
    public void A_first_start_opens_the_tutorial_on_its_first_page_once_the_rival_screen_is_closed()
    {
        using var game = PlayGame.Real();
        game.Host.Step();
        Assert.False(ScreenGame.Menu.Tutorial!.ActiveSelf);

        game.Host.Click("Click_RivalClose");
        game.Host.Step();

        Assert.True(ScreenGame.Menu.Tutorial!.ActiveSelf);
        // The reward dialog must stay away while the tutorial is open, so the two never cover each
        // other here.
        Assert.False(ScreenGame.Menu.Reward!.ActiveSelf);
        Assert.Equal((0, (false, true)), (ShownPage, Buttons));
    }

    [Fact]
    public void Four_presses_reach_the_last_page_and_the_tutorial_opens_again_on_the_first()
    {
        using var game = ScreenGame.Start();
        game.Host.Click("Click_TutorialOpenBtn");
        Assert.Equal((0, (false, true)), (ShownPage, Buttons));

        // There are five pages, 0 to 4. The left button shows from page 1 on, and the right one
        // disappears on page 4, where page < 4 turns false.
        for (var page = 1; page <= 4; page++)
        {
            game.Host.Click(Tutorial.RightBtn);
            Assert.Equal(page, ShownPage);
            Assert.Equal((true, page < 4), Buttons);
        }

        game.Host.Click(Tutorial.LeftBtn);
        Assert.Equal((3, (true, true)), (ShownPage, Buttons));
        game.Host.Click("Click_TutorialCloseBtn");
        Assert.False(ScreenGame.Menu.Tutorial!.ActiveSelf);

        game.Host.Click("Click_TutorialOpenBtn");
        // It was closed on page 3, so both the index and the visible page must have been reset by
        // opening it again.
        Assert.Equal((0, 0, (false, true)), (Book._tutorialIndex, ShownPage, Buttons));
        game.Host.Back();
        Assert.False(ScreenGame.Menu.Tutorial!.ActiveSelf);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Korean")]
    [InlineData("Japanese")]
    public void Close_stays_in_one_place_on_every_page_clear_of_the_page_buttons(string language)
    {
        using var game = ScreenGame.Start(language, beforeStart: () => SavedKeys.SelectLanguage.Write(language));
        game.Host.Click("Click_TutorialOpenBtn");
        var close = ScreenObject.Find("Click_TutorialCloseBtn")!.GetComponent<Image>()!;
        // The place on the first page is the measure for all later pages.
        var first = close.Rect;

        for (var page = 0; page < Book.Tutorialimgs.Length; page++)
        {
            game.Host.Step();
            Assert.True(close.ScreenObject.ActiveInHierarchy);
            Assert.Equal(first, close.Rect);
            Assert.All(Book.Btn.Where(button => button!.ActiveInHierarchy), button =>
            {
                var other = button!.GetComponent<Image>()!.Rect;
                // The buttons must be apart sideways; a gap in height alone does not pass, nor do
                // touching edges.
                Assert.True(other.Right < first.Left || other.Left > first.Right, $"{button.Name} {other} on CLOSE {first}");
            });
            // The last page has no right button to click.
            if (page < Book.Tutorialimgs.Length - 1)
            {
                game.Host.Click(Tutorial.RightBtn);
            }
        }
    }

    [Fact]
    public void A_button_of_another_name_turns_nothing()
    {
        using var game = ScreenGame.Start();
        game.Host.Click("Click_TutorialOpenBtn");
        game.Host.Click(Tutorial.RightBtn);

        // Calls the handler directly with an object of an unknown name; page 1 has neighbours on
        // both sides, so a wrong turn either way would show.
        Book.Click_Btn(new ScreenObject("OtherBtn"));

        Assert.Equal((1, 1), (Book._tutorialIndex, ShownPage));
    }

    [Fact]
    public void A_player_with_games_played_gets_no_tutorial_at_start()
    {
        using var game = PlayGame.Real(beforeStart: () =>
        {
            // Written before the scene is built, so the entry already sees a player who has
            // launched the app and played three games.
            SavedKeys.Lauched.Write(1);
            SavedKeys.UserPlay.Write(3);
        });
        game.Host.Step();

        Assert.False(ScreenGame.Menu.Tutorial!.ActiveSelf);
    }
}
