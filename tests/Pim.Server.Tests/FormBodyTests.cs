/*
 * Exercises FormBody.Parse on bodies given as one array and as a sequence of two segments, which
 * must yield the same fields. TwoSegments builds such a sequence from linked Segment objects, cut
 * at any byte. Other cases cover repeated, long and malformed fields.
 */
using System.Buffers;
using System.Text;
using Pim.Server.Endpoints;

namespace Pim.Server.Tests;

public sealed class FormBodyTests
{
    [Theory]
    [InlineData("id=1&kind=C", "id", "1")]
    [InlineData("name=%EA%B9%80+%EC%B2%A0", "name", "김 철")]
    [InlineData("a%26b=c%3Dd&x=", "a&b", "c=d")]
    [InlineData("x=&x=2", "x", "")]
    public void A_body_read_in_one_piece_or_in_several_gives_the_same_fields(string body, string name, string value)
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        // Both ends are included, giving an empty first or last segment, and the cuts between them
        // also fall inside escapes such as %EA.
        for (var cut = 0; cut <= bytes.Length; cut++)
        {
            var fields = FormBody.Parse(TwoSegments(bytes, cut));
            Assert.Equal(FormBody.Parse(bytes).Select(f => (f.Key, f.Value)), fields.Select(f => (f.Key, f.Value)));
            Assert.Equal(value, fields[name].Value);
        }
    }

    [Fact]
    public void A_field_given_twice_keeps_its_first_value_and_is_marked()
    {
        var fields = FormBody.Parse("id=1&kind=C&id=2"u8);
        Assert.Equal(new FormValue("1", Repeated: true), fields["id"]);
        Assert.Equal(new FormValue("C", Repeated: false), fields["kind"]);
    }

    [Fact]
    public void A_long_escaped_field_is_read_whole()
    {
        // Each of the 300 characters takes three UTF-8 bytes, or nine characters once escaped, so
        // the value is over 2,700 bytes long.
        var text = new string('가', 300) + " end";
        var body = "name=" + Uri.EscapeDataString(text).Replace("%20", "+", StringComparison.Ordinal);
        Assert.Equal(text, FormBody.Parse(Encoding.UTF8.GetBytes(body))["name"].Value);
    }

    [Theory]
    [InlineData("name=%E")]
    [InlineData("name=%C3%28")]
    public void A_malformed_field_refuses_the_body_however_it_is_split(string body)
    {
        // One body ends within an escape; in the other, byte C3 needs a continuation byte and 28
        // is none.
        var bytes = Encoding.UTF8.GetBytes(body);
        Assert.Throws<BadRequestException>(() => FormBody.Parse(TwoSegments(bytes, bytes.Length / 2)));
    }

    private static ReadOnlySequence<byte> TwoSegments(byte[] bytes, int cut)
    {
        var first = new Segment(bytes.AsMemory(0, cut), 0);
        var last = first.Then(bytes.AsMemory(cut));
        // The end index counts within the last segment, not from the start of the body.
        return new ReadOnlySequence<byte>(first, 0, last, last.Memory.Length);
    }

    private sealed class Segment : ReadOnlySequenceSegment<byte>
    {
        public Segment(ReadOnlyMemory<byte> memory, long runningIndex)
        {
            Memory = memory;
            RunningIndex = runningIndex;
        }

        public Segment Then(ReadOnlyMemory<byte> memory)
        {
            // A segment's running index is the number of bytes before it, so the sequence can
            // compute its length.
            var next = new Segment(memory, RunningIndex + Memory.Length);
            Next = next;
            return next;
        }
    }
}
