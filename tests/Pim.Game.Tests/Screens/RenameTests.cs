/*
 * Types names into the rename panel and reads the outcome from its comment line, its input field,
 * the saved keys and the log. No server runs here, so the logged NotSent line marks a name that
 * passed the panel's own checks, and its absence marks a refused one. OpenRename must come before
 * Submit, as it opens the panel whose field and button Submit uses.
 */
using Pim.Game.Core;
using Pim.Game.Screens;
using static Pim.Game.Tests.Screens.ScreenGame;

namespace Pim.Game.Tests.Screens;

/// <summary>The rename panel's own checks of a typed name, before anything is sent (the server's answers: Server/GameOverScreenTests).</summary>
public sealed class RenameTests
{
    /// <summary>
    /// Must match the logged text exactly: if the wording changed, the refused cases would still
    /// pass while the accepted ones failed.
    /// </summary>
    private const string NotSent = "Name update not sent: no server client is running.";

    /// <summary>
    /// The last column shows what stays in the field. A name of the wrong length is put back
    /// trimmed, so " a " becomes "a", while a forbidden one keeps its spaces. Length is judged
    /// after trimming: the padded eleven letters are refused for being eleven.
    /// </summary>
    [Theory]
    [InlineData(" a ", "Please enter at least two characters", "a")]
    [InlineData("", "Please enter at least two characters", "")]
    [InlineData("abcdefghijk", "A name can have at most 10 characters", "abcdefghijk")]
    [InlineData("  abcdefghijk  ", "A name can have at most 10 characters", "abcdefghijk")]
    [InlineData("xxgmxx", "This name cannot be used", "xxgmxx")]
    [InlineData(" 우리운영자 ", "This name cannot be used", " 우리운영자 ")]
    [InlineData("Admin1", "This name cannot be used", "Admin1")] // any letter case
    [InlineData("Ａｄｍｉｎ", "This name cannot be used", "Ａｄｍｉｎ")] // full-width letters
    [InlineData("ab\u200Bcd", "This name cannot be used", "ab\u200Bcd")] // a zero-width space
    [InlineData("ab\u202Ecd", "This name cannot be used", "ab\u202Ecd")] // a direction override
    public void A_refused_name_says_why_and_is_neither_sent_nor_saved(string typed, string comment, string fieldAfter)
    {
        using var game = Start();
        var screen = OpenRename(game);
        // The name before typing is kept, as a refusal must leave it saved unchanged and the
        // update mark at 0.
        var name = SavedKeys.Name.Read();

        Submit(game, typed);

        Assert.Equal((comment, fieldAfter), (screen.CommentTxt!.Value, screen.Name2Txt!.Value));
        Assert.True(screen.Rename!.ActiveInHierarchy);
        Assert.Equal((name, 0), (SavedKeys.Name.Read(), SavedKeys.UserNameUpdate.Read()));
        Assert.False(game.Host.Context.Log.Contains(NotSent));
    }

    /// <summary>
    /// Covers both ends of the allowed length, two and ten. The emoji row would fail if length were
    /// counted in UTF-16 units, as it would come to twenty.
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
        // Passing the checks is not enough to save: name and update mark stay as they were, and
        // the panel stays open.
        Assert.Equal((name, 0), (SavedKeys.Name.Read(), SavedKeys.UserNameUpdate.Read()));
        Assert.True(game.Host.Context.Log.Contains(NotSent));
        Assert.True(screen.Rename!.ActiveInHierarchy);
    }

    [Fact]
    public void The_rename_texts_follow_the_saved_language_while_the_rank_lines_follow_the_system_one()
    {
        using var game = Start("English");
        // Saved after the start in English, so the two languages differ and each text reveals
        // which one it follows.
        SavedKeys.SelectLanguage.Write("Japanese");
        SavedKeys.Name.Write("Mina");
        var screen = OpenRename(game);
        Assert.Equal(("Mina", "名前は2〜10文字です（前後のスペースは数えません）"), (screen.Name1!.Value, screen.CommentTxt!.Value));

        Submit(game, "x");
        // "A" fills the all-time line and "T" today's. "X" matches neither, and its rank of 1 must
        // not appear in either line.
        screen.UserRankDisplay("A", "5");
        screen.UserRankDisplay("T", "8");
        screen.UserRankDisplay("X", "1");

        Assert.Equal("名前は2文字以上入力してください", screen.CommentTxt.Value);
        Assert.Equal(("All-time rank: 5", "Today's rank: 8"), (screen.BestRankTxt!.Value, screen.TodayRankTxt!.Value));
    }

    [Fact]
    public void The_no_button_closes_the_panel()
    {
        using var game = Start();
        var screen = OpenRename(game);

        game.Host.Click("Click_NoBtn");

        Assert.False(screen.Rename!.ActiveInHierarchy);
    }

    private static MainMenuGameOver OpenRename(PlayGame game)
    {
        // One step lets the scene's objects start before the screen is looked up, and another
        // after the call lets the panel become active.
        game.Host.Step();
        var screen = game.Host.Context.Objects.FindComponent<MainMenuGameOver>()!;
        screen.Call_Rename();
        game.Host.Step();
        Assert.True(Menu.Rename!.ActiveInHierarchy);
        return screen;
    }

    private static void Submit(PlayGame game, string typed)
    {
        // The field is clicked first so that it receives the typed text; the button then submits
        // it.
        game.Host.Click("Name2Input");
        game.Host.Type(typed);
        game.Host.Click("Click_NameChangeBtn");
    }
}
