using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Pim.Protocol;

namespace Pim.Server.Endpoints;

/// <summary>The reply of every protocol endpoint: {"UserInfo":[records…]}.</summary>
internal sealed class UserInfoReply(IReadOnlyList<Record> records) : IResult
{
    // Texts go out as UTF-8, not as \u escapes; the reply is never embedded in HTML.
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private const string ContentType = "application/json; charset=utf-8";

    /// <summary>A reply that says the server has nothing to answer.</summary>
    public static UserInfoReply Empty { get; } = new([]);

    /// <summary>A reply of one record.</summary>
    public static UserInfoReply One(Record record) => new([record]);

    // Written once: every report that succeeds answers with these bytes.
    private static readonly FrozenReply OkReply = One(new Record { { ReplyKeys.Result, ReplyValues.Ok } }).Freeze();

    /// <summary>The usual reply of a report: one record with "result" "ok".</summary>
    public static IResult Ok() => OkReply;

    /// <inheritdoc />
    public async Task ExecuteAsync(HttpContext httpContext)
    {
        httpContext.Response.ContentType = ContentType;
        await using var writer = new Utf8JsonWriter(httpContext.Response.Body, WriterOptions);
        Write(writer);
        await writer.FlushAsync();
    }

    /// <summary>The reply as the bytes of its body, for a reply sent many times unchanged.</summary>
    public FrozenReply Freeze()
    {
        var body = new System.Buffers.ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(body, WriterOptions))
        {
            Write(writer);
        }

        return new FrozenReply(ContentType, body.WrittenMemory.ToArray());
    }

    private void Write(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteStartArray(ReplyKeys.UserInfo);
        foreach (var record in records)
        {
            writer.WriteStartObject();
            foreach (var (key, value) in record)
            {
                if (value is string text)
                {
                    writer.WriteString(key, text);
                }
                else
                {
                    writer.WriteNumber(key, Convert.ToInt64(value, CultureInfo.InvariantCulture));
                }
            }

            writer.WriteEndObject();
        }

        writer.WriteEndArray();
        writer.WriteEndObject();
    }
}
