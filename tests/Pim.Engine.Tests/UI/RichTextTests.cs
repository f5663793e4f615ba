/*
 * Checks how RichText.Parse splits marked-up text into plain characters and runs of one colour and
 * size. It fills two lists given by the caller, and the tests compare both with the expected
 * result.
 */
using Pim.Engine.Rendering;
using Pim.Engine.UI;

namespace Pim.Engine.Tests.UI;

public class RichTextTests
{
    /// <summary>
    /// Each row holds the input, the text left after parsing and the colour of each run in order.
    /// Closing a nested colour returns to the outer one, so the third row gives five runs. Bold and
    /// italic tags vanish without starting a new run.
    /// </summary>
    public static TheoryData<string, string, string[]> Cases => new()
    {
        { "plain", "plain", ["#FFFFFFFF"] },
        { "<color=#ffff00>+100</color> coins", "+100 coins", ["#FFFF00FF", "#FFFFFFFF"] },
        { "a<color=#ff0000>b<color=#00ff0080>c</color>d</color>e", "abcde", ["#FFFFFFFF", "#FF0000FF", "#00FF0080", "#FF0000FF", "#FFFFFFFF"] },
        { "<color=red>R</color>", "R", ["#FF0000FF"] },
        { "<b>bold</b> <i>it</i>", "bold it", ["#FFFFFFFF"] },
        { "1 < 2 and <color=#zzz>x</color>", "1 < 2 and <color=#zzz>x</color>", ["#FFFFFFFF"] },
        { "</color>stray", "</color>stray", ["#FFFFFFFF"] },
        { "<color=#00ff00>unclosed", "unclosed", ["#00FF00FF"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Tags_become_coloured_runs_and_unknown_tags_stay_as_text(string text, string plainExpected, string[] colours)
    {
        var plain = new List<char>();
        var runs = new List<TextRun>();

        RichText.Parse(text, Color.White, 30, plain, runs);

        Assert.Equal(plainExpected, new string([.. plain]));
        Assert.Equal(colours, runs.Select(r => r.Color.ToHex()));
        // The run lengths must add up to the character count, so no character is left without a
        // run or counted twice.
        Assert.Equal(plain.Count, runs.Sum(r => r.Length));
    }

    [Fact]
    public void Size_tags_change_the_run_size_and_restore_it()
    {
        var runs = new List<TextRun>();
        RichText.Parse("a<size=60>B</size>c", Color.White, 30, [], runs);
        Assert.Equal([30f, 60f, 30f], runs.Select(r => r.Size));
    }
}
