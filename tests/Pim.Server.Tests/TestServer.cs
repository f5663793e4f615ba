using System.Globalization;
using System.Net.Http.Headers;
using System.Security.Cryptography;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Pim.Protocol;
using Pim.Server.Hosting;

namespace Pim.Server.Tests;

/// <summary>
/// A real server on 127.0.0.1 (a free port) with a store of its own: a fresh SQLite file or a fresh
/// PostgreSQL schema. Each test starts one and so never sees another test's players.
/// </summary>
public sealed class TestServer : IAsyncDisposable
{
    /// <summary>A Monday noon in UTC, the tests' default "now".</summary>
    public static readonly DateTimeOffset Start = new(2025, 3, 10, 12, 0, 0, TimeSpan.Zero);

    private readonly PimServerHandle _handle;
    private readonly string? _sqliteFile;

    private TestServer(PimServerHandle handle, PimServerOptions options, ManualClock clock, LogLines log, string? sqliteFile)
    {
        _handle = handle;
        Options = options;
        Clock = clock;
        Log = log;
        _sqliteFile = sqliteFile;
        Http = new HttpClient { BaseAddress = handle.BaseAddress };
    }

    /// <summary>The running server's services.</summary>
    public IServiceProvider Services => _handle.Services;

    /// <summary>The settings the server runs with (Database names its store).</summary>
    public PimServerOptions Options { get; }

    /// <summary>The server's clock.</summary>
    public ManualClock Clock { get; }

    /// <summary>The server's warnings and errors.</summary>
    public LogLines Log { get; }

    /// <summary>A client whose base address is the protocol's base URL.</summary>
    public HttpClient Http { get; }

    /// <summary>Starts a server on a new store of the kind; <paramref name="configure"/> may change settings.</summary>
    public static async Task<TestServer> StartAsync(StoreKind kind, Action<PimServerOptions>? configure = null) =>
        await StartOnAsync(await NewDatabaseAsync(kind), configure);

    /// <summary>Starts a server on an existing store (a second instance).</summary>
    public static async Task<TestServer> StartOnAsync(string database, Action<PimServerOptions>? configure = null)
    {
        var clock = new ManualClock(Start);
        var log = new LogLines();
        var options = new PimServerOptions
        {
            Database = database,
            Clock = clock,
            WriteBurst = 1_000_000,
            WritePermitsPerSecond = 1_000_000,
            AddressWriteBurst = 1_000_000,
            AddressWritePermitsPerSecond = 1_000_000,
            Logging = logging => logging.AddProvider(log),
        };
        configure?.Invoke(options);
        var handle = await PimServerHost.StartAsync(options);
        var file = database.StartsWith("sqlite:", StringComparison.Ordinal) ? database["sqlite:".Length..] : null;
        return new TestServer(handle, options, clock, log, file);
    }

    /// <summary>The database setting of a new, empty store of the kind.</summary>
    public static async Task<string> NewDatabaseAsync(StoreKind kind) => kind == StoreKind.Sqlite
        ? "sqlite:" + Path.Combine(Path.GetTempPath(), "pim-test-" + Guid.NewGuid().ToString("N") + ".db")
        : "postgres:" + await TestPostgres.CreateSchemaAsync();

    /// <summary>A new device id in the game's format: 14 digits of a time and 9 random digits.</summary>
    public static string NewDeviceId() => "20250310120000" + RandomNumberGenerator.GetInt32(100_000_000, 999_999_999);

    /// <summary>Posts a URL-encoded form.</summary>
    public Task<Reply> PostAsync(string path, params (string Name, string Value)[] fields) =>
        SendAsync(HttpMethod.Post, path, new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Name, f.Value))));

    /// <summary>Posts raw bytes as a URL-encoded form body.</summary>
    public Task<Reply> PostRawAsync(string path, byte[] body, string contentType = "application/x-www-form-urlencoded")
    {
        var content = new ByteArrayContent(body);
        content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
        return SendAsync(HttpMethod.Post, path, content);
    }

    /// <summary>Sends a GET.</summary>
    public Task<Reply> GetAsync(string path) => SendAsync(HttpMethod.Get, path, null);

    /// <summary>Sends any method with an optional body.</summary>
    public async Task<Reply> SendAsync(HttpMethod method, string path, HttpContent? content)
    {
        using var request = new HttpRequestMessage(method, path) { Content = content };
        using var response = await Http.SendAsync(request);
        return new Reply(response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    /// <summary>Creates a player through the protocol and returns its device id.</summary>
    public async Task<string> NewPlayerAsync()
    {
        var id = NewDeviceId();
        var reply = await PostAsync(EndpointPaths.UserCreate, (FormFields.Id, id));
        Assert.Equal(ReplyValues.Ok, reply.Single[ReplyKeys.Result]);
        return id;
    }

    /// <summary>The public id the server gave a player, or null for an unknown device.</summary>
    public async Task<string?> PublicIdOfAsync(string deviceId) =>
        (await Services.GetRequiredService<Storage.IPimStore>().FindAccountAsync(deviceId, CancellationToken.None))?.PublicId;

    /// <summary>Reports a finished game's score.</summary>
    public async Task ReportScoreAsync(string id, int score)
    {
        var reply = await PostAsync(EndpointPaths.UserSave, (FormFields.Id, id), (FormFields.Kind, SaveKinds.Score), (FormFields.Count, score.ToString(CultureInfo.InvariantCulture)));
        Assert.Equal(ReplyValues.Ok, reply.Single[ReplyKeys.Result]);
    }

    /// <summary>Sets a player's name through the protocol.</summary>
    public async Task RenameAsync(string id, string name)
    {
        var reply = await PostAsync(EndpointPaths.UserNameUpdate, (FormFields.Id, id), (FormFields.Name, name), (FormFields.Language, "English"));
        Assert.Equal("Your name has been renewed", reply.Single[ReplyKeys.Result]);
    }

    /// <summary>Runs an operator command against this server's store.</summary>
    public Task<(int Code, string Output, string Error)> OperatorAsync(params string[] args) => OperatorWithInputAsync(string.Empty, args);

    /// <summary>Runs an operator command with <paramref name="input"/> as its standard input.</summary>
    public async Task<(int Code, string Output, string Error)> OperatorWithInputAsync(string input, params string[] args)
    {
        using var reader = new StringReader(input);
        using var output = new StringWriter();
        using var error = new StringWriter();
        var code = await Cli.OperatorCli.RunAsync(
            [.. args, "--db", Options.Database, "--Pim:TimeZone", Options.TimeZone], Clock, reader, output, error, CancellationToken.None);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>Every row of every table, for "nothing changed" checks.</summary>
    public Task<string> SnapshotAsync() => StoreSnapshot.TakeAsync(Options.Database);

    /// <inheritdoc />
    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await _handle.DisposeAsync();
        if (_sqliteFile is not null)
        {
            foreach (var suffix in new[] { string.Empty, "-wal", "-shm" })
            {
                File.Delete(_sqliteFile + suffix);
            }
        }
    }
}
