/*
 * Writes a JSON snapshot of a run, taken from its EngineContext. The public Write opens the file,
 * and the private one sends the document front to back through a single Utf8JsonWriter, so the
 * order of its calls is the order of the properties and each start needs its matching end.
 * ShownWith and ShownTexts gather what is active in the hierarchy, and the small write helpers
 * turn such results into arrays and objects.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using Pim.Engine.Core;
using Pim.Engine.Hosting;
using Pim.Engine.UI;
using Pim.Game.Core;

namespace Pim.Desktop.Dump;

/// <summary>
/// The JSON written at exit: every saved key ("prefs"), what the screen shows ("state": scene,
/// shown windows, shown buttons, shown texts by object name, the game's main values) and the log.
/// </summary>
public static class StateDump
{
    /// <summary>
    /// The relaxed encoder leaves text such as Korean or Japanese readable instead of escaping it,
    /// which suits a file but not text placed in an HTML page.
    /// </summary>
    private static readonly JsonWriterOptions Options = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>Writes the dump of <paramref name="context"/> to <paramref name="path"/>.</summary>
    public static void Write(EngineContext context, string path)
    {
        using var stream = File.Create(path);
        Write(context, stream);
    }

    private static void Write(EngineContext context, Stream stream)
    {
        // Disposed when this method returns, which flushes the buffered JSON before the caller
        // closes the stream.
        using var json = new Utf8JsonWriter(stream, Options);
        json.WriteStartObject();
        json.WritePropertyName("prefs");
        WritePrefs(json, context.Store.GetAll());
        json.WriteStartObject("state");
        // Without an active scene this writes a JSON null, so the property is present either way.
        json.WriteString("scene", context.Scenes.Active?.Name);
        WriteNames(json, "windows", ShownWith<Window>(context));
        WriteNames(json, "buttons", ButtonFinder.ShownButtonNames(context));
        json.WriteStartObject("texts");
        foreach (var (name, value) in ShownTexts(context))
        {
            json.WriteString(name, value);
        }

        json.WriteEndObject();
        json.WriteString("gameState", GameProbe.State(context));
        json.WritePropertyName("game");
        WriteValues(json, GameProbe.Values(context));
        json.WriteEndObject();
        WriteNames(json, "log", context.Log.Lines);
        json.WriteEndObject();
    }

    /// <summary>
    /// Names follow the order of Objects.All and may repeat. Only the object's active state counts
    /// here, whereas ShownTexts also asks that the component is enabled.
    /// </summary>
    private static List<string> ShownWith<T>(EngineContext context)
        where T : class
    {
        var names = new List<string>();
        foreach (var candidate in context.Objects.All)
        {
            if (candidate.ActiveInHierarchy && candidate.GetComponent<T>() is not null)
            {
                names.Add(candidate.Name);
            }
        }

        return names;
    }

    private static List<(string Name, string Value)> ShownTexts(EngineContext context)
    {
        var texts = new List<(string, string)>();
        // Counts only shown, enabled texts, so a number is not a lasting identity: when the first
        // of two "Score" labels is hidden, "Score#2" becomes "Score".
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var candidate in context.Objects.All)
        {
            if (!candidate.ActiveInHierarchy || candidate.GetComponent<Text>() is not { Enabled: true } text)
            {
                continue;
            }

            // Labels that share a name are told apart by their order: "Name", "Name#2", ...
            var count = seen[candidate.Name] = seen.GetValueOrDefault(candidate.Name) + 1;
            texts.Add((count == 1 ? candidate.Name : $"{candidate.Name}#{count}", text.Value));
        }

        return texts;
    }

    private static void WriteNames(Utf8JsonWriter json, string property, IEnumerable<string> names)
    {
        json.WriteStartArray(property);
        foreach (var name in names)
        {
            json.WriteStringValue(name);
        }

        json.WriteEndArray();
    }

    private static void WriteValues(Utf8JsonWriter json, IEnumerable<KeyValuePair<string, object?>> values)
    {
        json.WriteStartObject();
        foreach (var (key, value) in values)
        {
            json.WritePropertyName(key);
            // Values are declared as object, so each is serialized by its runtime type; null has
            // none and falls back to object, which gives a JSON null.
            JsonSerializer.Serialize(json, value, value?.GetType() ?? typeof(object));
        }

        json.WriteEndObject();
    }

    /// <summary>
    /// Rewraps each pair only to fit the nullable value type of WriteValues; keys and values pass
    /// through unchanged.
    /// </summary>
    private static void WritePrefs(Utf8JsonWriter json, IReadOnlyDictionary<string, object> values) =>
        WriteValues(json, values.Select(pair => new KeyValuePair<string, object?>(pair.Key, pair.Value)));
}
