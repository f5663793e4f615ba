using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Pim.Protocol;

namespace Pim.Game.Server;

/// <summary>Reads a reply body: a JSON object whose key "UserInfo" holds the array of records.</summary>
public static class RecordList
{
    /// <summary>
    /// The records of <paramref name="body"/> (UTF-8) in their order, each read as <typeparamref name="T"/> while the parsed
    /// document is open, so that none is copied out of it; throws <see cref="ReplyFormatException"/> when the body is unreadable.
    /// A broken record throws only when it is reached, so that the records before it are still used.
    /// </summary>
    public static ReplyRecords<T> Read<T>(ReadOnlyMemory<byte> body, JsonTypeInfo<T> type)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(body);
        }
        catch (JsonException e)
        {
            throw new ReplyFormatException("the reply is not JSON: " + e.Message);
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(ReplyKeys.UserInfo, out var list) || list.ValueKind != JsonValueKind.Array)
            {
                throw new ReplyFormatException($"the reply has no \"{ReplyKeys.UserInfo}\" list");
            }

            var values = new T[list.GetArrayLength()];
            ReplyFormatException?[]? broken = null;
            var at = 0;
            foreach (var item in list.EnumerateArray())
            {
                try
                {
                    values[at] = new ReplyRecord(item).As(type);
                }
                catch (ReplyFormatException e)
                {
                    (broken ??= new ReplyFormatException?[values.Length])[at] = e;
                }

                at++;
            }

            return new ReplyRecords<T>(values, broken);
        }
    }
}
