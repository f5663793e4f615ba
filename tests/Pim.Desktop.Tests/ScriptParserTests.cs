/*
 * Feeds script text to ScriptParser.Parse and checks both outcomes: commands with verb, argument,
 * seconds and line number, or a ScriptException for a malformed line. The tests work on text in
 * memory and share no state. The first one picks commands by their position in the list, so a
 * command added in the middle of its script shifts the indexes of those after it.
 */
using Pim.Desktop.Scripting;

namespace Pim.Desktop.Tests;

public class ScriptParserTests
{
    [Fact]
    public void Reads_every_command_and_skips_blank_and_comment_lines()
    {
        // A raw string drops the indentation of its closing quotes, so the parser sees each
        // command at the start of its line.
        var commands = ScriptParser.Parse("""
            # start a game
            wait 1.5
            tap

            back
            click BeforeStartGame
            bot on
            bot OFF
            until playing 20
            until Dead
            shot out/menu.png
            quit
            until shown Click_RewardBtn 4
            until SHOWN Click_NoBtn
            click? Click_NoBtn
            type  Neo  Kim 
            bot on 40
            sync
            sync 2.5
            hold 30
            """);

        // The 20 script lines give 18 commands, since the comment and the blank line yield none.
        // OFF and SHOWN are read like their lower-case forms.
        Assert.Equal(
            [ScriptVerb.Wait, ScriptVerb.Tap, ScriptVerb.Back, ScriptVerb.Click, ScriptVerb.BotOn, ScriptVerb.BotOff, ScriptVerb.Until, ScriptVerb.Until, ScriptVerb.Shot, ScriptVerb.Quit,
             ScriptVerb.UntilShown, ScriptVerb.UntilShown, ScriptVerb.ClickIfShown, ScriptVerb.Type, ScriptVerb.BotOn, ScriptVerb.Sync, ScriptVerb.Sync, ScriptVerb.Hold],
            commands.Select(c => c.Verb));
        Assert.Equal(1.5f, commands[0].Seconds);
        Assert.Equal(2, commands[0].Line);
        Assert.Equal("BeforeStartGame", commands[3].Argument);
        // The state is written "playing" in the script and comes back in the spelling of the
        // state's own name.
        Assert.Equal(("Playing", 20f), (commands[6].Argument, commands[6].Seconds));
        // Without a limit Seconds is null, which keeps "no limit given" apart from a limit of 0.
        Assert.Equal(("Dead", (float?)null), (commands[7].Argument, commands[7].Seconds));
        Assert.Equal("out/menu.png", commands[8].Argument);
        Assert.Equal(("Click_RewardBtn", 4f), (commands[10].Argument, commands[10].Seconds));
        Assert.Equal(("Click_NoBtn", (float?)null), (commands[11].Argument, commands[11].Seconds));
        Assert.Equal("Click_NoBtn", commands[12].Argument);
        // Spaces around the text are dropped and those inside it are kept, so the line's trailing
        // space is part of the test.
        Assert.Equal("Neo  Kim", commands[13].Argument);
        Assert.Equal(0f, commands[4].Seconds);
        // The bot's timing error is written in milliseconds and stored in seconds: 40 becomes
        // 0.04. A plain "bot on" stores 0, not null.
        Assert.Equal(0.04f, commands[14].Seconds);
        Assert.Equal((float?)null, commands[15].Seconds);
        Assert.Equal(2.5f, commands[16].Seconds);
        Assert.Equal(30f, commands[17].Seconds);
    }

    [Theory]
    [InlineData("jump", "line 1: unknown command 'jump'")]
    [InlineData("tap\nwait", "line 2: wait needs a number of seconds")]
    [InlineData("wait -1", "wait needs a number of seconds, not '-1'")]
    [InlineData("wait NaN", "wait needs a number of seconds")]
    [InlineData("click", "expected 'click NAME'")]
    [InlineData("bot maybe", "bot takes 'on', 'on MS' or 'off'")]
    [InlineData("bot on fast", "timing error in milliseconds, not 'fast'")]
    [InlineData("bot off 40", "bot takes 'on', 'on MS' or 'off'")]
    [InlineData("until shown", "expected 'until shown NAME [SECONDS]'")]
    [InlineData("until shown Click_NoBtn soon", "until shown needs a number of seconds, not 'soon'")]
    [InlineData("click?", "expected 'click? NAME'")]
    [InlineData("type", "expected 'type TEXT'")]
    [InlineData("type " + "12345678901234567890123456789012345678901234567890123456789012345", "type takes at most 64 characters")]
    [InlineData("sync -1", "sync needs a number of seconds, not '-1'")]
    [InlineData("hold", "hold needs a number of seconds")]
    [InlineData("until Sleeping", "unknown state 'Sleeping'")]
    [InlineData("until Dead 5 6", "at most a number of seconds")]
    [InlineData("tap twice", "'tap' takes no argument")]
    public void A_bad_line_is_an_error_naming_the_line(string script, string expected)
    {
        var error = Assert.Throws<ScriptException>(() => ScriptParser.Parse(script));
        Assert.Contains(expected, error.Message);
    }
}
