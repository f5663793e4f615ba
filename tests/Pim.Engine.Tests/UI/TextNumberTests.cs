/*
 * Checks that a Text given a number through SetNumber cannot be told from one given the same
 * characters as a string, and that doing so costs no memory. The comparisons cover runs, plain
 * characters, size and Value. Other tests switch between numbers and strings, count measured
 * characters to see when a layout is reused, and copy a label to see that the two do not share
 * their text. MakeText builds the label, and LaidOut lays it out before reading its characters.
 */
using System.Globalization;
using System.Numerics;
using Pim.Engine.Core;
using Pim.Engine.Rendering;
using Pim.Engine.UI;

namespace Pim.Engine.Tests.UI;

public sealed class TextNumberTests
{
    private static readonly EstimatedTextMeasurer Measurer = new();

    /// <summary>
    /// The extremes are here for their length and sign: int.MinValue has no positive int
    /// counterpart, and grouped it becomes "-2,147,483,648", 14 characters. 999 is the last number
    /// without a separator, and 10100 must keep the zeros inside its last group, as in "10,100".
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(7, false)]
    [InlineData(-5, false)]
    [InlineData(1234567, false)]
    [InlineData(int.MinValue, false)]
    [InlineData(int.MaxValue, false)]
    [InlineData(999, true)]
    [InlineData(10100, true)]
    [InlineData(int.MinValue, true)]
    [InlineData(int.MaxValue, true)]
    [InlineData(12, false, "COMBO x ")]
    [InlineData(int.MinValue, true, "a long prefix before the number: ")]
    [InlineData(12345, true, "오늘의 최고점수 : 미나님 ", "점")]
    [InlineData(int.MinValue, true, "", " points and a long suffix after the number")]
    public void A_number_shows_as_its_string_would(int number, bool grouped, string prefix = "", string suffix = "")
    {
        using var test = new TestHost(_ => { });
        // A null format gives plain digits, so 12345 reads "12345" ungrouped and "12,345" grouped.
        // The invariant culture keeps the separator a comma on any machine.
        var expected = MakeText(prefix + number.ToString(grouped ? "#,##0" : null, CultureInfo.InvariantCulture) + suffix);
        // Starts with other text, so the comparisons fail if SetNumber leaves the old content in
        // place.
        var shown = MakeText("before");

        shown.SetNumber(number, grouped, prefix, suffix);

        Assert.Equal(expected.Layout(Measurer), shown.Layout(Measurer));
        Assert.Equal(expected.PlainChars, shown.PlainChars);
        Assert.Equal(expected.ContentSize(Measurer), shown.ContentSize(Measurer));
        Assert.Equal(expected.PlainText, shown.PlainText);
        Assert.Equal(expected.Value, shown.Value);
    }

    [Fact]
    public void A_number_with_a_prefix_longer_than_its_buffer_counts_shows_as_its_string()
    {
        using var test = new TestHost(_ => { });
        // 65,535 is the largest ushort, so the two digits bring the text to 65,537 characters,
        // more than a ushort can count.
        var prefix = new string('x', ushort.MaxValue);
        var text = MakeText("before");

        text.SetNumber(12, prefix: prefix);

        Assert.Equal(prefix + "12", text.Value);
        Assert.Equal(prefix.Length + 2, text.Source.Length);
    }

    [Fact]
    public void The_last_of_a_number_and_a_string_is_shown()
    {
        using var test = new TestHost(_ => { });
        var text = MakeText("<color=#ff0000>x</color>");

        text.SetNumber(42);
        var number = Assert.Single(text.Layout(Measurer));
        // The red tag belonged to the replaced string, so the number must be back to white.
        Assert.Equal(("42", Color.White), (text.Value, number.Color));

        text.Value = "abc";
        Assert.Equal("abc", LaidOut(text));

        // The number is the same as in the previous SetNumber, but a string came in between.
        // Comparing only with the last number would leave "abc" on show.
        text.SetNumber(42);
        Assert.Equal("42", LaidOut(text));
        Assert.Equal("42", text.Value);
    }

    /// <summary>
    /// The row with the tag counts as changed although it shows the same "12", since its source
    /// characters differ from the number's.
    /// </summary>
    [Theory]
    [InlineData("12", 12, false)]
    [InlineData("12", 13, true)]
    [InlineData("-3", -3, false)]
    [InlineData("<b>12</b>", 12, true)]
    public void Showing_the_same_characters_again_lays_nothing_out(string value, int number, bool changed)
    {
        using var test = new TestHost(_ => { });
        var measurer = new CountingMeasurer();
        var text = MakeText(value);
        text.Layout(measurer);
        // The measurer's count only grows, so an equal count later means that no character was
        // measured again.
        var first = measurer.Advances;

        text.SetNumber(number);
        text.Layout(measurer);
        var afterNumber = measurer.Advances;
        // Hands back the number's own characters as a string. For 13 that is "13", which is
        // already laid out, so this step must measure nothing in any row.
        text.Value = number.ToString(CultureInfo.InvariantCulture);
        text.Layout(measurer);

        Assert.Equal(changed, afterNumber > first);
        Assert.Equal(afterNumber, measurer.Advances);
    }

    [Fact]
    public void Changing_and_laying_out_a_number_allocates_nothing()
    {
        using var test = new TestHost(_ => { });
        var text = MakeText("");
        var sum = 0;

        // A local function that is only called directly, never turned into a delegate, captures
        // text and sum without a heap allocation, so the helper does not disturb the measurement.
        void Frames(int from)
        {
            for (var i = from; i < from + 1_000; i++)
            {
                text.SetNumber(i * 37);
                sum += text.Layout(Measurer).Count;
            }
        }

        // The first pass grows the layout lists to the longest number.
        Frames(1_000);
        // The warm-up ran 1,000 to 1,999, giving 37,000 to 73,963, all five digits. The measured
        // pass gives 0 to 36,963, never longer, so the lists have no need to grow. The counter
        // covers this thread only.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(0);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Two passes of 1,000 frames with one run each; this also shows that every frame produced
        // a layout.
        Assert.Equal(2_000, sum);
        Assert.Equal("36963", LaidOut(text));
    }

    [Fact]
    public void A_copy_and_its_original_each_show_their_own_text()
    {
        using var test = new TestHost(_ => { });
        var original = MakeText("");
        original.SetNumber(1);
        // The original is laid out before it is copied, so the copy is made from a label whose
        // number and layout are already filled in.
        original.Layout(Measurer);

        var copy = ScreenObject.Instantiate(original.ScreenObject, original.Transform.Parent).GetComponent<Text>()!;
        copy.SetNumber(2222);

        // The copy changed last and to a longer number; if both labels wrote to one buffer, the
        // original would no longer read "1".
        Assert.Equal(("2222", "1"), (LaidOut(copy), LaidOut(original)));
        Assert.Equal(("2222", "1"), (copy.Value, original.Value));
    }

    private static string LaidOut(Text text)
    {
        // Layout goes first so that the characters read next belong to the current text.
        text.Layout(Measurer);
        return new string([.. text.PlainChars]);
    }

    private static Text MakeText(string value)
    {
        var canvas = Canvas.Create("Canvas");
        var obj = new ScreenObject("Label", canvas.Transform);
        return obj.AddComponent(new Text { Value = value, FontSize = 30, Size = new Vector2(400, 60) });
    }
}
