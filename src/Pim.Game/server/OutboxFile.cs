using System.Buffers;
using System.Text.Json;

namespace Pim.Game.Server;

/// <summary>
/// The outbox on disk: every waiting report as one JSON file in the data folder, replaced whole (temporary
/// file, flush to disk, rename), so that a crash leaves either the old list or the new one. The JSON is made in a
/// buffer kept from one write to the next.
/// </summary>
internal sealed class OutboxFile(string folder, Action<string> log, TimeProvider clock)
{
    private readonly string _path = Path.Combine(folder, "outbox.json");
    private readonly string _temporary = Path.Combine(folder, "outbox.json.tmp");
    private readonly Lock _writing = new();
    private readonly ArrayBufferWriter<byte> _json = new(1024);

    /// <summary>The reports left by an earlier run, oldest first; none when there is no file or it cannot be read (logged).</summary>
    public List<OutboxReport> Load()
    {
        var reports = new List<OutboxReport>();
        if (!File.Exists(_path))
        {
            return reports;
        }

        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(_path));
            foreach (var item in document.RootElement.EnumerateArray())
            {
                // Reports written before their age was kept start their life now.
                var made = item.TryGetProperty("made", out var at) ? at.GetInt64() : clock.GetUtcNow().ToUnixTimeMilliseconds();
                reports.Add(new OutboxReport(item.GetProperty("id").GetString()!, item.GetProperty("script").GetString()!, ReadFields(item), item.GetProperty("silent").GetBoolean(), item.GetProperty("mergeable").GetBoolean())
                {
                    Sent = true,
                    MadeAt = made,
                    SavedAt = item.TryGetProperty("saved", out var saved) ? saved.GetInt64() : 0,
                    Checkpoints = item.TryGetProperty("checkpoints", out var checkpoints)
                        ? [.. checkpoints.EnumerateArray().Select(c => (c.GetProperty("saved").GetInt64(), ReadFields(c)))]
                        : null,
                });
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or IndexOutOfRangeException or FormatException or IOException or UnauthorizedAccessException)
        {
            log($"Report outbox {_path} cannot be read, its reports are lost: {e.Message}");
            reports.Clear();
        }

        return reports;
    }

    private static KeyValuePair<string, string>[] ReadFields(JsonElement item) =>
        [.. item.GetProperty("fields").EnumerateArray().Select(f => new KeyValuePair<string, string>(f[0].GetString()!, f[1].GetString()!))];

    /// <summary>Replaces the file with <paramref name="reports"/>; a failure is logged and the reports stay in memory.</summary>
    public void Write(IReadOnlyList<OutboxReport> reports)
    {
        lock (_writing)
        {
            Encode(reports);
            try
            {
                // Unbuffered: the whole file is one write.
                using (var stream = new FileStream(_temporary, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
                {
                    stream.Write(_json.WrittenSpan);
                    stream.Flush(flushToDisk: true);
                }

                File.Move(_temporary, _path, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log($"Report outbox {_path} not written: {e.Message}");
            }
        }
    }

    private void Encode(IReadOnlyList<OutboxReport> reports)
    {
        _json.ResetWrittenCount();
        using var writer = new Utf8JsonWriter(_json);
        writer.WriteStartArray();
        for (var i = 0; i < reports.Count; i++)
        {
            var report = reports[i];
            writer.WriteStartObject();
            writer.WriteString("id", report.Id);
            writer.WriteString("script", report.Script);
            writer.WriteBoolean("silent", report.Silent);
            writer.WriteBoolean("mergeable", report.Mergeable);
            writer.WriteNumber("made", report.MadeAt);
            writer.WriteNumber("saved", report.SavedAt);
            WriteFields(writer, report.Fields);
            if (report.Checkpoints is { Length: > 0 } checkpoints)
            {
                writer.WriteStartArray("checkpoints");
                foreach (var (savedAt, fields) in checkpoints)
                {
                    writer.WriteStartObject();
                    writer.WriteNumber("saved", savedAt);
                    WriteFields(writer, fields);
                    writer.WriteEndObject();
                }

                writer.WriteEndArray();
            }

            writer.WriteEndObject();
        }

        writer.WriteEndArray();
    }

    private static void WriteFields(Utf8JsonWriter writer, KeyValuePair<string, string>[] fields)
    {
        writer.WriteStartArray("fields");
        foreach (var (name, value) in fields)
        {
            writer.WriteStartArray();
            writer.WriteStringValue(name);
            writer.WriteStringValue(value);
            writer.WriteEndArray();
        }

        writer.WriteEndArray();
    }
}
