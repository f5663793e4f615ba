using System.Text.Json;

namespace Pim.Engine.Storage;

/// <summary>Turns saved values into JSON and back: one object whose members are ints, strings or bools.</summary>
internal static class StateCodec
{
    /// <summary>Writes the JSON of <paramref name="values"/> to <paramref name="writer"/> and flushes it; the saver reuses one writer and buffer.</summary>
    public static void Encode(IReadOnlyDictionary<string, SavedValue> values, Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        if (values is Dictionary<string, SavedValue> snapshot)
        {
            // The saver's snapshots: the dictionary's own enumerator, not a boxed one per save.
            foreach (var (key, value) in snapshot)
            {
                Write(writer, key, value);
            }
        }
        else
        {
            foreach (var (key, value) in values)
            {
                Write(writer, key, value);
            }
        }

        writer.WriteEndObject();
        writer.Flush();
    }

    private static void Write(Utf8JsonWriter writer, string key, SavedValue value)
    {
        if (value.TryGetInt(out var number))
        {
            writer.WriteNumber(key, number);
        }
        else if (value.TryGetBool(out var flag))
        {
            writer.WriteBoolean(key, flag);
        }
        else if (value.TryGetString(out var text))
        {
            writer.WriteString(key, text);
        }
    }

    /// <summary>The values held by UTF-8 JSON; <see cref="InvalidDataException"/> says why it cannot be used.</summary>
    public static Dictionary<string, SavedValue> Decode(byte[] json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"not valid JSON ({e.Message})");
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException($"content is a JSON {document.RootElement.ValueKind}, not an object");
            }

            var values = new Dictionary<string, SavedValue>(StringComparer.Ordinal);
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (!values.TryAdd(member.Name, ValueOf(member)))
                {
                    throw new InvalidDataException($"key \"{member.Name}\" appears twice");
                }
            }

            return values;
        }
    }

    private static SavedValue ValueOf(JsonProperty member) => member.Value.ValueKind switch
    {
        JsonValueKind.Number when member.Value.TryGetInt32(out var number) => SavedValue.Of(number),
        JsonValueKind.String => SavedValue.Of(member.Value.GetString()!),
        JsonValueKind.True => SavedValue.Of(true),
        JsonValueKind.False => SavedValue.Of(false),
        _ => throw new InvalidDataException($"key \"{member.Name}\" holds {Shown(member.Value)}, not a 32-bit int, a string or a bool"),
    };

    private static string Shown(JsonElement value)
    {
        var text = value.GetRawText();
        return text.Length <= 40 ? text : text[..40] + "...";
    }
}
