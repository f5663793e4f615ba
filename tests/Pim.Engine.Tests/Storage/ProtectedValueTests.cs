/*
 * Checks that the protected int, float, bool and string can take the place of the plain types:
 * conversions round-trip, and operators, equality, hashing and formatting give the plain results.
 * Two tests look at raw memory or a private field instead, to see that the value is not stored as
 * it is. The last test creates values on several threads at once.
 */
using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using Pim.Engine.Storage;

namespace Pim.Engine.Tests.Storage;

public sealed class ProtectedValueTests
{
    /// <summary>
    /// Starts as a default struct that no constructor has filled, and must count from 0. One test
    /// writes it, and its expected total relies on that.
    /// </summary>
    private static ProtectedInt _staticCounter;
    private static ProtectedString _staticKind = "0";

    /// <summary>
    /// Covers null and empty as separate cases, text outside ASCII, the lowest and highest char
    /// values, and a long string.
    /// </summary>
    public static TheoryData<string?> Strings => new() { null, "", "0", "Amulet_01", "한국어 日本語", "\0\uffff", new string('x', 1000) };

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(12345)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void An_int_round_trips(int value)
    {
        ProtectedInt held = value;
        int read = held;

        Assert.Equal(value, read);
        // Both sides use the current culture, which decides for instance how the minus sign is
        // written.
        Assert.Equal(value.ToString(CultureInfo.CurrentCulture), held.ToString());
    }

    [Theory]
    [InlineData(0x00000000)] // 0
    [InlineData(unchecked((int)0x80000000))] // -0
    [InlineData(0x3FC00000)] // 1.5
    [InlineData(0x00000001)] // the smallest subnormal
    [InlineData(0x7F7FFFFF)] // the largest finite
    [InlineData(0x7F800000)] // +infinity
    [InlineData(0x7FC00001)] // a NaN with payload
    public void A_float_round_trips_bit_for_bit(int bits)
    {
        ProtectedFloat held = BitConverter.Int32BitsToSingle(bits);
        float read = held;

        // Compares bits because float equality would hide a loss: -0 equals 0, and a NaN's payload
        // does not count.
        Assert.Equal(bits, BitConverter.SingleToInt32Bits(read));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bool_round_trips(bool value)
    {
        ProtectedBool held = value;

        Assert.Equal(value, (bool)held);
        Assert.Equal(value.ToString(), held.ToString());
    }

    [Theory]
    [MemberData(nameof(Strings))]
    public void A_string_round_trips(string? value)
    {
        ProtectedString held = value;
        string? read = held;

        Assert.Equal(value, read);
        // A null string reads back as null but prints as empty text, so ToString has a result for
        // both.
        Assert.Equal(value ?? "", held.ToString());
    }

    [Fact]
    public void Defaults_read_as_the_defaults_of_the_plain_types()
    {
        // A default struct has all its fields zero and no mask of its own, yet it has to read as a
        // normal value.
        Assert.Equal(0, default(ProtectedInt).Value);
        Assert.Equal(0f, default(ProtectedFloat).Value);
        Assert.False(default(ProtectedBool).Value);
        Assert.Null(default(ProtectedString).Value);
        Assert.Equal("", default(ProtectedString).ToString());
    }

    [Fact]
    public void Static_fields_read_and_write_like_the_plain_type()
    {
        _staticCounter++;
        _staticCounter += 10;
        _staticKind = "Amulet_03";

        // 0 + 1 + 10; the increment and the compound assignment both go through the conversions or
        // operators of the struct and store the result back.
        Assert.Equal(11, (int)_staticCounter);
        Assert.True(_staticKind == "Amulet_03");
    }

    [Fact]
    public void Increment_and_decrement_wrap_like_an_int()
    {
        ProtectedInt counter = int.MaxValue;
        counter++;
        Assert.Equal(int.MinValue, counter.Value);

        // Two steps down from int.MinValue: the first wraps to int.MaxValue, the second gives one
        // less.
        counter--;
        counter--;
        Assert.Equal(int.MaxValue - 1, counter.Value);

        // The postfix form hands back the old value as a copy, so before stays one behind counter
        // until its own increment.
        var before = counter++;
        Assert.Equal(int.MaxValue - 1, before.Value);
        Assert.Equal(int.MaxValue, (++before).Value);
    }

    [Fact]
    public void Equality_compares_values_not_masks()
    {
        ProtectedInt a = 5;
        ProtectedInt b = 5;

        Assert.True(a == b && a == 5 && 5 == a && a != 6 && a.Equals(b) && a.Equals((object)b));
        // The hash has to come from the plain value; if the mask took part, equal values would be
        // lost in a dictionary.
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.True(new ProtectedFloat(1.5f) == 1.5f && 1.5f == new ProtectedFloat(1.5f) && new ProtectedFloat(1.5f) != 2f);
        // As with float, the == operator finds NaN unequal to itself, while Equals treats two NaNs
        // as equal.
        Assert.False(new ProtectedFloat(float.NaN) == new ProtectedFloat(float.NaN));
        Assert.True(new ProtectedFloat(float.NaN).Equals(new ProtectedFloat(float.NaN)));
        Assert.True(new ProtectedBool(true) == true && false == new ProtectedBool(false) && new ProtectedBool(true) != new ProtectedBool(false));
        ProtectedString text = "Object_1";
        Assert.True(text == "Object_1" && "Object_1" == text && text == new ProtectedString("Object_1") && text != "object_1");
        // A null string and an empty one must stay distinct.
        Assert.True(default(ProtectedString) == (string?)null && default(ProtectedString) != "");
        Assert.Equal(text.GetHashCode(), new ProtectedString("Object_1").GetHashCode());
    }

    [Fact]
    public void Numbers_format_like_the_plain_type()
    {
        ProtectedInt coins = 1234567;
        ProtectedFloat speed = 2.5f;

        // string.Format hands the pattern on just to a formattable argument; otherwise the result
        // would be 1234567 without separators.
        Assert.Equal("1,234,567", string.Format(CultureInfo.InvariantCulture, "{0:#,##0}", coins));
        Assert.Equal("2.50", speed.ToString("0.00", CultureInfo.InvariantCulture));
    }

    [Fact]
    public void The_value_is_not_in_memory_as_it_is_and_each_write_is_masked_anew()
    {
        const int value = 123456;
        ProtectedInt first = value;
        ProtectedInt second = value;

        // Views the struct's memory as a row of ints and copies it, so the stored words can be
        // compared with the plain value.
        var firstWords = MemoryMarshal.Cast<ProtectedInt, int>(MemoryMarshal.CreateReadOnlySpan(ref first, 1)).ToArray();
        var secondWords = MemoryMarshal.Cast<ProtectedInt, int>(MemoryMarshal.CreateReadOnlySpan(ref second, 1)).ToArray();

        Assert.DoesNotContain(value, firstWords);
        // Both hold 123456, so the difference can come just from the masking done at each write.
        Assert.NotEqual(firstWords, secondWords);
    }

    [Fact]
    public void The_string_is_not_in_memory_as_it_is()
    {
        ProtectedString name = "PlainPlayerName";

        // Takes the stored text by its private field name; the null check below catches a field
        // that held nothing.
        var masked = (string?)typeof(ProtectedString).GetField("_masked", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(name);

        Assert.NotNull(masked);
        Assert.DoesNotContain("Plain", masked);
        Assert.Equal("PlainPlayerName", name.Value);
    }

    [Fact]
    public void Masks_made_on_many_threads_at_once_stay_correct()
    {
        var failures = 0;
        Parallel.For(0, 8, thread =>
        {
            for (var i = 0; i < 10_000; i++)
            {
                // Each thread has its own range of values, so thread 3 at step 5 holds 30,005, and
                // a mix-up between threads would not go unnoticed.
                ProtectedInt held = (thread * 10_000) + i;
                if (held.Value != (thread * 10_000) + i)
                {
                    // Several threads may fail at once, and a plain increment could lose counts.
                    Interlocked.Increment(ref failures);
                }
            }
        });

        Assert.Equal(0, failures);
    }
}
