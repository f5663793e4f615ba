using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Pim.Game.Server;

/// <summary>One record of a reply's record list, read as one of the protocol's reply records.</summary>
public readonly struct ReplyRecord(JsonElement element)
{
    /// <summary>
    /// The record as <typeparamref name="T"/>; throws <see cref="ReplyFormatException"/> naming the key when a required
    /// key is missing, a number is not a base-10 signed 32-bit integer (quoted or not), or a text is not one.
    /// </summary>
    public T As<T>(JsonTypeInfo<T> type)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new ReplyFormatException("a record is not an object");
        }

        foreach (var property in type.Properties)
        {
            if (!element.TryGetProperty(property.Name, out var value))
            {
                if (property.IsRequired)
                {
                    throw new ReplyFormatException($"a record has no \"{property.Name}\"");
                }

                continue;
            }

            Check(property, value);
        }

        try
        {
            return element.Deserialize(type) ?? throw new ReplyFormatException("a record is null");
        }
        catch (JsonException e)
        {
            throw new ReplyFormatException("a record is not read: " + e.Message);
        }
    }

    private static void Check(JsonPropertyInfo property, JsonElement value)
    {
        if (property.PropertyType == typeof(int) || property.PropertyType == typeof(int?))
        {
            if (!IsInt(value))
            {
                throw new ReplyFormatException($"\"{property.Name}\" is not an integer: \"{(value.ValueKind == JsonValueKind.String ? value.GetString() : value.GetRawText())}\"");
            }
        }
        else if (property.PropertyType == typeof(string) && value.ValueKind != JsonValueKind.String)
        {
            throw new ReplyFormatException($"\"{property.Name}\" is not a text: {value.GetRawText()}");
        }
    }

    private static bool IsInt(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number => value.TryGetInt32(out _),
        JsonValueKind.String => int.TryParse(value.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _),
        _ => false,
    };
}
