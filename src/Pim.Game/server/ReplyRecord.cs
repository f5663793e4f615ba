using System.Globalization;
using System.Text.Json;

namespace Pim.Game.Server;

/// <summary>One record of a reply's record list; every value is read as its text.</summary>
public readonly struct ReplyRecord(JsonElement element)
{
    /// <summary>The text of <paramref name="key"/>; throws <see cref="ReplyFormatException"/> when the key is missing.</summary>
    public string Text(string key)
    {
        if (element.ValueKind != JsonValueKind.Object || !element.TryGetProperty(key, out var value))
        {
            throw new ReplyFormatException($"a record has no \"{key}\"");
        }

        return value.ValueKind switch
        {
            JsonValueKind.String => value.GetString() ?? "",
            JsonValueKind.Null => "",
            _ => value.GetRawText(),
        };
    }

    /// <summary>The text of <paramref name="key"/>, or null when the record has no such key (a key old servers do not send).</summary>
    public string? OptionalText(string key) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty(key, out _) ? Text(key) : null;

    /// <summary>The value of <paramref name="key"/> as a base-10 signed 32-bit integer; throws when missing or not one.</summary>
    public int Number(string key)
    {
        var text = Text(key);
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
        {
            throw new ReplyFormatException($"\"{key}\" is not an integer: \"{text}\"");
        }

        return number;
    }
}
