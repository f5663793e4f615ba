using System.Text.Json;

namespace Pim.Game.Services;

/// <summary>
/// The local games service's JSON file in the data folder, readable by its owner only. Writes run in order on a background task
/// (temp file, flush, rename); a damaged file is logged and moved aside, never overwritten unread.
/// </summary>
public sealed class GamesServiceFile(string folder, Action<string> log)
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "games-service.json";

    private const UnixFileMode OwnerOnlyFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode OwnerOnlyFolder = OwnerOnlyFile | UnixFileMode.UserExecute;
    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };
    private readonly Lock _gate = new();
    private Task _writes = Task.CompletedTask;

    /// <summary>The file's full path.</summary>
    public string Path { get; } = System.IO.Path.Combine(folder, FileName);

    /// <summary>Reads the file; a missing one gives empty data, a damaged one is moved aside and gives empty data.</summary>
    public GamesServiceData Load()
    {
        if (!File.Exists(Path))
        {
            return new GamesServiceData();
        }

        try
        {
            return JsonSerializer.Deserialize<GamesServiceData>(File.ReadAllText(Path), Json) ?? throw new JsonException("the file holds null");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            var aside = Path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", System.Globalization.CultureInfo.InvariantCulture);
            log($"Games service file {Path} is damaged ({e.Message}); kept aside as {aside}, starting empty.");
            TryMove(Path, aside);
            return new GamesServiceData();
        }
    }

    /// <summary>Writes <paramref name="data"/> after every earlier write; serialised now, written off the main thread.</summary>
    public void Save(GamesServiceData data)
    {
        var text = JsonSerializer.Serialize(data, Json);
        lock (_gate)
        {
            _writes = _writes.ContinueWith(_ => Write(text), TaskScheduler.Default);
        }
    }

    /// <summary>Waits until every requested write is on disk (at exit and in tests).</summary>
    public void Flush()
    {
        Task writes;
        lock (_gate)
        {
            writes = _writes;
        }

        writes.Wait();
    }

    private void Write(string text)
    {
        var temp = Path + ".tmp";
        try
        {
            // The file holds the profile's secret: owner-only, like the saved state. A left-over temp file
            // would keep its mode, so it is removed and created anew.
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (OperatingSystem.IsWindows())
            {
                Directory.CreateDirectory(folder);
            }
            else
            {
                Directory.CreateDirectory(folder, OwnerOnlyFolder);
                options.UnixCreateMode = OwnerOnlyFile;
            }

            File.Delete(temp);
            using (var stream = new FileStream(temp, options))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(text);
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Games service file {Path} not written: {e.Message}");
        }
    }

    private void TryMove(string from, string to)
    {
        try
        {
            File.Move(from, to);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Games service file {from} not moved aside: {e.Message}");
        }
    }
}
