/*
 * Alters protected values from outside, in raw memory or through reflection, and requires the next
 * read to give the type's default and log the change. The constructor points the shared log at
 * this test's own sink, and Dispose clears it. One report is sent until the log is set again, so a
 * test counts exactly one line however many altered values it reads.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Pim.Engine.Storage;

namespace Pim.Engine.Tests.Storage;

/// <summary>The tests that set the process-wide tamper log; xunit runs the tests of one class one after another.</summary>
public sealed class ProtectedTamperTests : IDisposable
{
    private readonly TestLog _log = new();

    public ProtectedTamperTests()
    {
        // Setting the log also re-arms the report; without that, an alteration in an earlier test
        // would silence this one.
        ProtectedValue.TamperLog = _log.Sink;
    }

    public static TheoryData<string, int> FlippedBytes
    {
        get
        {
            var data = new TheoryData<string, int>();
            foreach (var type in new[] { "int", "float", "bool" })
            {
                // The size of ProtectedInt serves for the three types, so they must be equally
                // large: an index past the end of a smaller one would throw.
                for (var index = 0; index < Unsafe.SizeOf<ProtectedInt>(); index++)
                {
                    data.Add(type, index);
                }
            }

            return data;
        }
    }

    public void Dispose() => ProtectedValue.TamperLog = null;

    [Theory]
    [MemberData(nameof(FlippedBytes))]
    public void Every_altered_bit_is_detected_reads_the_default_and_is_logged_once(string type, int index)
    {
        object expected = type switch { "int" => 0, "float" => 0f, _ => false };
        for (var bit = 0; bit < 8; bit++)
        {
            var flip = (byte)(1 << bit);
            // The cast to object gives the arms a common type and boxes each value as itself, so
            // an int is compared with an int and not with a float.
            var read = type switch
            {
                "int" => Alter(new ProtectedInt(123456), index, flip).Value,
                "float" => Alter(new ProtectedFloat(2.5f), index, flip).Value,
                _ => (object)Alter(new ProtectedBool(true), index, flip).Value,
            };

            Assert.Equal(expected, read);
        }

        // Eight altered values were read, one for each bit of the byte, but just the first is
        // reported.
        Assert.Contains("failed its check", Assert.Single(_log.Lines));
    }

    [Fact]
    public void An_altered_char_of_a_string_is_detected()
    {
        ProtectedString held = "Amulet_01";
        // GetValue works on a boxed copy of the struct, but the copy refers to the same string, so
        // changing its chars reaches held.
        var masked = (string)Field("_masked").GetValue(held)!;

        // As a memory editor would: overwrite the string's chars in place.
        Unsafe.AsRef(in masked.AsSpan()[3]) ^= (char)1;

        Assert.Null(held.Value);
        Assert.Contains("ProtectedString", Assert.Single(_log.Lines));
    }

    [Theory]
    [InlineData("_mask")]
    [InlineData("_check")]
    public void An_altered_mask_or_check_of_a_string_is_detected(string field)
    {
        // Boxed once and kept: SetValue on a struct variable would change a temporary box, and the
        // alteration would be lost.
        object boxed = new ProtectedString("Object_9");
        Field(field).SetValue(boxed, (uint)Field(field).GetValue(boxed)! ^ 1u);

        Assert.Null(((ProtectedString)boxed).Value);
        Assert.Single(_log.Lines);
    }

    [Fact]
    public void A_cleared_string_reference_is_detected()
    {
        object boxed = new ProtectedString("Object_9");
        Field("_masked").SetValue(boxed, null);

        // Null is also the proper reading of a value that holds null, so the log line is what
        // proves the detection.
        Assert.Null(((ProtectedString)boxed).Value);
        Assert.Single(_log.Lines);
    }

    [Fact]
    public void Setting_the_log_re_arms_the_report()
    {
        var altered = Alter(new ProtectedInt(5), 0, 0x01);
        _ = altered.Value;
        var second = new TestLog();
        ProtectedValue.TamperLog = second.Sink;
        _ = altered.Value;
        _ = altered.Value;

        Assert.Single(_log.Lines);
        Assert.Single(second.Lines);
    }

    /// <summary>
    /// Works on its own copy of the struct and returns it altered; the unmanaged constraint is what
    /// allows viewing it as bytes.
    /// </summary>
    private static T Alter<T>(T held, int index, byte flip)
        where T : unmanaged
    {
        MemoryMarshal.AsBytes(MemoryMarshal.CreateSpan(ref held, 1))[index] ^= flip;
        return held;
    }

    /// <summary>
    /// Looks private fields up by name, so renaming one in ProtectedString compiles but makes these
    /// tests fail with a null reference.
    /// </summary>
    private static FieldInfo Field(string name) => typeof(ProtectedString).GetField(name, BindingFlags.NonPublic | BindingFlags.Instance)!;
}
