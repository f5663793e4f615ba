using System.Text.Json;
using Pim.Engine.Storage;
using Pim.Game.Core;
using Pim.Protocol;

namespace Pim.Desktop.Tests;

/// <summary>What a game in another process left in its data folder, read from outside it, and what its server keeps for that player.</summary>
public sealed class SavedFolder(string dataDirectory)
{
    /// <summary>The saved integer under <paramref name="key"/>, or -1 when nothing is saved yet.</summary>
    public int Number(string key) => Read(reader => reader.GetInt(key, -1), -1);

    /// <summary>The saved string under <paramref name="key"/>, or "" when nothing is saved yet.</summary>
    public string Text(string key) => Read(reader => reader.GetString(key, ""), "");

    /// <summary>True when the report outbox's file holds <paramref name="text"/>.</summary>
    public bool OutboxHolds(string text)
    {
        try
        {
            return File.ReadAllText(Path.Combine(dataDirectory, "outbox.json")).Contains(text, StringComparison.Ordinal);
        }
        catch (FileNotFoundException)
        {
            return false;
        }
    }

    /// <summary>The rows of <paramref name="kind"/> the server at <paramref name="server"/> restores for this folder's player.</summary>
    public async Task<List<Dictionary<string, string>>> RestoreAsync(string server, string kind)
    {
        var id = Read(reader => reader.GetString(SavedKeys.PhoneIdReal.Name, ""), "");
        var key = Read(reader => reader.GetString(SavedKeys.AccountKey.Name, ""), "");
        using var http = new HttpClient { BaseAddress = new Uri(server) };
        using var form = new FormUrlEncodedContent([KeyValuePair.Create(FormFields.Id, id), KeyValuePair.Create(FormFields.Kind, kind), KeyValuePair.Create(FormFields.AccountKey, key)]);
        using var reply = await http.PostAsync(EndpointPaths.UserInfoRestore, form);
        reply.EnsureSuccessStatusCode();
        using var json = JsonDocument.Parse(await reply.Content.ReadAsStringAsync());
        return [.. json.RootElement.GetProperty(ReplyKeys.UserInfo).EnumerateArray().Select(r => r.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.ToString()))];
    }

    private T Read<T>(Func<SavedStateStore, T> read, T absent)
    {
        // Opened before the child's first save, the reader could race it to make the store's key.
        if (!File.Exists(Path.Combine(dataDirectory, "prefs.dat")))
        {
            return absent;
        }

        using var reader = new SavedStateStore(dataDirectory, _ => { });
        return read(reader);
    }
}
