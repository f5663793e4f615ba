/*
 * Starts the real server executable through ServerProcess and judges it from outside: by exit
 * code, collected output and HTTP answers. Starts that must fail wait for the exit and then go
 * through AssertOneLineFailure. Starts that must live are polled on "health" and "ready", where
 * "ready" depends on the database and "health" does not. Tests that use a SQLite file delete its
 * folder only after the process has ended.
 */
using System.Net;
using System.Net.Sockets;
using Npgsql;
using Pim.Protocol;

namespace Pim.Server.Tests;

/// <summary>The executable's start: a failure is one line and a non-zero exit, and a database that is not up yet is waited for.</summary>
public sealed class StartupTests
{
    /// <summary>
    /// An upper limit for one wait, not a delay: waits return as soon as the process ends or gives
    /// the expected answer.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    /// <summary>Settings that cannot work, and what the one line says.</summary>
    public static IEnumerable<object[]> BadStarts =>
    [
        [new[] { "--db", "mysql:Host=db" }, "The database setting must be \"sqlite:FILE\" or \"postgres:CONNECTION STRING\"."],
        [new[] { "--db", "sqlite:/proc/pim-nowhere/pim.db" }, "The folder /proc/pim-nowhere of the SQLite database cannot be created"],
        [new[] { "--db", "postgres:Host=127.0.0.1;Port=oops" }, "The PostgreSQL connection string is not valid"],
        [new[] { "--Pim:TimeZone=Mars/Olympus_Mons" }, "Unknown time zone \"Mars/Olympus_Mons\"."],
        [new[] { "--Pim:TrustedProxies=proxy.example" }, "TrustedProxies: \"proxy.example\" is neither an address nor a network"],
    ];

    [Theory]
    [MemberData(nameof(BadStarts))]
    public async Task A_start_that_cannot_work_ends_with_one_line_and_a_non_zero_exit(string[] settings, string line)
    {
        var folder = Directory.CreateTempSubdirectory("pim-start-").FullName;
        // The case's settings come last, so in the "--db" cases the option is given twice and the
        // later value has to win for the expected message to appear. The other cases keep the
        // working SQLite file, which leaves their own setting as the only cause of failure.
        await using var server = ServerProcess.Start(["--urls", "http://127.0.0.1:{port}", "--db", "sqlite:" + Path.Combine(folder, "pim.db"), .. settings]);

        var code = await server.ExitCodeAsync(Bound);

        AssertOneLineFailure(server, code, line);
        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public async Task Help_prints_the_usage_and_the_commands_and_exits_with_0_without_serving(string option)
    {
        await using var server = ServerProcess.Start(option);

        // A server that went on to serve would still be running after the bound and give null
        // here, not 0.
        Assert.Equal(0, await server.ExitCodeAsync(Bound));
        Assert.StartsWith("Usage: Pim.Server [--urls URL] [--db STORE]", server.Output, StringComparison.Ordinal);
        Assert.Contains("Commands: operator add|password|role|remove|list, coupon add|change|end", server.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("Now listening", server.Output + server.Error, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_port_in_use_ends_with_one_line_and_a_non_zero_exit()
    {
        var folder = Directory.CreateTempSubdirectory("pim-start-").FullName;
        // Port 0 lets the system pick a free port; the listener then keeps it occupied while the
        // server tries to bind.
        var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        // The chosen port is known only after Start; before that the endpoint still says 0.
        var port = ((IPEndPoint)taken.LocalEndpoint).Port;
        await using var server = ServerProcess.Start("--urls", $"http://127.0.0.1:{port}", "--db", "sqlite:" + Path.Combine(folder, "pim.db"));

        var code = await server.ExitCodeAsync(Bound);

        // Released only once the server's exit was awaited, since an earlier stop could let its
        // bind succeed.
        taken.Stop();
        AssertOneLineFailure(server, code, $"Failed to bind to address http://127.0.0.1:{port}");
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task A_SQLite_file_in_a_folder_that_does_not_exist_yet_gets_its_folder()
    {
        // Only a name so far: this folder and the "lib/pim" below it are all missing when the
        // server starts.
        var folder = Path.Combine(Path.GetTempPath(), "pim-start-" + Guid.NewGuid().ToString("N"));
        await using var server = ServerProcess.Start("--urls", "http://127.0.0.1:{port}", "--db", "sqlite:" + Path.Combine(folder, "lib", "pim", "pim.db"));

        Assert.True(await server.AnswersAsync("ready", HttpStatusCode.OK, Bound), server.Output + server.Error);
        Assert.True(File.Exists(Path.Combine(folder, "lib", "pim", "pim.db")));
        // The process must be gone before its folder is deleted; disposal later finds it already
        // ended.
        await server.KillHardAsync();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task A_PostgreSQL_that_never_answers_is_waited_for_then_ends_the_start_with_one_line()
    {
        // Nothing listens on the database port, so connecting fails. The 4 s have to be long
        // enough for both polls below, because AnswersAsync gives false once the process has
        // ended.
        await using var server = ServerProcess.Start(
            "--urls", "http://127.0.0.1:{port}", "--db", $"postgres:Host=127.0.0.1;Port={ServerProcess.FreePort()};Username=pim", "--Pim:StoreWaitSeconds=4");

        Assert.True(await server.AnswersAsync("health", HttpStatusCode.OK, Bound), server.Output + server.Error);
        Assert.True(await server.AnswersAsync("ready", HttpStatusCode.ServiceUnavailable, Bound));
        var code = await server.ExitCodeAsync(Bound);

        AssertOneLineFailure(server, code, "The database could not be reached within 4 s");
    }

    [Theory]
    [StoreData(StoreKind.Postgres)]
    public async Task A_PostgreSQL_that_comes_up_after_the_server_is_waited_for_and_then_served(StoreKind kind)
    {
        // The theory row brings StoreData's rule of skipping when no PostgreSQL is configured; the
        // kind selects nothing else here.
        Assert.Equal(StoreKind.Postgres, kind);
        var real = new NpgsqlConnectionStringBuilder(await TestPostgres.CreateSchemaAsync());
        // Has a port but does not listen before Open, so until then the server finds no database
        // there.
        await using var database = new TcpForwarder(real.Host!, real.Port);
        // Copied from the real string, so the schema's search path stays and only host and port
        // lead through the relay.
        var late = new NpgsqlConnectionStringBuilder(real.ConnectionString) { Host = "127.0.0.1", Port = database.Port };
        // Declared after the relay and therefore disposed first: the server is killed before its
        // database connections are cut.
        await using var server = ServerProcess.Start("--urls", "http://127.0.0.1:{port}", "--db", "postgres:" + late);
        var id = TestServer.NewDeviceId();

        Assert.True(await server.AnswersAsync("health", HttpStatusCode.OK, Bound), server.Output + server.Error);
        Assert.True(await server.AnswersAsync("ready", HttpStatusCode.ServiceUnavailable, TimeSpan.FromSeconds(5)));
        // While the database is away a write is refused with 503, not held back; the same post
        // must succeed once the relay is open.
        Assert.Equal(HttpStatusCode.ServiceUnavailable, (await PostScoreAsync(server, id)).StatusCode);
        database.Open();

        Assert.True(await server.AnswersAsync("ready", HttpStatusCode.OK, Bound), server.Output + server.Error);
        Assert.Equal(HttpStatusCode.OK, (await PostScoreAsync(server, id)).StatusCode);
        // No Pim:StoreWaitSeconds is passed in this test, so 120 s is the wait that applies
        // without the setting.
        Assert.Contains("Waiting up to 120 s for the database", server.Output, StringComparison.Ordinal);
    }

    private static async Task<HttpResponseMessage> PostScoreAsync(ServerProcess server, string id) =>
        await server.Http.PostAsync(EndpointPaths.UserSave, new FormUrlEncodedContent([new(FormFields.Id, id), new(FormFields.Kind, SaveKinds.Score), new(FormFields.Count, "10")]));

    /// <summary>
    /// Call it after ExitCodeAsync: a null code means the process outlived the bound, and waiting
    /// for the exit also drains the redirected output, so Error is complete. Append ends each line
    /// with a line break, so after TrimEnd a remaining '\n' means a second line. "   at " is how
    /// .NET begins a stack trace line, and neither stream may hold one.
    /// </summary>
    private static void AssertOneLineFailure(ServerProcess server, int? code, string line)
    {
        Assert.NotNull(code);
        Assert.NotEqual(0, code);
        var error = server.Error.TrimEnd();
        Assert.DoesNotContain('\n', error);
        Assert.Contains(line, error, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", server.Output + server.Error, StringComparison.Ordinal);
    }
}
