/*
 * Compares FormContent with the framework's FormUrlEncodedContent, which acts as the reference, so
 * no encoded text is written out by hand. The theory sends one pair at a time, so a failure names
 * the index of the pair that differs. The fact then sends the whole array and an empty one, which
 * covers the separators and the order. Both go through AssertSameAsFramework, which also checks
 * the length and media type headers.
 */
using Pim.Game.Server;

namespace Pim.Game.Tests.Server;

public sealed class FormContentTests
{
    /// <summary>
    /// Holds the awkward inputs: reserved characters, an empty value, a surrogate pair, an unpaired
    /// surrogate and a name that itself needs escaping.
    /// </summary>
    private static readonly KeyValuePair<string, string>[] Fields =
    [
        new("id", "2025010100000012345678"),
        new("count", "-12"),
        new("report_id", "0f3a_b-c"),
        new("name", "김철수 だ John Doe"),
        new("key", "a&b=c+d%e/f?g#h~i.j_k-l"),
        new("empty", ""),
        new("emoji", "\U0001F600 ok"),
        new("lone", "x\uD800y"),
        new("na me&", "=v"),
    ];

    public static TheoryData<int> EachField => [.. Enumerable.Range(0, Fields.Length)];

    [Theory]
    [MemberData(nameof(EachField))]
    public async Task A_field_is_the_same_bytes_the_framework_encoding_sends(int field) =>
        await AssertSameAsFramework([Fields[field]]);

    [Fact]
    public async Task Fields_go_in_their_order_and_no_field_is_an_empty_body()
    {
        await AssertSameAsFramework(Fields);
        await AssertSameAsFramework([]);
    }

    [Fact]
    public async Task A_disposed_form_refuses_to_be_sent()
    {
        // The body is valid, so only the disposal can cause the exception.
        var content = new FormContent([new("id", "1")]);
        content.Dispose();
        await Assert.ThrowsAsync<ObjectDisposedException>(() => content.CopyToAsync(Stream.Null));
    }

    private static async Task AssertSameAsFramework(KeyValuePair<string, string>[] fields)
    {
        using var expected = new FormUrlEncodedContent(fields);
        using var content = new FormContent(fields);
        var bytes = await content.ReadAsByteArrayAsync();
        Assert.Equal(await expected.ReadAsByteArrayAsync(), bytes);
        Assert.Equal(bytes.Length, content.Headers.ContentLength);
        Assert.Equal("application/x-www-form-urlencoded", content.Headers.ContentType?.MediaType);
    }
}
