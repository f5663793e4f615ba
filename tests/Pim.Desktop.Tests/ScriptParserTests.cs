using Pim.Desktop.Scripting;

namespace Pim.Desktop.Tests;

public class ScriptParserTests
{
    [Fact]
    public void Reads_every_command_and_skips_blank_and_comment_lines()
    {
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
            """);

        Assert.Equal(
            [ScriptVerb.Wait, ScriptVerb.Tap, ScriptVerb.Back, ScriptVerb.Click, ScriptVerb.BotOn, ScriptVerb.BotOff, ScriptVerb.Until, ScriptVerb.Until, ScriptVerb.Shot, ScriptVerb.Quit],
            commands.Select(c => c.Verb));
        Assert.Equal(1.5f, commands[0].Seconds);
        Assert.Equal(2, commands[0].Line);
        Assert.Equal("BeforeStartGame", commands[3].Argument);
        Assert.Equal(("Playing", 20f), (commands[6].Argument, commands[6].Seconds));
        Assert.Equal(("Dead", (float?)null), (commands[7].Argument, commands[7].Seconds));
        Assert.Equal("out/menu.png", commands[8].Argument);
    }

    [Theory]
    [InlineData("jump", "line 1: unknown command 'jump'")]
    [InlineData("tap\nwait", "line 2: wait needs a number of seconds")]
    [InlineData("wait -1", "wait needs a number of seconds, not '-1'")]
    [InlineData("wait NaN", "wait needs a number of seconds")]
    [InlineData("click", "expected 'click NAME'")]
    [InlineData("bot maybe", "bot takes 'on' or 'off'")]
    [InlineData("until Sleeping", "unknown state 'Sleeping'")]
    [InlineData("until Dead 5 6", "at most a number of seconds")]
    [InlineData("tap twice", "'tap' takes no argument")]
    public void A_bad_line_is_an_error_naming_the_line(string script, string expected)
    {
        var error = Assert.Throws<ScriptException>(() => ScriptParser.Parse(script));
        Assert.Contains(expected, error.Message);
    }
}
