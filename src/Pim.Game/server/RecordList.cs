using System.Text.Json;
using Pim.Protocol;

namespace Pim.Game.Server;

/// <summary>Reads a reply body: a JSON object whose key "UserInfo" holds the array of records.</summary>
public static class RecordList
{
    /// <summary>The records of <paramref name="body"/> in their order; throws <see cref="ReplyFormatException"/> when unreadable.</summary>
    public static IReadOnlyList<ReplyRecord> Parse(string body)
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

            var records = new List<ReplyRecord>(list.GetArrayLength());
            foreach (var item in list.EnumerateArray())
            {
                // Cloned so the records outlive the document.
                records.Add(new ReplyRecord(item.Clone()));
            }

            return records;
        }
    }
}
