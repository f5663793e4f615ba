using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Pim.Protocol;
using Pim.Protocol.Replies;

namespace Pim.Server.Endpoints;

/// <summary>The reply of every protocol endpoint: {"UserInfo":[records…]}, each record one of the protocol's reply records.</summary>
internal sealed class UserInfoReply : IResult
{
    // Texts go out as UTF-8, not as \u escapes; the reply is never embedded in HTML.
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private const string ContentType = "application/json; charset=utf-8";

    // Written once: every report that succeeds answers with these bytes.
    private static readonly FrozenReply OkReply = One(ResultReply.Ok, ReplyJson.Default.ResultReply).Freeze();

    // Each thread's reply buffer and writer, used again by its next reply: a reply is copied into the response before it returns.
    [ThreadStatic]
    private static ArrayBufferWriter<byte>? t_body;

    [ThreadStatic]
    private static Utf8JsonWriter? t_writer;

    private readonly Action<Utf8JsonWriter> _writeRecords;

    private UserInfoReply(Action<Utf8JsonWriter> writeRecords) => _writeRecords = writeRecords;

    /// <summary>A reply that says the server has nothing to answer.</summary>
    public static UserInfoReply Empty { get; } = new(static _ => { });

    /// <summary>The usual reply of a report: one record with "result" "ok".</summary>
    public static IResult Ok() => OkReply;

    /// <summary>A reply of one record.</summary>
    public static UserInfoReply One<T>(T record, JsonTypeInfo<T> type) => new(writer => JsonSerializer.Serialize(writer, record, type));

    /// <summary>A reply of <paramref name="records"/> in their order.</summary>
    public static UserInfoReply Of<T>(IReadOnlyList<T> records, JsonTypeInfo<T> type) => new(writer =>
    {
        foreach (var record in records)
        {
            JsonSerializer.Serialize(writer, record, type);
        }
    });

    /// <inheritdoc />
    public async Task ExecuteAsync(HttpContext httpContext)
    {
        // Written in memory first, so that the length goes in the headers; the serializer flushes synchronously, which the
        // response stream refuses.
        var body = t_body ??= new ArrayBufferWriter<byte>();
        body.ResetWrittenCount();
        var writer = t_writer ??= new Utf8JsonWriter(body, WriterOptions);
        writer.Reset(body);
        Write(writer);
        var response = httpContext.Response;
        response.ContentType = ContentType;
        response.ContentLength = body.WrittenCount;
        response.BodyWriter.Write(body.WrittenSpan);
        await response.BodyWriter.FlushAsync();
    }

    /// <summary>The reply as the bytes of its body, for a reply sent many times unchanged.</summary>
    public FrozenReply Freeze()
    {
        var body = new ArrayBufferWriter<byte>();
        using var writer = new Utf8JsonWriter(body, WriterOptions);
        Write(writer);
        return new(ContentType, body.WrittenSpan.ToArray());
    }

    private void Write(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteStartArray(ReplyKeys.UserInfo);
        _writeRecords(writer);
        writer.WriteEndArray();
        writer.WriteEndObject();
        writer.Flush();
    }
}
