using System.Text.Json;
using Microsoft.Extensions.Logging;
using Pim.Protocol;
using Pim.Server.Hosting;

namespace Pim.Game.Tests.Server;

/// <summary>A real game server on 127.0.0.1 over a fresh SQLite file, with a raw protocol client for setting up and checking players.</summary>
internal sealed class LoopbackServer : IAsyncDisposable
{
    private readonly PimServerHandle _handle;
    private readonly string _file;

    private LoopbackServer(PimServerHandle handle, string file)
    {
        _handle = handle;
        _file = file;
        Http = new HttpClient { BaseAddress = handle.BaseAddress };
    }

    public HttpClient Http { get; }

    public string BaseUrl => _handle.BaseAddress.AbsoluteUri;

    public string Database => "sqlite:" + _file;

    public static async Task<LoopbackServer> StartAsync(string gameVersion = "1_0_0", TimeProvider? clock = null, string? extraRefusedWord = null, int? maxCoinChange = null)
    {
        var file = Path.Combine(Path.GetTempPath(), "pim-client-test-" + Guid.NewGuid().ToString("N") + ".db");
        var options = new PimServerOptions
        {
            Database = "sqlite:" + file,
            GameVersion = gameVersion,
            Logging = logging => logging.ClearProviders(),
            Clock = clock ?? TimeProvider.System,
        };
        if (maxCoinChange is { } most)
        {
            options.MaxCoinChange = most;
        }

        if (extraRefusedWord is not null)
        {
            options.RefusedNameWords += "," + extraRefusedWord;
        }

        var handle = await PimServerHost.StartAsync(options);
        return new LoopbackServer(handle, file);
    }

    /// <summary>Posts a form and returns the reply's records as dictionaries of texts.</summary>
    public async Task<List<Dictionary<string, string>>> PostAsync(string path, params (string Name, string Value)[] fields)
    {
        using var content = new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Name, f.Value)));
        using var response = await Http.PostAsync(path, content);
        response.EnsureSuccessStatusCode();
        using var json = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        return [.. json.RootElement.GetProperty(ReplyKeys.UserInfo).EnumerateArray()
            .Select(r => r.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText()))];
    }

    /// <summary>Makes a player with a name who has reported <paramref name="score"/> (today, by the server's clock).</summary>
    /// <remarks>A player a game plays as is named with its account key (the game's saved "AccountKey").</remarks>
    public async Task AddPlayerAsync(string id, string name, int score, string key = "")
    {
        await PostAsync(EndpointPaths.UserCreate, (FormFields.Id, id));
        await PostAsync(EndpointPaths.UserNameUpdate, (FormFields.Id, id), (FormFields.Name, name), (FormFields.Language, "English"), (FormFields.AccountKey, key));
        await ReportScoreAsync(id, score, key);
    }

    /// <summary>Reports a finished game's score for a player, with its account key once it has one.</summary>
    public async Task ReportScoreAsync(string id, int score, string key = "") =>
        await PostAsync(EndpointPaths.UserSave, (FormFields.Id, id), (FormFields.Kind, SaveKinds.Score), (FormFields.Count, score.ToString(System.Globalization.CultureInfo.InvariantCulture)), (FormFields.AccountKey, key));

    /// <summary>The values of one restore kind for a device id, with the account's key once it has one (the game's saved "AccountKey").</summary>
    public async Task<List<Dictionary<string, string>>> RestoreAsync(string id, string kind, string key = "") =>
        await PostAsync(EndpointPaths.UserInfoRestore, (FormFields.Id, id), (FormFields.Kind, kind), (FormFields.AccountKey, key));

    /// <summary>Runs an operator command of the server's executable against this store.</summary>
    public async Task OperatorAsync(params string[] args)
    {
        var entry = typeof(PimServerHost).Assembly.EntryPoint!;
        var result = entry.Invoke(null, [(string[])[.. args, "--db", Database]]);
        var code = result is Task<int> task ? await task : (int)result!;
        Assert.Equal(0, code);
    }

    /// <summary>The advertisement views counted so far, by kind, over every day.</summary>
    public async Task<Dictionary<string, long>> AdViewsAsync()
    {
        await using var connection = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + _file);
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT kind, SUM(n) FROM ad_views GROUP BY kind";
        var views = new Dictionary<string, long>();
        await using var reader = await command.ExecuteReaderAsync();
        while (await reader.ReadAsync())
        {
            views[reader.GetString(0)] = reader.GetInt64(1);
        }

        return views;
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await _handle.DisposeAsync();
        foreach (var suffix in new[] { "", "-wal", "-shm" })
        {
            File.Delete(_file + suffix);
        }
    }
}
