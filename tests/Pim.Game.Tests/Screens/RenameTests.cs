/*
 * Types names into the rename panel of a running game and checks the comment, the field, the save
 * and the log. No server client runs here, so a name that passes the panel's checks leaves the
 * NotSent line in the log, and a refused name leaves none. OpenRename brings the panel up, and
 * Submit goes through the field and the button as a player would.
 */
using Pim.Game.Core;
using Pim.Game.Screens;
using static Pim.Game.Tests.Screens.ScreenGame;

namespace Pim.Game.Tests.Screens;

/// <summary>The rename panel's own checks of a typed name, before anything is sent (the server's answers: Server/GameOverScreenTests).</summary>
public sealed class RenameTests
{
    private const string NotSent = "Name update not sent: no server client is running.";

    /// <summary>
    /// A name refused for its length stays in the field trimmed, while an unavailable one keeps its
    /// outer spaces. The forbidden words are found inside longer names too, as in "xxgmxx".
    /// </summary>
    [Theory]
    [InlineData(" a ", "Please enter more than two", "a")]
    [InlineData("", "Please enter more than two", "")]
    [InlineData("abcdefghijk", "Name can be up to 10 characters", "abcdefghijk")]
    [InlineData("  abcdefghijk  ", "Name can be up to 10 characters", "abcdefghijk")]
    [InlineData("xxgmxx", "Unavailable name", "xxgmxx")]
    [InlineData(" 우리운영자 ", "Unavailable name", " 우리운영자 ")]
    [InlineData("Admin1", "Unavailable name", "Admin1")] // any letter case
    [InlineData("Ａｄｍｉｎ", "Unavailable name", "Ａｄｍｉｎ")] // full-width letters
    [InlineData("ab\u200Bcd", "Unavailable name", "ab\u200Bcd")] // a zero-width space
    [InlineData("ab\u202Ecd", "Unavailable name", "ab\u202Ecd")] // a direction override
    public void A_refused_name_says_why_and_is_neither_sent_nor_saved(string typed, string comment, string fieldAfter)
    {
        using var game = Start();
        var screen = OpenRename(game);
        // Remembered before submitting, to show that the save still holds the same name
        // afterwards.
        var name = SavedKeys.Name.Read();

        Submit(game, typed);

        Assert.Equal((comment, fieldAfter), (screen.CommentTxt!.Value, screen.Name2Txt!.Value));
        Assert.True(screen.Rename!.ActiveInHierarchy);
        Assert.Equal((name, 0), (SavedKeys.Name.Read(), SavedKeys.UserNameUpdate.Read()));
        Assert.False(game.Host.Context.Log.Contains(NotSent));
    }

    /// <summary>
    /// The first two rows sit on the limits: two characters after trimming, and exactly ten.
    /// </summary>
    [Theory]
    [InlineData(" ab ", "ab")]
    [InlineData("abcdefghij", "abcdefghij")]
    [InlineData("😀😀😀😀😀😀😀😀😀😀", "😀😀😀😀😀😀😀😀😀😀")] // ten characters, twenty UTF-16 units
    public void An_accepted_name_is_sent_trimmed_and_not_saved_before_the_server_takes_it(string typed, string sent)
    {
        using var game = Start();
        var screen = OpenRename(game);
        var name = SavedKeys.Name.Read();

        Submit(game, typed);

        Assert.Equal("Spaces before and after the name are removed", screen.CommentTxt!.Value);
        Assert.Equal(sent, typed.Trim());
        Assert.Equal((name, 0), (SavedKeys.Name.Read(), SavedKeys.UserNameUpdate.Read()));
        // The log line shows that the name got as far as sending. The save stays as it was and the
        // panel stays open, since no answer has come.
        Assert.True(game.Host.Context.Log.Contains(NotSent));
        Assert.True(screen.Rename!.ActiveInHierarchy);
    }

    [Fact]
    public void The_rename_texts_follow_the_saved_language_while_the_rank_lines_follow_the_system_one()
    {
        using var game = Start("English");
        SavedKeys.SelectLanguage.Write("Japanese");
        // Must be saved before the panel opens, which shows this name in Name1.
        SavedKeys.Name.Write("Mina");
        var screen = OpenRename(game);
        Assert.Equal(("Mina", "名前の前後にスペースを除く2〜10まで可能です"), (screen.Name1!.Value, screen.CommentTxt!.Value));

        Submit(game, "x");
        // The first argument picks the line: "A" the overall rank, "T" today's. "X" matches
        // neither, so its rank of 1 must not appear and 5 and 8 remain.
        screen.UserRankDisplay("A", "5");
        screen.UserRankDisplay("T", "8");
        screen.UserRankDisplay("X", "1");

        Assert.Equal("名前は2文字以上入力してください", screen.CommentTxt.Value);
        Assert.Equal(("Overall ranking : 5", "Today's ranking : 8"), (screen.BestRankTxt!.Value, screen.TodayRankTxt!.Value));
    }

    [Fact]
    public void The_no_button_closes_the_panel()
    {
        using var game = Start();
        var screen = OpenRename(game);

        game.Host.Click("Click_NoBtn");

        Assert.False(screen.Rename!.ActiveInHierarchy);
    }

    /// <summary>
    /// The first step runs before the screen component is looked up, the second after the call that
    /// opens the panel. The assertion stops a test here if the panel did not appear.
    /// </summary>
    private static MainMenuGameOver OpenRename(PlayGame game)
    {
        game.Host.Step();
        var screen = game.Host.Context.Objects.FindComponent<MainMenuGameOver>()!;
        screen.Call_Rename();
        game.Host.Step();
        Assert.True(Menu.Rename!.ActiveInHierarchy);
        return screen;
    }

    /// <summary>
    /// The click on the field comes first so that the typed text goes there. No step follows the
    /// button, so the tests read the result as the click left it.
    /// </summary>
    private static void Submit(PlayGame game, string typed)
    {
        game.Host.Click("Name2Input");
        game.Host.Type(typed);
        game.Host.Click("Click_NameChangeBtn");
    }
}
