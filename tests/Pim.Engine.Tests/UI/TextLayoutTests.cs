/*
 * Checks how a Text breaks, aligns and colours its lines, using estimated metrics so that no real
 * font takes part. Each test opens a TestHost, makes one label through MakeText and asks it for
 * its layout runs. A run gives a position and a stretch of PlainChars, so tests read the text back
 * from Start and Length, and runs with the same Top form one line. Layout, ContentSize and
 * Overflows are handed the same measurer, so their answers can be compared.
 */
using System.Numerics;
using Pim.Engine.Core;
using Pim.Engine.Rendering;
using Pim.Engine.UI;

namespace Pim.Engine.Tests.UI;

public class TextLayoutTests
{
    private static readonly EstimatedTextMeasurer Measurer = new();

    [Fact]
    public void Long_text_wraps_at_spaces_within_the_width()
    {
        // The empty builder matters: TestHost starts the "Play" scene only when it is given one,
        // and the label is then made in a running scene.
        using var test = new TestHost(_ => { });
        var text = MakeText("one two three four five six", width: 200, height: 400);

        var runs = text.Layout(Measurer);

        var lines = runs.Select(r => r.Top).Distinct().Count();
        Assert.True(lines >= 2);
        Assert.All(runs, r => Assert.True(r.X >= -0.01f));
        Assert.False(text.Overflows(Measurer));
        // A space at a break must not open the next line, where it would push the first word in
        // from the left edge.
        Assert.DoesNotContain(runs, r => text.PlainChars[r.Start] == ' ');
    }

    [Fact]
    public void Korean_and_Japanese_break_between_characters()
    {
        using var test = new TestHost(_ => { });
        var text = MakeText("보상을 받으시겠습니까ボーナスを受け取りますか", width: 300, height: 600, size: 40);

        text.Layout(Measurer);

        // The box is 300 wide; the extra hundredth absorbs float rounding in the summed advances.
        Assert.True(text.ContentSize(Measurer).X <= 300.01f);
        Assert.False(text.Overflows(Measurer));
    }

    [Fact]
    public void Text_too_long_for_its_box_reports_overflow()
    {
        using var test = new TestHost(_ => { });
        var text = MakeText("This is far too long to fit in a tiny label", width: 100, height: 40);
        Assert.True(text.Overflows(Measurer));
    }

    [Theory]
    [InlineData(TextAlignment.MiddleLeft, 0f)]
    [InlineData(TextAlignment.MiddleCenter, 0.5f)]
    [InlineData(TextAlignment.MiddleRight, 1f)]
    public void Alignment_places_a_line_in_its_box(TextAlignment alignment, float share)
    {
        using var test = new TestHost(_ => { });
        var text = MakeText("abc", width: 400, height: 100);
        text.Alignment = alignment;

        var run = Assert.Single(text.Layout(Measurer));

        var free = 400 - text.ContentSize(Measurer).X;
        Assert.Equal(free * share, run.X, 2);
    }

    [Fact]
    public void Changing_the_text_lays_it_out_again_and_an_unchanged_text_keeps_its_layout()
    {
        using var test = new TestHost(_ => { });
        var text = MakeText("1", width: 400, height: 100);
        var first = text.Layout(Measurer)[0];
        // The same list instance must come back, which shows that nothing was rebuilt; equal
        // contents alone would not.
        Assert.Same(text.Layout(Measurer), text.Layout(Measurer));
        text.Value = "<color=#ff0000>12345</color>";
        var second = text.Layout(Measurer)[0];
        Assert.NotEqual(first.Length, second.Length);
        // The tag sets the run's colour: ff0000 is full red, which is (1, 0, 0) as floats.
        Assert.Equal(new Color(1, 0, 0), second.Color);
    }

    /// <summary>
    /// In these rows a 300 wide line holds at most ten Japanese or Korean characters at size 30.
    /// Eleven plain kana could split ten and one, but the row expects nine and two so that the last
    /// is not left alone.
    /// </summary>
    [Theory]
    [InlineData("あいうえおかきくけこっさ", "あいうえおかきくけ|こっさ")]
    [InlineData("あいうえおかきくけこ。", "あいうえおかきく|けこ。")]
    [InlineData("あいうえおかきくけこ」です", "あいうえおかきくけ|こ」です")]
    [InlineData("あいうえおかきくけ「こさ", "あいうえおかきくけ|「こさ")]
    [InlineData("あいうえおかきくけこさ", "あいうえおかきくけ|こさ")]
    [InlineData("あいうえおかきピムコイン", "あいうえおかき|ピムコイン")] // a katakana word alone is a phrase, no orphan
    [InlineData("가나 다라마 바사아자차", "가나|다라마 바사아자차")]
    [InlineData("가나다라마바사아자차카타파하", "가나다라마바사아자차|카타파하")]
    [InlineData("가나다라마바사 150개의", "가나다라마바사|150개의")] // a number keeps its counter
    [InlineData("あいうえおかき制限時間", "あいうえおかき|制限時間")] // a kanji compound stays whole
    [InlineData("あいうえおかきく目標を", "あいうえおかきく|目標を")] // and keeps the particle after it
    [InlineData("あいうえおかき10秒です", "あいうえおかき|10秒です")] // a number keeps its counter
    [InlineData("one two three four five", "one two three|four five")]
    [InlineData("one two three four abcdefghijklmnop", "one two three four|abcdefghijklmnop")]
    public void Lines_never_start_with_small_kana_or_closing_marks_nor_split_a_word_or_a_Japanese_phrase_nor_end_a_paragraph_with_one_word_alone(string value, string expected)
    {
        using var test = new TestHost(_ => { });
        // Only the English rows begin with 'o'; they get a slightly wider box than the Japanese
        // and Korean ones.
        var width = value[0] == 'o' ? 320f : 300f;
        var text = MakeText(value, width, height: 400);

        Assert.Equal(expected, string.Join('|', Lines(text)));
    }

    /// <summary>
    /// Rebuilds the visible lines from top to bottom. Runs of one line keep their layout order when
    /// grouped, and TrimEnd drops a space left hanging at a break, so the expected strings need
    /// none before the bar.
    /// </summary>
    private static IEnumerable<string> Lines(Text text) =>
        text.Layout(Measurer).GroupBy(r => r.Top).OrderBy(g => g.Key)
            .Select(g => string.Concat(g.Select(r => new string(text.PlainChars.Skip(r.Start).Take(r.Length).ToArray()))).TrimEnd());

    private static Text MakeText(string value, float width, float height, float size = 30)
    {
        var canvas = Canvas.Create("Canvas");
        var obj = new ScreenObject("Label", canvas.Transform);
        var text = obj.AddComponent(new Text { Value = value, FontSize = size, Size = new Vector2(width, height) });
        return text;
    }
}
